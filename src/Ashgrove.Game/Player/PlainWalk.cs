using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>
/// A plain first-person walk: the "Horizontal" and "Vertical" axes push the body toward walking speed with a capped
/// force in the physics step, "Mouse X" turns the body and "Mouse Y" tilts the head, within ±80°. It obeys the
/// global manager's input, pause and movement switches, waits until the save data has been applied, and skips the
/// first mouse report after the cursor is locked.
/// </summary>
public sealed class PlainWalk : Component, ICharacterBodyState
{
    public const float MaxPitch = 80f;

    /// <summary>Walking speed, units per second.</summary>
    public float walkSpeed = 2.4f;

    /// <summary>The strongest push or brake, as an acceleration in units per second squared.</summary>
    public float maxAcceleration = 14f;

    /// <summary>Degrees of turn per unit of the mouse axes.</summary>
    public float lookSpeed = 2f;

    /// <summary>The head, tilted for the vertical look; the camera sits on it.</summary>
    public Transform? head;

    RigidBody? _body;
    CapsuleCollider? _capsule;
    float _pitch;

    public bool isKinematic
    {
        get => _body?.IsKinematic ?? false;
        set
        {
            if (_body != null)
                _body.IsKinematic = value;
        }
    }

    public bool capsuleIsTrigger
    {
        get => _capsule?.IsTrigger ?? false;
        set
        {
            if (_capsule != null)
                _capsule.IsTrigger = value;
        }
    }

    public bool capsuleEnabled
    {
        get => _capsule?.Enabled ?? false;
        set
        {
            if (_capsule != null)
                _capsule.Enabled = value;
        }
    }

    /// <summary>The head's pitch in degrees, positive looking down.</summary>
    public float mouseY
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? MathUtil.Clamp(value, -MaxPitch, MaxPitch) : 0f;
            if (head != null)
                head.LocalRotation = Euler.ToQuaternion(_pitch, 0f, 0f);
        }
    }

    protected override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        _capsule = GetComponent<CapsuleCollider>();
    }

    protected override void OnFrame()
    {
        if (!controlsAllowed())
            return;
        // After the cursor is locked the first mouse report is a jump, not a movement: skip it, then look.
        var manager = ingameGlobalManager.current(Engine);
        if (manager is { mouseWaitUnitlFirstMouseMove: false })
        {
            manager.mouseWaitUnitlFirstMouseMove = true;
            return;
        }
        float turn = Controls.GetAxis("Mouse X") * lookSpeed;
        float tilt = Controls.GetAxis("Mouse Y") * lookSpeed;
        if (turn != 0f)
        {
            var yaw = Euler.ToQuaternion(0f, Transform.EulerAngles.Y + turn, 0f);
            if (_body != null)
                _body.Rotation = yaw;
            else
                Transform.Rotation = yaw;
        }
        if (tilt != 0f)
            mouseY = _pitch - tilt;
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null || _body.IsKinematic)
            return;
        Vector3 wanted = Vector3.Zero;
        if (controlsAllowed() && (ingameGlobalManager.current(Engine)?.b_bodyMovement ?? true))
        {
            var input = new Vector2(Controls.GetAxis("Horizontal"), Controls.GetAxis("Vertical"));
            if (input.LengthSquared() > 1f)
                input = Vector2.Normalize(input);
            wanted = (Transform.Right * input.X + Transform.Forward * input.Y) * walkSpeed;
        }
        // Steer the horizontal velocity toward the wanted one; with no input this is the brake.
        Vector3 v = _body.Velocity;
        var change = new Vector3(wanted.X - v.X, 0f, wanted.Z - v.Z) / Time.FixedDeltaTime;
        float limit = maxAcceleration;
        if (change.LengthSquared() > limit * limit)
            change = Vector3.Normalize(change) * limit;
        _body.AddForce(change * _body.Mass);
    }

    bool controlsAllowed()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (manager == null)
            return true;
        return manager.b_InputIsActivated && manager.b_AllowCharacterMovment && !manager.b_Ingame_Pause
            && (manager.saveAndLoadManager?.b_IngameDataHasBeenLoaded ?? true);
    }
}
