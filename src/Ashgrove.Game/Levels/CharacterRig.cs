using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The player: "Character" (tagged "Player") standing on its feet at its origin, an upright capsule body walked by
/// the controller, the head (tagged "Head", the camera pivot) at eye height carrying the camera and the ear, the
/// footsteps and the climbing guard around the feet.
/// </summary>
public static partial class CharacterRig
{
    public const float EyeHeight = 1.65f;
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>The body's mass; the walking force and the brake are given per kilogram below.</summary>
    public const float Mass = 60f;

    /// <summary>Walking speed cap, metres per second: an unhurried walk through a dark house.</summary>
    public const float MaxSpeed = 1.5f;

    /// <summary>Walking force per kilogram at full input: enough to reach the cap on the stairs as on the floor.</summary>
    public const float WalkForcePerKg = 22f;

    /// <summary>Brake factor per kilogram (with the controller's second factor of 0.15): a walker stops within a few centimetres.</summary>
    public const float BrakePerKg = 70f;

    /// <summary>Friction of the capsule: the ground's own friction decides, so the stairs hold a player who stops.</summary>
    public const float CapsuleFriction = 1f;

    /// <summary>Where the step samples lie among the packaged resources: one per kind and number ("Wood_1").</summary>
    public const string FootstepFolder = "Audio/Footsteps/";
    public const int SamplesPerKind = 4;

    /// <summary>The layers walked on: what the ground rays of the controller and the footsteps hit.</summary>
    public static readonly LayerMask Walkable = LayerMask.Of(Layers.Default, GameLayers.Ground);

    /// <summary>The colour behind everything in the levels, matching their fog.</summary>
    public static readonly Color NightClear = new(0.008f, 0.009f, 0.014f);

    /// <summary>
    /// The player standing at <paramref name="feet"/> facing <paramref name="yaw"/>; when a character survives from an
    /// earlier scene, that one is returned and none is built, so no second "Character" is ever found by name while
    /// the loader puts the survivor on its spawn point.
    /// </summary>
    public static SceneObject Build(Vector3 feet, float yaw, Trinkets? trinkets = null)
    {
        if (Character.current(GameEngine.Current) is { } survivor)
            return survivor.SceneObject;
        var character = LevelKit.Empty(SharedNames.Character, feet, yaw);
        character.Tag = SharedNames.PlayerTag;
        character.Layer = GameLayers.Player;
        // Held still and out of the zones until the loader has applied the slot and placed it: a zone the
        // character stands in at arrival must fire after the save data is in, not be undone by it.
        var body = character.AddComponent(new RigidBody { Mass = Mass, FreezeRotation = true, AngularDrag = 0f, IsKinematic = true });
        var capsule = character.AddComponent(new CapsuleCollider
        {
            Radius = CapsuleRadius,
            Height = CapsuleHeight,
            Center = new Vector3(0f, CapsuleHeight / 2f, 0f),
            Friction = CapsuleFriction,
        });
        capsule.Enabled = false;

        var head = new SceneObject(SharedNames.Head, character.Transform) { Tag = SharedNames.HeadTag, Layer = GameLayers.Player };
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        head.Transform.LocalRotation = Quaternion.Identity;
        var view = new SceneObject(SharedNames.PlayerCamera, head.Transform) { Layer = GameLayers.Player };
        view.AddComponent(new Camera { FieldOfView = 65f, IsMain = true, CullingMask = GameLayers.WorldView, NearClip = 0.05f, FarClip = 150f, ClearColor = NightClear });
        view.AddComponent<AudioListener>();

        var rest = BuildHeadRest(character.Transform, head.Transform);
        BuildDetector(character.Transform);
        BuildHands(character.Transform, head.Transform, trinkets ?? new LevelParts().Trinkets);

        var voice = new SceneObject("VoiceOverSource", head.Transform) { Layer = GameLayers.Player };
        var voiceSource = voice.AddComponent(new AudioSource { SpatialBlend = 0f });
        var forceAt = child(character, "AddForce", new Vector3(0f, CapsuleHeight / 2f, 0f));
        // The ground is read a step ahead, where the capsule meets it first: walking onto a flight, the force already
        // follows its slope when the body touches it, instead of pushing flat into it.
        var rayFrom = child(forceAt, "GroundRay", new Vector3(0f, CapsuleRadius - CapsuleHeight / 2f, GroundLookAhead));
        var guard = BuildClimbingGuard(character);

        var movement = character.AddComponent<characterMovement>(c =>
        {
            c.rbBodyCharacter = body;
            c.objCamera = head.Transform;
            c.refHead = rest;
            c.addForceObj = forceAt.Transform;
            c.tangentStartPosition = rayFrom.Transform;
            c.preventClimbing = guard;
            c.myLayerMask = Walkable;
            c.characterSpeed = WalkForcePerKg * Mass;
            c.BrakeForce = BrakePerKg * Mass;
            c.MaxSpeed = MaxSpeed;
            c.animationCurveJoystick = new FloatCurve(Vector2.Zero, new Vector2(0.15f, 0f), new Vector2(0.6f, 0.45f), Vector2.One);
            c.animationCurveMobile = new FloatCurve(Vector2.Zero, new Vector2(0.1f, 0f), Vector2.One);
            c.animationCurveMobileSmoothMove = new FloatCurve(Vector2.Zero, new Vector2(0.5f, 0.8f), Vector2.One);
            // Walking with keys, the gamepad and the direction buttons; a touch game switches to the left stick.
            c.b_MobileMovement_Stick = false;
        });
        character.AddComponent<Character>(c =>
        {
            c.voiceOverAudioSource = voiceSource;
            c.charaMovement = movement;
        });
        BuildFootsteps(character, body);
        character.AddComponent<ViewInterpolation>(v =>
        {
            v.body = body;
            v.view = view.Transform;
        });
        character.AddComponent<savePlayerInformations>(s =>
        {
            s.character = character;
            s.playerCamera = view.Transform;
            s.body = movement;
        });
        return character;
    }

