using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.SceneUtilities;
using Ashgrove.Game.Texts;
using Timer = Ashgrove.Game.Hazards.Timer;

namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{

    /// <summary>Seconds on the bomb when the ceiling starts coming down.</summary>
    public const float BombSeconds = 90f;

    const float CeilingStartY = CeilingY - 0.45f;
    const float CeilingEndY = FloorY + 1.35f;

    /// <summary>
    /// The trap room: the saw rising and sinking in its slot, the blade that slides across once the room is entered,
    /// the spiked drum, and the spike ceiling coming down over the captive while the bomb counts down.
    /// </summary>
    static void BuildTrapRoom(LevelParts parts, LevelDanger danger)
    {
        BuildSaw(parts, danger);
        var blade = BuildSlidingBlade(parts, danger);
        var spikes = parts.Traps.TurningSpikes(CellarNames.Trap_TurningSpikes, new Vector3(-8.2f, FloorY, 21.3f), 90f, 1.8f);
        var drum = spikes.AddComponent<OpenTrap>();
        drum.Spike1 = spikes.Transform.Find("Spikes_1");
        drum.Spike2 = spikes.Transform.Find("Spikes_2");
        drum.Spike3 = spikes.Transform.Find("Spikes_3");
        Deadly(spikes, danger, new Vector3(1.9f, 1.1f, 0.9f), new Vector3(0f, 0.55f, 0f));

        var timer = BuildBomb(parts, danger);
        var ceiling = BuildSpikeCeiling(parts, danger, timer);
        var stopTrap = parts.Puzzles.Levers(CellarNames.Puzzle_StopTrap, new Vector3(-15.88f, FloorY + 1.3f, 20.5f), 90f, 2, PuzzleLayouts.StopTrapStart,
            PuzzleLayouts.StopTrapStartUp, PuzzleLayouts.StopTrapSolution, [[]], FeedbackTextIds.HintStopTrap);
        ceiling.disarmedBy = stopTrap;
        foreach (var entry in StopTrapConsequences(ceiling, timer))
            PuzzleConsequences.Call(stopTrap, entry, 0.5f);

        var checkPoints = LevelKit.Empty(CellarNames.CheckPoints, new Vector3(-10f, FloorY, 15.6f));
        checkPoints.AddComponent<CheckPointActivator>().CheckPointParent = checkPoints;
        var checkPoint = LevelKit.Zone(CellarNames.CheckPoint_TrapRoom, new Vector3(-10f, FloorY + 1f, 15.6f), new Vector3(2f, 2f, 1.2f), checkPoints.Transform);
        // The ceiling is announced as the room is entered; the announcing zone goes with the checkpoint's clean-up.
        var announce = LevelKit.Zone(CellarNames.Trigger_TrapAnnounce, checkPoint.Transform.Position, new Vector3(2f, 2f, 1.2f));
        TriggerZones.Calls(announce, ceiling, nameof(MoveDown.setTrapActive));
        checkPoint.AddComponent<CheckPointTimer>(c =>
        {
            c.activeObjects.Add(blade);
            c.destroyeObjects.Add(announce);
        });

        parts.Cellar.CageLamp("Lamp_Trap", new Vector3(-10f, CeilingY - 0.6f, 18.5f), CeilingY, 3.5f, 7f);
        LevelLights.Glow("Light_TrapWarning", new Vector3(-13.6f, CeilingY - 0.3f, 21.4f), new Color(1f, 0.15f, 0.08f), 3f, 5f);
    }

    /// <summary>The saw: every 4 seconds it rises out of its slot spinning and throwing sparks, deadly while up, then sinks.</summary>
    static void BuildSaw(LevelParts parts, LevelDanger danger)
    {
        var saw = parts.Traps.Saw(CellarNames.Trap_Saw, new Vector3(-13f, FloorY, 17.5f), 0f);
        var blade = saw.Transform.Find("Blade")!;
        var trap = Deadly(blade.SceneObject, danger, new Vector3(0.1f, 0.95f, 0.95f), Vector3.Zero);
        trap.colliderState = 0;
        var handler = saw.AddComponent<AnimationEvenHandler>();
        handler.statictrapScript = trap;

        var sparks = GameEngine.Current.CreateTemplate("SawSparks");
        sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = 120,
            EmissionRate = 90f,
            Lifetime = new Vector2(0.18f, 0.45f),
            StartVelocity = new Vector3(0f, 2.2f, 0f),
            VelocityJitter = 2.4f,
            Gravity = new Vector3(0f, -9.81f, 0f),
            Size = new Vector2(0.012f, 0.03f),
            StartColor = new Color(1f, 0.85f, 0.45f),
            EndColor = new Color(1f, 0.25f, 0.05f, 0f),
            Seed = 7,
        });
        sparks.AddComponent<ParticleMovment>();
        var spray = saw.AddComponent<InstantiateSparkParticles>(s =>
        {
            s.SparkParticle = sparks;
            s.Sawblade = blade;
        });
        sparks.GetComponent<ParticleMovment>()!.Sawblade = blade;

        var whine = saw.AddComponent(new AudioSource { Clip = AudioClip.CreateNoise("saw", 1f, 0.25f, seed: 5), Loop = true, PlayOnAwake = true, SpatialBlend = 1f, MaxDistance = 9f });
        Vector3 up = blade.LocalPosition, down = up - new Vector3(0f, 0.5f, 0f);
        var anim = saw.AddComponent<Animator>();
        anim.AddState("Cycle", 4f, loop: true, (_, time) =>
        {
            // Up by 0.5 s, held up to 2.5 s, down by 3 s; always spinning.
            float raised = time < 0.5f ? time / 0.5f : time < 2.5f ? 1f : time < 3f ? 1f - (time - 2.5f) / 0.5f : 0f;
            blade.LocalPosition = Vector3.Lerp(down, up, raised);
            blade.LocalRotation = Euler.ToQuaternion(time * 720f, 0f, 90f);
            whine.Pitch = 0.6f + raised * 0.6f;
        })
        .On(0.3f, () => handler.AnimationEventCustom(1))
        .On(0.5f, spray.InstantiateParticles)
        .On(2.5f, spray.DestroyParticles)
        .On(2.8f, () => handler.AnimationEventCustom(0));
        anim.DefaultState = "Cycle";
    }

    /// <summary>A blade on a rail sloping gently down across the room; it slides along once the room is entered.</summary>
    static SceneObject BuildSlidingBlade(LevelParts parts, LevelDanger danger)
    {
        var trap = parts.Traps.SlidingBlade(CellarNames.Trap_SlidingBlade, new Vector3(-11f, FloorY, 19.6f), 0f, 9.6f);
        var blade = trap.Transform.Find("Blade")!;
        // Its own forward runs along the rail, tilted 3 degrees down: it slides until it has sunk 0.4 below its start.
        blade.LocalRotation = Euler.ToQuaternion(3f, 90f, 0f);
        trap.Transform.Find("Rail")!.LocalRotation = Euler.ToQuaternion(0f, 0f, -3f);
        var slide = blade.SceneObject.AddComponent<MoveTrap>();
        slide.speed = 1.1f;
        slide.endPostion = blade.Position.Y - 0.4f;
        Deadly(blade.SceneObject, danger, new Vector3(0.1f, 0.5f, 0.6f), Vector3.Zero);
        trap.SetActive(false);
        return trap;
    }

    /// <summary>The bomb on the north wall with its display, and the countdown object that drives it, off until started.</summary>
    static Timer BuildBomb(LevelParts parts, LevelDanger danger)
    {
        parts.Puzzles.Bomb(CellarNames.Bomb, new Vector3(-8.8f, FloorY + 1.6f, 23.88f), 180f, CellarNames.BombText);
        var display = GameEngine.Current.Find(CellarNames.BombText, includeInactive: true)!;
        var bombText = display.AddComponent(new Text { RaycastTarget = false });
        display.AddComponent<TimerBombText>().timerText = danger.Canvas.BombTimer;
        display.AddComponent<BombDisplay>(s => s.source = bombText);

        var bomb = new SceneObject(CellarNames.BombTimer);
        bomb.AddComponent(new AudioSource { Clip = AudioClip.CreateTone("bomb-warning", 880f, 0.4f, 0.3f, 0.08f), Loop = true, SpatialBlend = 0f });
        var timer = bomb.AddComponent<Timer>(t =>
        {
            t.gameOverObject = danger.GameOver;
            t.timerText = danger.Canvas.BombTimer;
            t.isBombPlaned = true;
        });
        bomb.SetActive(false);
        return timer;
    }

    /// <summary>The spike ceiling over the captive, off until announced; it starts the bomb and comes down with it.</summary>
    static MoveDown BuildSpikeCeiling(LevelParts parts, LevelDanger danger, Timer timer)
    {
        var captive = BuildCaptive(parts);
        var chain = parts.Kit.Column("Chain", new Vector3(-13.6f, FloorY + 0.6f, 23.55f), 0.02f, 1.2f, parts.Materials.Iron,
            rotation: Euler.ToQuaternion(40f, 0f, 0f), isStatic: false);
        var ceiling = parts.Traps.SpikeCeiling(CellarNames.Trap_SpikeCeiling, new Vector3(-13.6f, CeilingStartY, 22.6f), new Vector2(2.2f, 2f));
        ceiling.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 0.5f, 2f), Center = new Vector3(0f, -0.3f, 0f), IsTrigger = true });
        ceiling.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 10f });
        ceiling.AddComponent<TrapTouchPlayer>();
        var trap = ceiling.AddComponent<MoveDown>(d =>
        {
            d.direction = MoveDown.DirectionDown;
            d.speed = (CeilingStartY - CeilingEndY) / BombSeconds;
            d.speedincreaseAfterCollision = 0.6f;
            d.endYposition = CeilingEndY;
            d.obj = danger.GameOver;
            d.vignetteUtil = danger.Vignette;
            d.TrapObject = captive;
            d.trapRopGroup = chain;
            d.trapropEnd = chain;
            d.newtime = BombSeconds;
            d.timer = timer;
            d.trapMessage = danger.Canvas.TrapMessage;
            d.normalClip = AudioClip.CreateNoise("ceiling-grind", 2f, 0.12f, seed: 9);
            d.collisionclip = AudioClip.CreateNoise("crush", 0.8f, 0.7f, 0.3f, seed: 10);
        });
        ceiling.SetActive(false);
        return trap;
    }

    /// <summary>The captive sitting chained under the ceiling: struggling, and turning to speak once freed.</summary>
    static SceneObject BuildCaptive(LevelParts parts)
    {
        var captive = parts.Figures.Person(CellarNames.Captive, new Vector3(-13.6f, FloorY, 22.7f), 180f, Figures.Pose.Sitting);
        captive.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        captive.Layer = GameLayers.Trigger;
        CaptivePoses.Attach(captive, captive.Transform.Find("Body")!);
        captive.AddComponent<TalkPlayer>();
        return captive;
    }

    /// <summary>The captive's voice zone, wide enough to hold the player standing at the lever; shown when freed.</summary>
    static void BuildCaptiveVoice()
    {
        var zone = LevelKit.Zone(CellarNames.Trigger_CaptiveVoice, new Vector3(-14f, FloorY + 1f, 21f), new Vector3(4f, 2f, 4f));
        TriggerZones.Voice(zone, DiaryTextIds.AVoiceInTheDark);
        // The ceiling hides it when it starts, but the ceiling sleeps until the player reaches the trap room: off
        // from the start, so a player at the lever before pulling it is not thanked for pulling it.
        zone.SetActive(false);
        GameEngine.Current.Find(CellarNames.Trap_SpikeCeiling, includeInactive: true)!.GetComponent<MoveDown>()!.TrapObjectDailougecheckPoint = zone;
    }

    /// <summary>
    /// What solving the stop-trap lever does: the ceiling stops for good (freeing the captive), the bomb stops
    /// blinking, and its countdown is stopped and put away: with the ceiling off and the captive free, a bomb still
    /// counting to an end of the attempt would read as a fault.
    /// </summary>
    static List<EditorMethodsList.MethodsList> StopTrapConsequences(MoveDown ceiling, Timer timer) =>
    [
        TriggerZones.Entry(ceiling, nameof(MoveDown.stopTrap)),
        TriggerZones.Entry(timer, nameof(Timer.StopBlinking)),
        TriggerZones.Entry(timer, nameof(Timer.StopTimer)),
    ];

    /// <summary>Makes <paramref name="part"/> kill the player touching the box of <paramref name="size"/> around it.</summary>
    static StaticTrap Deadly(SceneObject part, LevelDanger danger, Vector3 size, Vector3 center)
    {
        part.AddComponent(new BoxCollider { Size = size, Center = center, IsTrigger = true });
        part.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 8f });
        part.AddComponent<TrapTouchPlayer>();
        return part.AddComponent<StaticTrap>(t =>
        {
            t.gameOverObject = danger.GameOver;
            t.vignetteUtil = danger.Vignette;
            t.collisionclip = AudioClip.CreateNoise("blade-hit", 0.6f, 0.8f, 0.15f, seed: 3);
        });
    }
}
