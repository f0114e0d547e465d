using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Sandbox;

/// <summary>Pulls a drawer toward its open or closed marker with a capped force, switching every few seconds.</summary>
internal sealed class DrawerDriver : Component
{
    public Transform? OpenMarker;
    public Transform? ClosedMarker;
    public float MaxForce = 60f;
    public float Period = 3f;

    RigidBody? _body;
    bool _opening;
    float _next;

    protected override void OnCreated() => _body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (_body == null || OpenMarker == null || ClosedMarker == null)
            return;
        if (Time.GameSeconds >= _next)
        {
            _next = Time.GameSeconds + Period;
            _opening = !_opening;
        }
        var target = (_opening ? OpenMarker : ClosedMarker).Position;
        var offset = target - Transform.Position;
        // A spring with damping, capped: it settles on the marker without overshooting far.
        var force = offset * 400f - _body.Velocity * 40f;
        if (force.Length() > MaxForce)
            force = Vector3.Normalize(force) * MaxForce;
        _body.AddForce(force);
    }
}
