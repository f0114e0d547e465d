using Ashgrove.Game.Core;
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Levels;

/// <summary>
/// What the player carries into danger: the stun injections (<see cref="myPlayerV2"/>), the hands that show the
/// carried item (<see cref="WeaponHolder"/>), and the ghost that appears before the eyes of a caught player. Added
/// to the character once and bound again to every level it arrives in.
/// </summary>
public static class PlayerHazards
{
    public const string PlayerGhostName = EnemyFollowPlayer.PlayerGhostName;
    public const string InjectionTemplateName = "StunInjection";
    public const int InjectionsPerPack = 3;

    /// <summary>Metres per second of an injection homing in on the hound.</summary>
    public const float HomingSpeed = 14f;

    /// <summary>The ghost's face rushing at the eyes before the attempt ends.</summary>
    public const string CatchState = "Catch";

    public static void Bind(SceneObject character, LevelParts parts, SceneObject gameOver, VignetteUtil vignette, HazardCanvasParts canvas)
    {
        var head = character.Transform.Children.Count > 0 ? character.Transform.Children[0] : character.Transform;
        var camera = character.GetComponentInChildren<Camera>(includeInactive: true);

        // A caught player floats upside down with the controls off; a new attempt in the same run starts on its
        // feet again, with the controls back (a scene's opening screen takes them away again for its own time).
        if (character.GetComponent<RigidBody>() is { } body)
            body.UseGravity = true;
        if (ingameGlobalManager.current(character.Engine) is { } manager)
        {
            manager.b_InputIsActivated = true;
            manager.b_bodyMovement = true;
        }

        var player = character.GetComponent<myPlayerV2>() ?? character.AddComponent(new myPlayerV2 { StunInjectionIncrement = InjectionsPerPack });
        player.playerCamera = camera;
        player.StunInjectionPrefab = InjectionTemplate(parts);
        player.button_PickUp = canvas.PickUpButton;
        player.button_Injection = canvas.InjectionButton;
        player.injectionCountText = canvas.InjectionCount;
        player.AI = character.Engine.Find(CellarNames.Monster_Dog);
        player.stunInjection = null;
        canvas.PickUpButton.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(player.AddStunInjections);
        canvas.InjectionButton.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(player.Throw);
        // Injections carried over from the last level keep their button.
        canvas.InjectionButton.SetActive(player.StunInjections > 0);
        player.ShowCount();

        // The injection joins the other carried items in the player's hands.
        if (character.GetComponentInChildren<WeaponHolder>(includeInactive: true) is { StunInjection.PlayerWeapon: null } holder)
            holder.StunInjection.PlayerWeapon = HeldSyringe(holder.Transform, parts);

        var ghost = head.Find(PlayerGhostName)?.SceneObject ?? BuildPlayerGhost(head, parts);
        ghost.SetActive(false);
        var attack = ghost.GetComponent<MonsterAttack>()!;
        attack.theEnd = gameOver;
        attack.deathCollider = GameOverZone.ColliderOf(gameOver);
        attack.vignetteUtil = vignette;
        attack.isKilled = false;
    }

    /// <summary>The thrown injection: a syringe with a faint glow, a small solid body and a trigger around it.</summary>
    static SceneObject InjectionTemplate(LevelParts parts)
    {
        var engine = GameEngine.Current;
        var template = engine.CreateTemplate(InjectionTemplateName);
        template.Tag = myAI.InjectionTag;
        template.Layer = Layers.IgnoreRaycast;
        template.AddComponent(new RigidBody { Mass = 1f });
        template.AddComponent(new BoxCollider { Size = new Vector3(0.04f, 0.04f, 0.2f) });
        template.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
        // Slow enough to be seen flying the last few metres to the hound.
        template.AddComponent(new StunInjection { step = HomingSpeed });
        SyringeModel(parts, template.Transform);
        var glow = new SceneObject(engine, "Glow", template.Transform);
        glow.AddComponent(new Light { Color = new Color(0.5f, 0.9f, 1f), Intensity = 0.8f, Range = 2f });
        return template;
    }

    /// <summary>A syringe along local z: glass barrel with green serum, plunger, needle.</summary>
    static void SyringeModel(LevelParts parts, Transform parent)
    {
        var m = parts.Materials;
        var along = Euler.ToQuaternion(90f, 0f, 0f);
        parts.Kit.LocalColumn("Barrel", parent, Vector3.Zero, 0.014f, 0.12f, m.NightGlass, along, isStatic: false);
        parts.Kit.LocalColumn("Serum", parent, new Vector3(0f, 0f, 0.01f), 0.011f, 0.08f, m.GreenGlow, along, isStatic: false);
        parts.Kit.LocalColumn("Plunger", parent, new Vector3(0f, 0f, -0.08f), 0.006f, 0.05f, m.Iron, along, isStatic: false);
        parts.Kit.LocalColumn("Needle", parent, new Vector3(0f, 0f, 0.09f), 0.0015f, 0.06f, m.Iron, along, isStatic: false);
    }

    /// <summary>
    /// Where the syringe in hand sits in the view (the head's space, the camera's too): low on the right, pointing
    /// ahead and a little outward, so that all of it stays in the corner right of the subtitle panel and below the
    /// throw button, whatever is being said.
    /// </summary>
    static readonly Vector3 HeldAt = new(0.388f, -0.203f, 0.42f);

    static readonly Quaternion HeldTurn = Euler.ToQuaternion(1f, 17f, 0f);

    /// <summary>The injection ready to throw, put away until a pack is taken.</summary>
    static SceneObject HeldSyringe(Transform hands, LevelParts parts)
    {
        var held = new SceneObject(hands.SceneObject.Engine, "StunInjection_Held", hands) { Layer = GameLayers.Player };
        var head = hands.Parent!;
        held.Transform.SetPositionAndRotation(head.TransformPoint(HeldAt), head.Rotation * HeldTurn);
        SyringeModel(parts, held.Transform);
        foreach (var part in held.Transform.Children)
            part.SceneObject.Layer = GameLayers.Player;
        held.SetActive(false);
        return held;
    }

    /// <summary>The ghost's face before the eyes, which ends the attempt once it has rushed in.</summary>
    static SceneObject BuildPlayerGhost(Transform head, LevelParts parts)
    {
        var engine = head.SceneObject.Engine;
        var ghost = new SceneObject(engine, PlayerGhostName, head) { Layer = GameLayers.Player };
        ghost.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
        var face = new SceneObject(engine, "Face", ghost.Transform);
        face.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.5f, 20, 14), Material = parts.Materials.Ghost });
        face.Transform.LocalScale = new Vector3(0.22f, 0.28f, 0.22f);
        var attack = ghost.AddComponent<MonsterAttack>();
        var anim = ghost.AddComponent<Animator>();
        anim.AddState(CatchState, 1.2f, loop: false, (_, time) =>
            face.Transform.LocalPosition = new Vector3(0f, -0.02f, MathUtil.Lerp(-2.2f, -0.35f, time / 1.2f)))
            .On(1.2f, attack.OnAttack);
        anim.DefaultState = CatchState;
        return ghost;
    }
}
