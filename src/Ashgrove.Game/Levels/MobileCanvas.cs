using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// "mobileCanvas": the touch controls drawn over a level on touch input. The left stick walks, the right stick
/// looks, four arrows above the left stick step in a direction, and three buttons at the top left open the menu,
/// the inventory and the diary. Every control is tagged "IgnoreDoubleTap", so touching it is never taken for the back gesture.
/// </summary>
public static class MobileCanvas
{

    /// <summary>Where the sticks stand, from the screen centre in reference units, and how big they are.</summary>
    public static readonly Vector2 LeftStickAt = new(-690, -260);
    public static readonly Vector2 RightStickAt = new(690, -260);
    public const float StickSize = 320f;

    static readonly Color StickColor = new(0.9f, 0.85f, 0.75f, 0.22f);
    static readonly Color HandleColor = new(0.95f, 0.9f, 0.8f, 0.55f);

    /// <summary>Builds the connector and its controls (inactive until the manager shows them); returns the labels to bind.</summary>
    public static IReadOnlyList<UiLabel> Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine, null);
        var root = new SceneObject(engine, SharedNames.mobileCanvas);
        var connect = root.AddComponent<canvasMobileConnect>();
        var controls = new SceneObject(engine, SharedNames.Canvas_Mobile, root.Transform);
        RectTransform.Require(controls);
        controls.AddComponent(new Canvas { SortOrder = 5 });
        controls.AddComponent<UiHitTester>();
        var t = controls.Transform;

        connect.virtualJoystickLeftStickToMove = stick(ui, t, UiNames.Stick_Left, LeftStickAt,
            connect.F_pointerDrag_MoveWithLeftStick, connect.F_pointerUp_MoveWithLeftStick);
        connect.virtualJoystick = stick(ui, t, UiNames.Stick_Right, RightStickAt, connect.F_pointerDrag, connect.F_pointerUp);

        var buttons = ui.Element(t, UiNames.Grp_LeftButtonsMove, LeftStickAt + new Vector2(0, 330), new Vector2(300, 300));
        arrow(ui, buttons.Transform, UiNames.Btn_MoveForward, new Vector2(0, 100), "^", connect.F_MoveForward, connect.F_StopMoving);
        arrow(ui, buttons.Transform, UiNames.Btn_MoveBackward, new Vector2(0, -100), "v", connect.F_MoveBackward, connect.F_StopMoving);
        arrow(ui, buttons.Transform, UiNames.Btn_MoveLeft, new Vector2(-100, 0), "<", connect.F_MoveLeft, connect.F_StopMoving);
        arrow(ui, buttons.Transform, UiNames.Btn_MoveRight, new Vector2(100, 0), ">", connect.F_MoveRight, connect.F_StopMoving);
        connect.grp_LeftButtonsMove = buttons;

        // The menu, the inventory and the diary in a row at the top left: the info banners come down the top right.
        corner(ui, t, UiNames.Btn_MobileMenu, new Vector2(-840, 470), UiTextIds.Pause, connect.displayMainMenu);
        corner(ui, t, UiNames.Btn_MobileInventory, new Vector2(-640, 470), UiTextIds.Inventory, connect.displayInventory);
        corner(ui, t, UiNames.Btn_MobileDiary, new Vector2(-440, 470), UiTextIds.Diary, connect.displayDiary);

        connect.canvas_Mobile = controls;
        controls.SetActive(false);
        return ui.Labels;
    }

    static void corner(UiBuilder ui, Transform parent, string name, Vector2 at, int textId, Action press)
    {
        var button = ui.Button(parent, name, at, new Vector2(180, 80), textId, press);
        button.SceneObject.Tag = mobileInputsFingerMovement.IgnoreDoubleTapTag;
        button.GetComponent<Image>()!.Color = StickColor;
    }

    static VirtualController stick(UiBuilder ui, Transform parent, string name, Vector2 at, Action drag, Action up)
    {
        var background = ui.Element(parent, name, at, new Vector2(StickSize));
        background.Tag = mobileInputsFingerMovement.IgnoreDoubleTapTag;
        var image = background.AddComponent(new Image { Sprite = LevelTextures.Dot, Color = StickColor });
        var handle = ui.Element(background.Transform, "Handle", Vector2.Zero, new Vector2(StickSize * 0.4f));
        var handleImage = handle.AddComponent(new Image { Sprite = LevelTextures.Dot, Color = HandleColor, RaycastTarget = false });
        var controller = background.AddComponent<VirtualController>(v =>
        {
            v.backgroundImage = image;
            v.virtualCenter = handleImage;
        });
        var events = background.AddComponent(new PointerEventTrigger { dragsAtOnce = true });
        // A press already deflects the stick; it follows the finger while it drags and centres when it lifts.
        events.onPointerDown.AddListener(drag);
        events.onDrag.AddListener(drag);
        events.onPointerUp.AddListener(up);
        return controller;
    }

    static void arrow(UiBuilder ui, Transform parent, string name, Vector2 at, string glyph, Action press, Action release)
    {
        var o = ui.Element(parent, name, at, new Vector2(90));
        o.Tag = mobileInputsFingerMovement.IgnoreDoubleTapTag;
        o.AddComponent(new Image { Color = StickColor });
        ui.Text(o.Transform, "Txt_Arrow", Vector2.Zero, new Vector2(90), 48).Value = glyph;
        var events = o.AddComponent<PointerEventTrigger>();
        events.onPointerDown.AddListener(press);
        events.onPointerUp.AddListener(release);
    }
}
