using System.Numerics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.AI;

/// <summary>
/// Fires when some target lies within <see cref="MaxDistance"/>, inside the view cone around the machine's forward
/// direction, and nothing solid stands between the eye and the target.
/// </summary>
[Serializable]
public sealed class TargetVisibleTrigger : AITrigger
{
    public float MaxDistance { get; set; } = 20f;

    /// <summary>Full horizontal opening of the view cone in degrees; 360 sees all around.</summary>
    public float ViewAngle { get; set; } = 360f;

    /// <summary>Height of the eye above the machine's origin.</summary>
    public float EyeHeight { get; set; } = 0.5f;

    /// <summary>Height above the target's origin that must be seen.</summary>
    public float TargetHeight { get; set; } = 0.5f;

    /// <summary>The sight test; null uses the engine's navigation line of sight.</summary>
    public ILineOfSight? LineOfSight { get; set; }

    public override string DisplayName => "Target Visible";

    public override bool Evaluate(AIStateMachine machine)
    {
        var targets = GetTargets(machine);
        if (targets.Count == 0)
            return false;
        var sight = LineOfSight ?? NavWorld.Of(machine.Engine).LineOfSight;
        Vector3 eye = machine.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        Vector3 forward = machine.Transform.Forward;
        float cosHalf = MathF.Cos(Math.Clamp(ViewAngle, 0f, 360f) * 0.5f * Core.MathUtil.Deg2Rad);
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null || t.SceneObject.IsDestroyed)
                continue;
            Vector3 seen = t.Position + new Vector3(0f, TargetHeight, 0f);
            Vector3 to = seen - eye;
            if (to.LengthSquared() > MaxDistance * MaxDistance)
                continue;
            if (ViewAngle < 360f && !InCone(forward, to, cosHalf))
                continue;
            if (sight.IsClear(eye, seen))
                return true;
        }
        return false;
    }

    static bool InCone(Vector3 forward, Vector3 to, float cosHalf)
    {
        var f = new Vector2(forward.X, forward.Z);
        var d = new Vector2(to.X, to.Z);
        float lf = f.Length(), ld = d.Length();
        if (ld < 1e-5f)
            return true;
        if (lf < 1e-5f)
            return false;
        return Vector2.Dot(f, d) / (lf * ld) >= cosHalf;
    }
}
