using Ashgrove.Game.Core;
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.SceneUtilities;
using Ashgrove.Game.Texts;


namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{

    /// <summary>How long an injection keeps the hound down.</summary>
    public const float HoundStunSeconds = 5f;

    /// <summary>How far the hound sees a player.</summary>
    public const float HoundSightDistance = 9f;

    /// <summary>The eastern end of the hound's round: more than its sight away from the wine cellar doorway (x 4).</summary>
    public const float PatrolEastX = -6f;

    /// <summary>The hound's corridor: its patrol points, the body, the radio, and the navigation surface of the cellar floor.</summary>
    static void BuildCorridor(LevelParts parts, LevelDanger danger)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // The beat keeps to the corridor's western part: its eastern turn lies beyond the hound's sight of the wine
        // cellar doorway, so a player coming through sees it on its round and can wait, throw, or step back.
        var patrol = LevelKit.Empty(CellarNames.PatrolPoints, new Vector3(-9f, FloorY, 13f));
        foreach (var (i, x, z) in (ReadOnlySpan<(int, float, float)>)[(0, PatrolEastX, 12.9f), (1, -10f, 13.3f), (2, -12.8f, 13f), (3, -8.5f, 13.6f)])
            LevelKit.Marker("Point_" + i, new Vector3(x, FloorY, z), 0f, parent: patrol.Transform);

        var surface = LevelKit.Empty(CellarNames.NavMesh_Cellar, new Vector3(-5f, FloorY, 13f)).AddComponent(new NavMeshSurface
        {
            MinFloorHeight = FloorY - 0.5f,
            MaxFloorHeight = FloorY + 0.5f,
            AgentRadius = 0.35f,
            AgentHeight = 1.1f,
        });
        // The hound keeps to its corridor: the doorways out of it are closed to its paths (not to the player), so a
        // player who steps out of the corridor is out of its reach, and it goes back to its round.
        var bounds = LevelKit.Empty(CellarNames.HoundBounds, new Vector3(-5f, FloorY, 13f), parent: surface.Transform);
        foreach (var (x, z, width, depth) in (ReadOnlySpan<(float, float, float, float)>)[(4f, 13f, 0.6f, 1.6f), (-10f, 14.5f, 2f, 0.6f), (-6f, 11.5f, 2.2f, 0.6f)])
        {
            LevelKit.Empty("Doorway", new Vector3(x, FloorY + 1f, z), parent: bounds.Transform)
                .AddComponent(new NavBox { Size = new Vector3(width, 2f, depth), Area = NavArea.Obstacle });
        }
        BuildHound(parts, danger, surface, patrol);

        BuildCorpse(parts);
        kit.Box("Stain", new Vector3(-9f, FloorY + 0.004f, 12.4f), new Vector3(1.6f, 0.008f, 1.1f), m.Rust, yaw: 20f);
        parts.Cellar.Crate(new Vector3(-13.4f, FloorY, 14f), 10f, 0.7f);
        BuildRadio(parts);
        parts.Cellar.Barrel(new Vector3(3.4f, FloorY, 14.05f));
        parts.Cellar.Pipe(new Vector3(-14f, CeilingY - 0.25f, 14.2f), new Vector3(4f, CeilingY - 0.25f, 14.2f), 0.07f);
        parts.Cellar.Pipe(new Vector3(-14f, CeilingY - 0.4f, 14.25f), new Vector3(4f, CeilingY - 0.4f, 14.25f), 0.04f, m.Iron);
        parts.Cellar.CageLamp("Lamp_Corridor_East", new Vector3(0f, CeilingY - 0.6f, 13f), CeilingY, 3.5f, 6.5f);
        parts.Cellar.CageLamp("Lamp_Corridor_West", new Vector3(-11f, CeilingY - 0.6f, 13f), CeilingY, 3f, 6f);
    }

    /// <summary>
    /// The hound: it patrols, chases a player it sees and can reach on its own layer (it hunts on the player's layer;
    /// its solid body is on the creatures' layer), bites to kill, and lies stunned for a while after an injection.
    /// </summary>
    static void BuildHound(LevelParts parts, LevelDanger danger, NavMeshSurface surface, SceneObject patrolPoints)
    {
        var hound = parts.Figures.Hound(CellarNames.Monster_Dog, new Vector3(-11f, FloorY, 13f), 90f);
        hound.Tag = StunInjection.AITag;
        hound.Layer = GameLayers.Player;
        hound.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1.1f, 1.4f), Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });
        var body = new SceneObject("Body", hound.Transform) { Tag = StunInjection.AITag, Layer = GameLayers.AI };
        var solid = body.AddComponent(new BoxCollider { Size = new Vector3(0.42f, 0.9f, 1.2f), Center = new Vector3(0f, 0.55f, 0f) });
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = Quaternion.Identity;

        hound.AddComponent(new NavMeshAgent { Speed = 1.4f, StoppingDistance = 0.9f, AngularSpeed = 300f, Acceleration = 10f, Surface = surface });
        hound.AddComponent(new AudioSource
        {
            Clip = AudioClip.CreateNoise("hound-breath", 1.5f, 0.2f, seed: 21), Loop = true, PlayOnAwake = true, SpatialBlend = 1f, Pitch = 0.5f, MaxDistance = 12f,
        });
        hound.AddComponent(new myAI { stunTime = HoundStunSeconds });
        var bite = hound.AddComponent<ExampleAttackComponent>(a =>
        {
            a.theEnd = danger.GameOver;
            a.vignetteUtil = danger.Vignette;
            a.killedClip = AudioClip.CreateNoise("hound-bite", 0.7f, 0.9f, 0.2f, seed: 22);
        });
        hound.AddComponent<AIStateMachine>();
        hound.AddComponent<GaitFromAgent>();
        hound.AddComponent(new StunnedPose { stunnedState = Creatures.StunnedState, body = solid });

        var brain = new SceneObject("Brain", hound.Transform);
        // The agent halts its stopping distance short of a point, so a point counts as reached a little further out:
        // otherwise the hound would stand at its first point for good.
        var agent = hound.GetComponent<NavMeshAgent>()!;
        var patrol = brain.AddComponent(new PatrolState { MovementSpeed = 1.3f, WaitTime = 1.5f, ArrivalDistance = agent.StoppingDistance + 0.3f });
        var chase = brain.AddComponent(new ChaseState { MovementSpeed = 3.1f });
        var attack = brain.AddComponent(new FacingAttackState
        {
            AttackRange = 1.35f, IgnoreHeight = true, AttackInterval = 1f, AttackReceiver = bite, AttackMethodName = nameof(ExampleAttackComponent.MeleeAttack),
        });
        var stunned = brain.AddComponent<StunnedState>();
        foreach (var state in (ReadOnlySpan<TargetedState>)[chase, attack])
            state.Targets.Tags.Add(SharedNames.PlayerTag);

        // Stunned first: an injection stops anything the hound is doing.
        foreach (var state in (ReadOnlySpan<AIState>)[patrol, chase, attack])
            state.Transitions.Add(new StunInjectionEnterTrigger { TransitionState = stunned });
        stunned.Transitions.Add(new StunInjectionEnterTrigger { TransitionState = patrol, Invert = true });
        var hunt = Targeting(new PathReachableTrigger { TransitionState = chase });
        hunt.SubTriggers.Add(Targeting(new InSameLayerTrigger()));
        hunt.SubTriggers.Add(Targeting(new TargetVisibleTrigger { MaxDistance = HoundSightDistance, ViewAngle = 220f, EyeHeight = 0.8f, TargetHeight = 1f }));
        patrol.Transitions.Add(hunt);
        chase.Transitions.Add(Targeting(new TargetInRangeTrigger { TransitionState = attack, Range = 1.35f, IgnoreHeight = true }));
        chase.Transitions.Add(Targeting(new PathReachableTrigger { TransitionState = patrol, Invert = true }));
        chase.Transitions.Add(Targeting(new TargetVisibleTrigger { TransitionState = patrol, Invert = true, MaxDistance = 14f, EyeHeight = 0.8f, TargetHeight = 1f }));
        attack.Transitions.Add(Targeting(new TargetInRangeTrigger { TransitionState = chase, Range = 1.6f, IgnoreHeight = true, Invert = true }));
        hound.GetComponent<AIStateMachine>()!.InitialState = patrol;
        hound.AddComponent<SetPatrolPoints>(s => s.patrolPoints = patrolPoints);
    }

    /// <summary>The body in the corridor: the first time the player comes near, its arm jerks and falls back.</summary>
    static void BuildCorpse(LevelParts parts)
    {
        var corpse = parts.Figures.Person(CellarNames.Corpse_Corridor, new Vector3(-9.2f, FloorY, 12.15f), 80f, Figures.Pose.Lying);
        var body = corpse.Transform.Find("Body")!;
        Transform? arm = null;
        foreach (var child in body.Children)
        {
            if (child.SceneObject.Name == "Arm")
                arm = child;
        }
        var twitch = new SceneObject("Twitch", corpse.Transform);
        var anim = twitch.AddComponent<Animator>();
        var rest = arm?.LocalRotation ?? Quaternion.Identity;
        anim.AddState(MoveDown.DeathState, 1.2f, loop: false, (_, t) =>
        {
            if (arm != null)
                arm.LocalRotation = rest * Euler.ToQuaternion(MathF.Sin(MathF.Min(1f, t / 1.2f) * MathF.PI) * -70f, 0f, 0f);
        });
        anim.DefaultState = MoveDown.DeathState;
        twitch.SetActive(false);
        var near = LevelKit.Zone(CellarNames.Trigger_Corpse, new Vector3(-9.2f, FloorY + 1f, 13f), new Vector3(2.5f, 2f, 3f));
        near.AddComponent<CheckPointTimer>().activeObjects.Add(twitch);
    }

    static T Targeting<T>(T trigger) where T : AITrigger
    {
        trigger.TargetFinder.Tags.Add(SharedNames.PlayerTag);
        return trigger;
    }

    /// <summary>The radio on the crate: static and a far voice, heard only while the player stands near it.</summary>
    static void BuildRadio(LevelParts parts)
    {
        var radio = parts.Trinkets.Radio(CellarNames.Radio_Corridor, new Vector3(-13.4f, FloorY + 0.7f, 14f), 120f);
        radio.AddComponent(new BoxCollider { Size = new Vector3(4f, 2.5f, 3f), Center = new Vector3(0f, 0.3f, 0f), IsTrigger = true });
        radio.Layer = GameLayers.Trigger;
        radio.AddComponent(new AudioSource { Clip = AudioClip.CreateNoise("radio-static", 2f, 0.15f, seed: 41), Loop = true, PlayOnAwake = true, SpatialBlend = 1f });
        radio.AddComponent<VoiceActivator>();
    }

    /// <summary>The dead-end passage where the chasing ghost waits, released as the player walks in.</summary>
    static void BuildGhostPassage(LevelParts parts, LevelDanger danger)
    {
        var ghost = parts.Figures.Ghost(CellarNames.Ghost_Chaser, new Vector3(-6f, FloorY, 4.7f), 0f);
        ghost.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.9f, 0.6f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        ghost.Layer = GameLayers.Trigger;
        ghost.AddComponent(new AudioSource { Clip = AudioClip.CreateTone("ghost-wail", 330f, 2f, 0.2f), Loop = true, SpatialBlend = 1f, MaxDistance = 12f });
        ghost.AddComponent(new EnemyFollowPlayer { movementSpeed = 2.6f });
        ghost.SetActive(false);
        var zone = LevelKit.Zone(CellarNames.Trigger_GhostChase, new Vector3(-6f, FloorY + 1f, 7.2f), new Vector3(2f, 2f, 1.6f));
        var release = zone.AddComponent(new ActivateGhost { Ghost = ghost });
        TriggerZones.Calls(zone, release, nameof(ActivateGhost.ActiveGhost));
        parts.Cellar.Crate(new Vector3(-6.4f, FloorY, 9.5f), 30f, 0.5f);
        LevelLights.Glow("Light_Passage", new Vector3(-6f, CeilingY - 0.4f, 6f), new Color(0.45f, 0.55f, 0.9f), 2f, 5f);
    }
}