    /// <summary>How far ahead of the body, along the view, the ground ray starts.</summary>
    public const float GroundLookAhead = 0.25f;

    static SceneObject child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = GameLayers.Player };
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o;
    }

    /// <summary>A trigger a little wider than the capsule around the legs: it feels "DoNotClimb" geometry before the body climbs it.</summary>
    static scPreventClimbing BuildClimbingGuard(SceneObject character)
    {
        var o = child(character, "PreventClimbing", Vector3.Zero);
        // Rays pass through it and the level's zones do not see it: only the body enters them.
        o.Layer = Layers.IgnoreRaycast;
        PhysicsWorld.Of(character.Engine).IgnoreLayerCollision(Layers.IgnoreRaycast, GameLayers.Trigger);
        o.AddComponent(new CapsuleCollider
        {
            Radius = CapsuleRadius + 0.08f,
            Height = 1.1f,
            Center = new Vector3(0f, 0.55f, 0f),
            IsTrigger = true,
        });
        return o.AddComponent<scPreventClimbing>();
    }

    static void BuildFootsteps(SceneObject character, RigidBody body)
    {
        var source = character.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 0.55f });
        var clips = ClipLibrary.Of(GameEngine.Current);
        character.AddComponent<footstepSystem>(f =>
        {
            f.rb = body;
            f._audio = source;
            f.myLayerMask = Walkable;
            f.listCompareMangnitude.Add(new compareCharacterMagnitude());
            foreach (var kind in GroundTags.WithSamples)
                f.listFootstepSystem.Add(footstepsOf(clips, kind, kind));
            // Grass sounds like a soft floor.
            f.listFootstepSystem.Add(footstepsOf(clips, GroundTags.Carpet, GroundTags.Grass));
        });
    }

    static Footsteps footstepsOf(ClipLibrary clips, string samples, string tag)
    {
        var steps = new Footsteps { MaterialTag = tag };
        for (int i = 1; i <= SamplesPerKind; i++)
            steps.footstepSamples.Add(clips.Get(FootstepFolder + samples + "_" + i));
        return steps;
    }
}
