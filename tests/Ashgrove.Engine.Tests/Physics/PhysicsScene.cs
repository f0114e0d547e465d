using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.Tests.Physics;

/// <summary>
/// A tiny physics scene: an engine with its physics world, a log collector, builders for the usual pieces (floor,
/// boxes, balls, zones, a hinged door, a drawer, a capsule character) and fixed 0.02 s frames that run exactly one
/// physics step each.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Engine = new GameEngine();
        World = PhysicsWorld.Of(Engine);
        Diagnostics.Log.AddSink(Log);
    }

    public GameEngine Engine { get; }

    public PhysicsWorld World { get; }

    public MemoryLogSink Log { get; } = new();

    public int Warnings => Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error);

    /// <summary>One engine frame of exactly one physics step.</summary>
    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Engine.Frame(GameTime.FixedDeltaTime);
    }

    /// <summary>Steps until the condition holds; the number of steps taken, or -1 after <paramref name="limit"/>.</summary>
    public int StepUntil(Func<bool> condition, int limit = 500)
    {
        for (int i = 1; i <= limit; i++)
        {
            Step();
            if (condition())
                return i;
        }
        return -1;
    }

    public SceneObject Object(string name, Vector3 position, int layer = Layers.Default, Transform? parent = null)
    {
        var o = new SceneObject(Engine, name, parent) { Layer = layer };
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A static 40 x 1 x 40 slab whose top is at y = 0.</summary>
    public BoxCollider Floor(string name = "Floor", int layer = TestLayers.Ground) =>
        Box(name, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer);

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false, Transform? parent = null) =>
        Object(name, position, layer, parent).AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });

    /// <summary>A ball with a rigid body; floats unless <paramref name="gravity"/>.</summary>
    public RigidBody Ball(string name, Vector3 position, float radius = 0.25f, bool gravity = false, bool kinematic = false, int layer = Layers.Default)
    {
        var o = Object(name, position, layer);
        o.AddComponent<SphereCollider>(s => s.Radius = radius);
        return o.AddComponent<RigidBody>(r =>
        {
            r.UseGravity = gravity;
            r.IsKinematic = kinematic;
        });
    }

    /// <summary>
    /// A door as the door code builds it: a pivot carrying the rigid body and the hinge (axis y, at the pivot), and a
    /// 1 x 2 x 0.05 leaf beside it as a child collider.
    /// </summary>
    public HingeJoint Door(float mass, float lower, float upper)
    {
        var pivot = Object("DoorPivot", new Vector3(0, 1, 0));
        pivot.AddComponent<RigidBody>(r =>
        {
            r.Mass = mass;
            r.UseGravity = false;
        });
        var hinge = pivot.AddComponent<HingeJoint>();
        var limits = hinge.Limits;
        limits.Min = lower;
        limits.Max = upper;
        hinge.Limits = limits;
        hinge.UseLimits = true;
        Box("DoorLeaf", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.05f), parent: pivot.Transform);
        return hinge;
    }

    /// <summary>Gives the hinge a motor the way the door code does: copy, change, write back, switch on.</summary>
    public static void DriveHinge(HingeJoint hinge, float targetVelocity, float force = 100f)
    {
        var motor = hinge.Motor;
        motor.Force = force;
        motor.TargetVelocity = targetVelocity;
        motor.FreeSpin = false;
        hinge.Motor = motor;
        hinge.UseMotor = true;
    }

    public void Dispose()
    {
        Diagnostics.Log.RemoveSink(Log);
        World.Dispose();
    }
}
