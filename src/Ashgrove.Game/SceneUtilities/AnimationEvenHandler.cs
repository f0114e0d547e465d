using Ashgrove.Engine.Core;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Lets a trap's animation arm (1) and disarm (0) the trap below it.</summary>
public sealed class AnimationEvenHandler : Component
{
    public StaticTrap? statictrapScript;

    protected override void OnBeforeFirstFrame() => statictrapScript = GetComponentInChildren<StaticTrap>(includeInactive: true);

    public void AnimationEventCustom(int i)
    {
        if (i is 0 or 1)
            statictrapScript?.ChangeColliderState(i);
    }
}
