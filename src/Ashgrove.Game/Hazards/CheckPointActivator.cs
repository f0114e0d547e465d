using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>Undoes slow motion left from the last attempt and switches on checkpoints by their position.</summary>
public sealed class CheckPointActivator : Component
{
    public SceneObject? CheckPointParent;
    public int index; // not read

    protected override void OnBeforeFirstFrame() => Engine.Time.TimeScale = 1f;

    public void activateCheckPoint(int index)
    {
        var children = CheckPointParent?.Transform.Children;
        if (children != null && index >= 0 && index < children.Count)
            children[index].SceneObject.SetActive(true);
    }
}
