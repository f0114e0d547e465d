/*
 * Assembles the objects that move or react, one builder method each, from the meshes and materials
 * in the given props. Build makes the capsule first because the hound's states hunt by its tag,
 * the same "Player" tag that GlowZone tests for. The door and drawer are boxes given a body and
 * then a script that drives them. The hound is a nav agent with three states, patrol, chase and
 * attack, and the triggers made by Sees and InReach form the loop between them. GameEngine.Current
 * must be set before Build, since the nav geometry is made from it.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;

namespace Ashgrove.Sandbox;

/// <summary>The moving parts of the sandbox: a pushable capsule, a motor door, a drawer, a glowing zone and a hound.</summary>
internal static class SandboxPhysics
{
    public static void Build(SandboxProps props)
    {
        var capsule = BuildCapsule(props);
        BuildDoor(props);
        BuildDrawer(props);
        BuildZone(props);
        BuildHound(props, capsule);
    }

    static SceneObject BuildCapsule(SandboxProps props)
    {
        var capsule = new SceneObject("Capsule") { Tag = "Player", Layer = GameLayers.Player };
        capsule.Transform.Position = new Vector3(1f, 0.95f, -1.5f);
        capsule.AddComponent(new MeshRenderer { Mesh = props.Capsule, Material = new Material("capsule", new Color(0.75f, 0.3f, 0.25f)) });
        // Radius and height repeat those of the props' capsule mesh; half of 1.8 is 0.9, so at y
        // 0.95 it starts 0.05 above the floor and drops onto it.
        capsule.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Friction = 0f });
        capsule.AddComponent(new RigidBody { Mass = 70f, FreezeRotation = true });
        capsule.AddComponent<CapsulePusher>();
        return capsule;
    }

    static void BuildDoor(SandboxProps props)
    {
        props.Box("DoorPost", new Vector3(4.4f, 1.1f, -1.5f), new Vector3(0.08f, 2.2f, 0.08f), props.Wood, solid: false);
        var door = props.Box("Door", new Vector3(4.95f, 1.05f, -1.5f), new Vector3(0.9f, 2f, 0.06f), props.Wood, isStatic: false, solid: false);
        door.AddComponent(new BoxCollider());
        door.AddComponent(new RigidBody { Mass = 20f, UseGravity = false });
        // In the box's own units -0.5 is the door's left face: 0.45 from the centre at x 4.95
        // gives a hinge line at x 4.5, next to the post.
        door.AddComponent(new HingeJoint
        {
            Anchor = new Vector3(-0.5f, 0f, 0f),
            Axis = Vector3.UnitY,
            UseLimits = true,
            Limits = new HingeLimits(0f, 100f),
            UseMotor = true,
            Motor = new HingeMotor(90f, 60f),
        });
        door.AddComponent<SwingingDoor>();
    }

    static void BuildDrawer(SandboxProps props)
    {
        var cabinet = new SceneObject("Cabinet");
        props.Box("Cabinet_Side", new Vector3(-4.6f, 0.45f, -3.2f), new Vector3(0.05f, 0.9f, 0.7f), props.Wood, parent: cabinet.Transform);
        props.Box("Cabinet_Side", new Vector3(-3.6f, 0.45f, -3.2f), new Vector3(0.05f, 0.9f, 0.7f), props.Wood, parent: cabinet.Transform);
        props.Box("Cabinet_Top", new Vector3(-4.1f, 0.92f, -3.2f), new Vector3(1.05f, 0.05f, 0.7f), props.Wood, parent: cabinet.Transform);
        var drawer = props.Box("Drawer", new Vector3(-4.1f, 0.6f, -3.2f), new Vector3(0.9f, 0.25f, 0.65f), props.Metal, isStatic: false, solid: false);
        drawer.AddComponent(new BoxCollider());
        // With rotation, x and y frozen, z is the one way the drawer can move, which keeps it in
        // line with the cabinet.
        drawer.AddComponent(new RigidBody
        {
            Mass = 3f,
            UseGravity = false,
            Drag = 2f,
            Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionY,
        });
        // The markers are separate root objects, so they stay put while the drawer moves; it
        // starts at the closed one and has 0.55 of travel along z.
        var open = new SceneObject("Drawer_Open");
        open.Transform.Position = new Vector3(-4.1f, 0.6f, -3.75f);
        var closed = new SceneObject("Drawer_Closed");
        closed.Transform.Position = new Vector3(-4.1f, 0.6f, -3.2f);
        drawer.AddComponent(new DrawerDriver { OpenMarker = open.Transform, ClosedMarker = closed.Transform });
    }

    static void BuildZone(SandboxProps props)
    {
        var zone = new SceneObject("Zone") { Layer = GameLayers.Trigger };
        zone.Transform.Position = new Vector3(-1.5f, 0.6f, -2.5f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.2f, 1.6f), IsTrigger = true });
        var marker = new Material("zone", new Color(0.15f, 0.3f, 0.2f));
        var pad = new SceneObject("Zone_Pad", zone.Transform);
        // 0.6 - 0.59 puts the pad's centre at 0.01, so its 0.02 thickness rests on the floor.
        pad.Transform.LocalPosition = new Vector3(0f, -0.59f, 0f);
        pad.Transform.LocalScale = new Vector3(1.6f, 0.02f, 1.6f);
        pad.AddComponent(new MeshRenderer { Mesh = props.Cube, Material = marker });
        var glow = zone.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.3f, 1f, 0.5f), Intensity = 1.5f, Range = 3f });
        // Starts dark to match GlowZone's count of zero, since GlowZone touches the light only on
        // a change.
        glow.Enabled = false;
        zone.AddComponent(new GlowZone { Glow = glow, Marker = marker });
    }

    static void BuildHound(SandboxProps props, SceneObject prey)
    {
        var engine = GameEngine.Current;
        var surface = new SceneObject("NavSurface").AddComponent(new NavMeshSurface { AgentRadius = 0.35f });
        // The first mask is the floor's layer, the second the layer Box uses by default, which
        // walls and furniture keep; the capsule and hound are on neither.
        surface.Sources.Add(new ColliderNavGeometry(engine, LayerMask.Of(GameLayers.Ground), LayerMask.Of(Layers.Default)));

        var points = new SceneObject("PatrolPoints");
        Vector3[] corners = [new(-4f, 0f, 4.5f), new(4.5f, 0f, 4.5f), new(4.5f, 0f, 1f), new(-4f, 0f, 1f)];
        foreach (var p in corners)
            new SceneObject("Point", points.Transform).Transform.Position = p;

        var hound = new SceneObject("Hound") { Layer = GameLayers.AI, Tag = "AI" };
        hound.Transform.Position = corners[0];
        var body = new SceneObject("Body", hound.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        body.Transform.LocalScale = new Vector3(0.45f, 0.55f, 1f);
        body.AddComponent(new MeshRenderer { Mesh = props.Cube, Material = new Material("hound", new Color(0.12f, 0.1f, 0.09f)) });
        var eyes = new SceneObject("Eyes", hound.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.5f);
        eyes.Transform.LocalScale = new Vector3(0.3f, 0.06f, 0.04f);
        eyes.AddComponent(new MeshRenderer { Mesh = props.Cube, Material = new Material("eyes", new Color(1f, 0.2f, 0.1f)) { Unlit = true } });

        // Stopping at 0.8 lies inside the 1.2 attack reach, so a chase can end in an attack.
        hound.AddComponent(new NavMeshAgent { Speed = 2.2f, Surface = surface, StoppingDistance = 0.8f });
        var bite = hound.AddComponent<HoundBite>();
        var machine = hound.AddComponent<AIStateMachine>();
        var patrol = hound.AddComponent(new PatrolState { MovementSpeed = 1.6f });
        patrol.SetPatrolPoints(points);
        var chase = hound.AddComponent(new ChaseState { MovementSpeed = 2.6f });
        chase.Targets.Tags.Add(prey.Tag);
        // The receiver's method is given by name; nameof keeps the text right if Bite is renamed.
        var attack = hound.AddComponent(new AttackState { AttackRange = 1.2f, IgnoreHeight = true, AttackInterval = 1f, AttackReceiver = bite, AttackMethodName = nameof(HoundBite.Bite) });
        attack.Targets.Tags.Add(prey.Tag);
        patrol.Transitions.Add(Sees(chase, prey.Tag, invert: false));
        // The first firing trigger wins, so reach is tested before loss of sight: a player at 1.0
        // but behind the hound is attacked, not dropped for patrol.
        chase.Transitions.Add(InReach(attack, prey.Tag, invert: false));
        chase.Transitions.Add(Sees(patrol, prey.Tag, invert: true));
        attack.Transitions.Add(InReach(chase, prey.Tag, invert: true));
        machine.InitialState = patrol;
    }

    static AITrigger Sees(AIState to, string tag, bool invert)
    {
        var t = new TargetVisibleTrigger { TransitionState = to, Invert = invert, MaxDistance = 6f, ViewAngle = 160f };
        t.TargetFinder.Tags.Add(tag);
        return t;
    }

    /// <summary>
    /// Range equals the AttackRange given to AttackState and must change with it, or the hound
    /// could enter the attack at a distance where it can't bite.
    /// </summary>
    static AITrigger InReach(AIState to, string tag, bool invert)
    {
        var t = new TargetInRangeTrigger { TransitionState = to, Invert = invert, Range = 1.2f, IgnoreHeight = true };
        t.TargetFinder.Tags.Add(tag);
        return t;
    }
}
