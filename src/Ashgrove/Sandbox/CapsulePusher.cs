using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Sandbox;

/// <summary>Arrow keys push the capsule with a capped force; above the speed cap the push stops.</summary>
internal sealed class CapsulePusher : Component
{
    public float Force = 900f;
    public float MaxSpeed = 3f;

    RigidBody? _body;

    protected override void OnCreated() => _body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (_body == null)
            return;
        var wish = new Vector3(Axis(KeyCode.RightArrow, KeyCode.LeftArrow), 0f, Axis(KeyCode.UpArrow, KeyCode.DownArrow));
        var flat = new Vector3(_body.Velocity.X, 0f, _body.Velocity.Z);
        if (wish == Vector3.Zero)
        {
            // Brake to a stop rather than sliding on.
            _body.AddForce(-flat * _body.Mass / Time.FixedDeltaTime * 0.2f);
            return;
        }
        if (flat.Length() < MaxSpeed)
            _body.AddForce(Vector3.Normalize(wish) * Force);
    }

    static float Axis(KeyCode positive, KeyCode negative) =>
        (Controls.GetKey(positive) ? 1f : 0f) - (Controls.GetKey(negative) ? 1f : 0f);
}
