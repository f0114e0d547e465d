using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;
using Ashgrove.Game.SceneUtilities;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The level's on-screen danger and story pieces, "Canvas_Hazards": the bomb countdown, the trap message, the
/// injection and lift buttons, and the opening and closing screens. Everything starts hidden
/// except what a scene switches on.
/// </summary>
public static class HazardCanvas
{
    public const string ObjectName = UiNames.Canvas_Hazards;

    /// <summary>
    /// Over the player's canvas and the touch controls, under the pause menu and its screens (their boxes must not be
    /// drawn over by a button left showing) and the loading cover.
    /// </summary>
    public const int SortOrder = 8;

    public static readonly Color TimerColor = new(1f, 0.22f, 0.16f);

    /// <summary>Where the pick-up and lift buttons stand: centred, clear above the subtitle panel.</summary>
    static readonly Vector2 OfferAt = new(0, -250);

    public static HazardCanvasParts Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine, null);
        var root = new SceneObject(engine, ObjectName);
        RectTransform.Require(root);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        root.AddComponent<UiHitTester>();
        var t = root.Transform;

        var timer = ui.Text(t, UiNames.Txt_BombTimer, new Vector2(0, 470), new Vector2(600, 110), 84);
        timer.Color = TimerColor;
        timer.SceneObject.SetActive(false);
        var message = ui.Text(t, UiNames.Txt_TrapMessage, new Vector2(0, 330), new Vector2(1200, 70), 44);
        message.SceneObject.SetActive(false);

        // The pack's and the lift's offers are each one button, their own prompt, just above the subtitles.
        var pickUp = HiddenButton(ui, t, UiNames.Btn_PickUp, OfferAt, UiTextIds.TakeInjections, KeyCode.R, GamepadButtons.LeftBumper);
        // Above the validate and back hints of the bottom right corner, which a close view shows.
        var injection = HiddenButton(ui, t, UiNames.Btn_Injection, new Vector2(760, -250), UiTextIds.Throw, KeyCode.Q, GamepadButtons.RightBumper);
        var count = ui.Text(injection.Transform, "Txt_InjectionCount", new Vector2(0, 70), new Vector2(300, 50), 34);
        var lift = HiddenButton(ui, t, UiNames.Btn_Lift, OfferAt, UiTextIds.CallLift, KeyCode.E, GamepadButtons.LeftBumper);

        var begin = Screen(ui, t, UiNames.Canvas_TheBeginning, UiTextIds.OpeningLine, alpha: 1f, out _);
        var end = Screen(ui, t, UiNames.Canvas_TheEnd, UiTextIds.TheEnd, alpha: 0f, out var endTexts);
        var anyKey = ui.Label(endTexts, "Txt_PressAnyKey", new Vector2(0, -300), new Vector2(1200, 60), UiTextIds.PressAnyKey, 34);
        var tap = ui.Label(endTexts, "Txt_TapToContinue", new Vector2(0, -300), new Vector2(1200, 60), UiTextIds.TapToContinue, 34);
        endTexts.SceneObject.AddComponent(new TouchVariant { keys = anyKey.SceneObject, touch = tap.SceneObject });

        SharedSceneObjects.BindLabels(ui.Labels);
        return new HazardCanvasParts(root, timer, message, pickUp.SceneObject, injection.SceneObject, count, lift.SceneObject, begin, end);
    }

    static Button HiddenButton(UiBuilder ui, Transform parent, string name, Vector2 at, int textId, KeyCode key, KeyCode pad)
    {
        var size = new Vector2(380, 110);
        var button = ui.Button(parent, name, at, size, textId, static () => { });
        button.SceneObject.AddComponent(new KeyPressesButton { key = key, gamepadButton = pad });
        KeyCaps.Add(ui, button.SceneObject, size, key, pad);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A black screen over everything with one line of text, faded by its canvas group; starts inactive.</summary>
    static CanvasGroup Screen(UiBuilder ui, Transform parent, string name, int textId, float alpha, out Transform content)
    {
        var o = new SceneObject(parent.SceneObject.Engine, name, parent);
        RectTransform.Require(o).FillParent();
        var group = o.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        ui.Cover(o.Transform, "Img_Black", Color.Black);
        ui.Label(o.Transform, "Txt_Line", new Vector2(0, 0), new Vector2(1500, 200), textId, 56);
        content = o.Transform;
        o.SetActive(false);
        return group;
    }
}

/// <summary>What <see cref="HazardCanvas.Build"/> made.</summary>
public sealed record HazardCanvasParts(
    SceneObject Root, Text BombTimer, Text TrapMessage, SceneObject PickUpButton, SceneObject InjectionButton, Text InjectionCount,
    SceneObject LiftButton, CanvasGroup Beginning, CanvasGroup End);
