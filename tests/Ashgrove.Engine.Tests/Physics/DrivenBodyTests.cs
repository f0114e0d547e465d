using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.Tests.Physics;

/// <summary>The two force-driven movers the game builds on: a drawer pulled to a marker and a walking capsule.</summary>
public sealed class DrivenBodyTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The drawer drive: a speed toward the marker proportional to the distance, a capped force toward that speed.</summary>
    sealed class DrawerDrive : Component
    {
        public Transform? Target { get; set; }

        public bool Driving { get; set; }

        public float Scale { get; set; } = 10f;

        protected internal override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            if (!Driving || Target == null)
                return;
            Vector3 d = Target.Position - rb.Position;
            Vector3 v = Cap(d * 2.5f * Scale, 80f * Scale);
            Vector3 f = Cap((v - rb.Velocity) * 70f * Scale, 130f * Scale);
            rb.AddForce(f);
        }

        static Vector3 Cap(Vector3 v, float length) => v.Length() > length ? Vector3.Normalize(v) * length : v;
    }

    static double R(float x) => Math.Round(x * 10000.0, MidpointRounding.ToEven);

    [Fact]
    public void A_drawer_pulled_by_a_capped_force_reaches_its_open_marker_and_then_its_closed_one()
    {
        var cabinet = _scene.Object("Cabinet", new Vector3(2, 1, 3));
        var start = _scene.Object("StartMarker", Vector3.Zero, parent: cabinet.Transform).Transform;
        var end = _scene.Object("EndMarker", Vector3.Zero, parent: cabinet.Transform).Transform;
        start.LocalPosition = Vector3.Zero;
        end.LocalPosition = new Vector3(0.4f, 0, 0);
        var drawer = _scene.Box("Drawer", Vector3.Zero, new Vector3(0.4f, 0.2f, 0.5f), parent: cabinet.Transform);
        drawer.Transform.LocalPosition = Vector3.Zero;
        var rb = drawer.SceneObject.AddComponent<RigidBody>(r =>
        {
            r.Mass = 40f;
            r.UseGravity = false;
            r.Constraints = RigidBodyConstraints.FreezeRotation;
        });
        var drive = drawer.SceneObject.AddComponent<DrawerDrive>();

        foreach (var (target, sign) in new[] { (end, 1), (start, -1) })
        {
            rb.IsKinematic = false;
            drive.Target = target;
            drive.Driving = true;
            int steps = _scene.StepUntil(() => R(drawer.Transform.LocalPosition.X) * sign >= R(target.LocalPosition.X) * sign, 200);
            Assert.InRange(steps, 1, 50);
            // As the door code ends a move: stop the drive, freeze the drawer and put it exactly on the marker.
            drive.Driving = false;
            rb.IsKinematic = true;
            drawer.Transform.LocalPosition = target.LocalPosition;
            _scene.Step(5);
            Assert.Equal(target.Position, drawer.Transform.Position);
            Assert.Equal(Quaternion.Identity, drawer.Transform.Rotation);
        }
    }

    /// <summary>
    /// The character's walking step: a ground ray from inside the capsule, a force along the ground at a point below
    /// the centre, a brake against the velocity in the body's frame, then a speed cap.
    /// </summary>
    sealed class Walker : Component
    {
        public float Push { get; set; } = 20f;

        public float MaxSpeed { get; set; } = 1f;

        public Transform? ForcePoint { get; set; }

        public List<float> Speeds { get; } = [];

        protected internal override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            Vector3 tangent = Vector3.Zero;
            if (PhysicsWorld.Of(Engine).Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit, 10f, LayerMask.Of(TestLayers.Ground)))
                tangent = Vector3.Cross(hit.Normal, -Transform.Right);
            rb.AddForceAtPosition(tangent * Push, ForcePoint!.Position);
            rb.AddRelativeForce(Transform.InverseTransformDirection(-rb.Velocity) * 35f * 0.15f);
            if (rb.Velocity.Length() > MaxSpeed)
                rb.Velocity = Vector3.Normalize(rb.Velocity) * MaxSpeed;
        }

        protected internal override void OnFrame() => Speeds.Add(GetComponent<RigidBody>()!.Velocity.Length());
    }

    [Fact]
    public void A_capsule_pushed_by_a_capped_force_stays_upright_and_keeps_to_the_speed_cap()
    {
        _scene.Floor();
        var character = _scene.Object("Character", new Vector3(0, 0.9f, 0), TestLayers.Player);
        character.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Friction = 0f;
        });
        var rb = character.AddComponent<RigidBody>(r => r.FreezeRotation = true);
        var forcePoint = _scene.Object("addForceObj", new Vector3(0, 0.3f, 0), parent: character.Transform);
        forcePoint.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        var walker = character.AddComponent<Walker>();
        walker.ForcePoint = forcePoint.Transform;
        _scene.Step(150);

        // The force of a step lands after the cap: the speed may exceed it by one step's push at most.
        float allowance = walker.Push / rb.Mass * GameTime.FixedDeltaTime;
        Assert.All(walker.Speeds, s => Assert.InRange(s, 0f, walker.MaxSpeed + allowance + 1e-3f));
        Assert.InRange(walker.Speeds[^1], walker.MaxSpeed, walker.MaxSpeed + allowance);
        Assert.True(Vector3.Dot(character.Transform.Up, Vector3.UnitY) > 0.99999f, $"up {character.Transform.Up}");
        Assert.InRange(character.Transform.Position.Y, 0.85f, 0.95f);
        Assert.True(character.Transform.Position.Z > 3f, $"position {character.Transform.Position}");
        Assert.InRange(MathF.Abs(character.Transform.Position.X), 0f, 1e-3f);
    }
}
