using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>A thrown injection: thrown at a monster in sight it homes in on it; anything else it sticks in.</summary>
public sealed class StunInjection : Component
{
    public const string AITag = "AI";
    public const float LingerSeconds = 500f;

    public Transform? AI;
    public bool isThrownAtAI;
    public float step = 300f;

    bool _landed;

    protected override void OnFrame()
    {
        if (!isThrownAtAI)
            return;
        AI = Engine.FindComponent<myAI>()?.Transform;
        if (AI == null)
            return;
        Vector3 target = AI.Position + Vector3.UnitY;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, target, step * Engine.Time.DeltaTime);
    }

    /// <summary>Homes in from now on; the flight is steered, so gravity no longer pulls it down.</summary>
    public void ThrownAtAI()
    {
        isThrownAtAI = true;
        if (GetComponent<RigidBody>() is { } body)
            body.IsKinematic = true;
    }

    IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(LingerSeconds);
        SceneObject.Destroy();
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (other.SceneObject.CompareTag(AITag))
        {
            Log.Info("Injection hitted AI");
            SceneObject.Destroy();
            return;
        }
        if (_landed)
            return;
        _landed = true;
        StartTask(DestroyLater());
        Log.Info("Injection hitted something else ");
    }
}
