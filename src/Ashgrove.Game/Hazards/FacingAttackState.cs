using System.Collections;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// The AI package's attack state with the game's addition: the monster turns to face the camera as each attack
/// begins. It turns about the vertical only, so a creature on four legs stays on its feet.
/// </summary>
public class FacingAttackState : AttackState
{
    public Transform? Player;
    public Transform? AI;

    readonly WaitSeconds _settle = new(0.001f);

    protected override void OnStateEnter(AIStateMachine machine)
    {
        base.OnStateEnter(machine);
        Player = Camera.Main?.Transform;
        AI = Transform.Parent ?? Transform;
        StartTask(nameof(LookAtPlayer));
    }

    public IEnumerator LookAtPlayer()
    {
        if (AI != null && Player != null)
        {
            var target = Player.Position;
            target.Y = AI.Position.Y;
            if ((target - AI.Position).LengthSquared() > 1e-8f)
                AI.LookAt(target);
        }
        yield return _settle;
    }
}
