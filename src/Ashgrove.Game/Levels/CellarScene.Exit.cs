using Ashgrove.Game.Core;
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{
    public const float LiftSpeed = 1.6f;

    /// <summary>The cabin's rotation: its own −z points up, the way it travels.</summary>
    static readonly Quaternion CabinTravel = Euler.ToQuaternion(90f, 0f, 0f);

    /// <summary>The call panel by the shaft: once powered, its button while the player stands by it.</summary>
    static void BuildLiftPanel(SceneObject panel, SceneObject powerLamp, LevelDanger danger)
    {
        panel.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.2f, 2.4f), Center = new Vector3(0f, -0.3f, 0.9f), IsTrigger = true });
        panel.AddComponent(new AudioSource { Clip = AudioClip.CreateTone("lift-bell", 660f, 0.6f, 0.4f, 0.2f), SpatialBlend = 1f });
        var button = panel.Transform.Find("Button")!;
        Vector3 rest = button.LocalPosition;
        var anim = panel.AddComponent<Animator>();
        anim.AddState(LiftActivator.PressedState, 0.3f, loop: false, (_, t) =>
            button.LocalPosition = rest - new Vector3(0f, 0f, 0.02f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.3f) * 0.5f)));
        var activator = panel.AddComponent<LiftActivator>(a =>
        {
            // The button is its own prompt: one thing on screen offers the lift.
            a.UseCanvas = danger.Canvas.LiftButton;
            a.button_LiftActivator = danger.Canvas.LiftButton;
            a.powerLamp = powerLamp.GetComponent<MeshRenderer>();
        });
        danger.Canvas.LiftButton.GetComponent<Button>()!.OnClick.AddListener(activator.ActivateLift);
    }

    /// <summary>
    /// The cabin: "Lift_Cabin" is turned so its own −z runs up the shaft; its children are the cage (0), the winch
    /// on the roof (1), the guide shoes (2) and the gate (3), which slides down into the floor to open.
    /// </summary>
    static void BuildCabin(LevelParts parts)
    {
        var floorTop = new Vector3(-6.5f, FloorY, 26.5f);
        var root = LevelKit.Empty(CellarNames.Lift_Cabin, floorTop);
        root.Transform.Rotation = CabinTravel;
        var cage = parts.Traps.LiftCabin("Cage", floorTop, -90f, new Vector2(2.6f, 2.6f));
        cage.Transform.SetParent(root.Transform, keepWorldPose: true);
        var winch = parts.Kit.Box("Winch", floorTop + new Vector3(0f, 2.45f, 0f), new Vector3(0.6f, 0.3f, 0.4f), parts.Materials.Rust, isStatic: false);
        winch.Transform.SetParent(root.Transform, keepWorldPose: true);
        var shoes = parts.Kit.Box("GuideShoes", floorTop + new Vector3(1.25f, 1.2f, 0f), new Vector3(0.12f, 0.3f, 0.5f), parts.Materials.Iron, isStatic: false);
        shoes.Transform.SetParent(root.Transform, keepWorldPose: true);
        BuildGate(parts, root.Transform, cage.Transform);

        // The boarding zone fills the cage; sizes are given in the cabin's turned axes.
        var inverse = Quaternion.Inverse(CabinTravel);
        root.AddComponent(new BoxCollider
        {
            Center = Vector3.Transform(new Vector3(0f, 1.1f, 0f), inverse),
            Size = Vector3.Abs(Vector3.Transform(new Vector3(2.2f, 2f, 2.2f), inverse)),
            IsTrigger = true,
        });
        root.AddComponent(new AudioSource { Clip = AudioClip.CreateNoise("lift-motor", 2f, 0.12f, seed: 61), Loop = true, SpatialBlend = 0.5f });
        root.AddComponent(new MoveUp { speed = LiftSpeed });
        if (GameEngine.Current.Find(CellarNames.LiftPanel)?.GetComponent<LiftActivator>() is { } panel)
            panel.movingLift = root;
    }

    /// <summary>The barred gate across the cage's open front: it rises to close behind the boarding player and sinks to open at the top.</summary>
    static void BuildGate(LevelParts parts, Transform root, Transform cage)
    {
        var gate = new SceneObject("Gate", root);
        gate.Transform.Position = cage.Position;
        gate.Transform.Rotation = cage.Rotation;
        var slide = new SceneObject("Slide", gate.Transform);
        slide.Transform.LocalPosition = new Vector3(0f, -2.35f, 1.3f);
        slide.Transform.LocalRotation = Quaternion.Identity;
        for (float x = -1.2f; x <= 1.21f; x += 0.16f)
            parts.Kit.LocalBox("Bar", slide.Transform, new Vector3(x, 1.15f, 0f), new Vector3(0.025f, 2.3f, 0.025f), parts.Materials.Iron, isStatic: false);
        foreach (float y in (ReadOnlySpan<float>)[0.05f, 1.15f, 2.25f])
            parts.Kit.LocalBox("Rail", slide.Transform, new Vector3(0f, y, 0f), new Vector3(2.5f, 0.05f, 0.04f), parts.Materials.Iron, isStatic: false);
        LevelKit.Blocker(slide.Transform, new Vector3(0f, 1.15f, 0f), new Vector3(2.5f, 2.3f, 0.08f));

        var anim = gate.AddComponent<Animator>();
        Vector3 open = slide.Transform.LocalPosition, shut = open + new Vector3(0f, 2.35f, 0f);
        anim.AddState("Close", 1.2f, loop: false, (_, t) => slide.Transform.LocalPosition = Vector3.Lerp(open, shut, t / 1.2f));
        anim.AddState(MoveUp.DoorState, 1.5f, loop: false, (_, t) => slide.Transform.LocalPosition = Vector3.Lerp(shut, open, t / 1.5f));
        anim.DefaultState = "Close";
    }

    /// <summary>At the top of the shaft: the last voice-over, and the closing screen.</summary>
    static void BuildEnd(LevelDanger danger)
    {
        var end = new SceneObject(CellarNames.TheEnd).AddComponent<CT_TheEnd>(e =>
        {
            e.CanvasTheEnd = danger.Canvas.End.SceneObject;
            e.canvasGrp = danger.Canvas.End;
        });
        var screenZone = LevelKit.Zone(CellarNames.Trigger_EndScreen, new Vector3(-6.5f, LiftTopY + 1f, 26.5f), new Vector3(2.4f, 2f, 2.4f));
        TriggerZones.Calls(screenZone, end, nameof(CT_TheEnd.activateEndScreen));
    }

    /// <summary>The zones that remember having spoken, listed last with the level manager.</summary>
    static void BuildSpokenZones()
    {
        BuildCaptiveVoice();
        TriggerZones.Voice(LevelKit.Zone(CellarNames.Trigger_End, new Vector3(-6.5f, LiftTopY + 1f, 26.5f), new Vector3(2.4f, 2f, 2.4f)), DiaryTextIds.NightAir);
    }

    /// <summary>The pack of injections on the workbench: the pick-up button while the player stands by it.</summary>
    static void BuildPack(LevelParts parts, LevelDanger danger)
    {
        var pack = GameEngine.Current.Find(CellarNames.Pack_StunInjection);
        if (pack == null || pack.GetComponent<StunInjectionPickup>() != null)
            return;
        pack.Tag = myPlayerV2.PackTag;
        pack.Layer = GameLayers.Trigger;
        pack.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 2f, 2.4f), IsTrigger = true });
        // The pick-up button is the pack's prompt too: one thing on screen offers the injections.
        pack.AddComponent(new StunInjectionPickup { UseCanvas = danger.Canvas.PickUpButton });
    }
}
