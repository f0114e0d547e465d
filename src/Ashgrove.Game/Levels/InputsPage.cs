/*
 * Builds the options page for remapping controls in two steps, linked by the Parts record: Build
 * creates the widgets and returns them, then Configure hands them to an MM_MenuInputs with the
 * names and defaults from InputDefaults. Both steps index InputDefaults.Groups the same way, so a
 * button and its entries in the menu's lists match by position alone. Clicks go the other way,
 * through findMenu and setInputType, which look up the InputsManager object when the click
 * happens. Configure also accepts null Parts, which gives the menu its data without a page.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The options' "Inputs" page: two tabs (keyboard, gamepad), each a panel with one button per remappable control
/// beside its action's name, a look-sensitivity slider and an invert toggle; a line for the refusal message and a
/// back button that stores the map. The input menu on "InputsManager" drives it.
/// </summary>
public static class InputsPage
{
    static readonly Vector2 Sheet = new(1560, 940);
    static readonly Vector2 Tab = new(360, 70);
    static readonly Vector2 RowLabel = new(330, 56);
    static readonly Vector2 KeyButton = new(300, 56);
    /// <summary>
    /// A row is 56 high, so this step leaves a gap of 10 between rows.
    /// </summary>
    const float RowStep = 66f;

    /// <summary>What the page holds for the input menu.</summary>
    public sealed record Parts(CanvasGroup Page, Button[][] Groups, Slider[] Sliders, Toggle[] Toggles, Text Info,
        SceneObject KeyboardTab, SceneObject GamepadTab, SceneObject Marker, SceneObject KeyboardPanel, SceneObject GamepadPanel);

    /// <summary>
    /// Builds the page on <paramref name="menu"/>, hidden. <paramref name="back"/> returns to the page it came from;
    /// the map is stored first.
    /// </summary>
    public static Parts Build(UiBuilder ui, GameEngine engine, Menu_Manager menu, Action back)
    {
        var page = ui.Page(menu, UiNames.InputsPage, shown: false);
        var sheet = ui.Panel(page.Transform, "Img_Sheet", Vector2.Zero, Sheet, UiBuilder.PanelColor).Transform;
        ui.Label(sheet, "Txt_Title", new Vector2(0, 410), new Vector2(1000, 90), UiTextIds.Inputs, 52);

        // At 376 by 86 it is 8 larger than a tab on each side, so it shows as a rim. It starts at
        // the keyboard tab's position, which has to agree with the panel left visible below.
        var marker = ui.Panel(sheet, UiNames.Img_SelectedInputType, new Vector2(-200, 330), Tab + new Vector2(16, 16), new Color(0.85f, 0.6f, 0.3f, 0.9f)).SceneObject;
        // The marker overlaps the tab, so it must not catch the pointer in its place.
        marker.GetComponent<Image>()!.RaycastTarget = false;
        var keyboardTab = ui.Button(sheet, UiNames.Btn_Keyboard, new Vector2(-200, 330), Tab, UiTextIds.Keyboard, () => setInputType(engine, 0)).SceneObject;
        var gamepadTab = ui.Button(sheet, UiNames.Btn_Gamepad, new Vector2(200, 330), Tab, UiTextIds.Gamepad, () => setInputType(engine, 1)).SceneObject;

        var keyboard = ui.Element(sheet, UiNames.Panel_Keyboard, new Vector2(0, -20), new Vector2(1500, 620));
        var gamepad = ui.Element(sheet, UiNames.Panel_Gamepad, new Vector2(0, -20), new Vector2(1500, 620));
        gamepad.SetActive(false);

        // Each slot must be filled, even with an empty array: Configure passes each one to
        // AddRange, which throws on null.
        var groups = new Button[InputDefaults.Groups.Length][];
        groups[InputDefaults.GamepadAxes] = rows(ui, engine, gamepad.Transform, InputDefaults.GamepadAxes, -370f, 0);
        groups[InputDefaults.GamepadButtonsGroup] = rows(ui, engine, gamepad.Transform, InputDefaults.GamepadButtonsGroup, 370f, 0);
        // No buttons are made for this group, yet Configure still adds entries for whatever
        // controls it has, so its button list can be shorter than its name list.
        groups[InputDefaults.KeyboardAxes] = [];
        groups[InputDefaults.KeyboardButtons] = rows(ui, engine, keyboard.Transform, InputDefaults.KeyboardButtons, -370f, 4);

        // Gamepad first, then keyboard and mouse: the reverse of the type numbers the tabs pass.
        // The toggles below keep the same order, since Configure pairs both arrays by index.
        var sliders = new[]
        {
            valueRow(ui, gamepad.Transform, UiNames.Slider_GamepadSensitivity, UiTextIds.GamepadSensitivity),
            valueRow(ui, keyboard.Transform, UiNames.Slider_MouseSensitivity, UiTextIds.MouseSensitivity),
        };
        var toggles = new[]
        {
            toggleRow(ui, gamepad.Transform, UiNames.Toggle_InvertGamepad),
            toggleRow(ui, keyboard.Transform, UiNames.Toggle_InvertMouse),
        };
        var info = ui.Text(sheet, UiNames.Txt_RemapInfo, new Vector2(0, -340), new Vector2(1300, 60), 34);
        info.Color = new Color(1f, 0.55f, 0.4f);
        ui.Button(sheet, UiNames.Btn_Back, new Vector2(0, -410), new Vector2(300, 70), UiTextIds.Back, () =>
        {
            // Saving comes before leaving the page. If no menu is found the save is skipped, but
            // the page still goes back.
            findMenu(engine)?.saveInputs();
            back();
        });
        return new Parts(page, groups, sliders, toggles, info, keyboardTab, gamepadTab, marker, keyboard, gamepad);
    }

    /// <summary>
    /// One column of controls of a group, from the top, at <paramref name="x"/>; a column longer than
    /// <paramref name="wrapAfter"/> rows (when not 0) goes on in a second column on the right.
    /// </summary>
    static Button[] rows(UiBuilder ui, GameEngine engine, Transform panel, int group, float x, int wrapAfter)
    {
        var controls = InputDefaults.Groups[group];
        var buttons = new Button[controls.Length];
        for (int i = 0; i < controls.Length; i++)
        {
            // With wrapAfter 4, control 5 gets row 1 in the right column, at y = 250 - 66 = 184.
            // There is only one wrap, so a group may have at most twice wrapAfter controls:
            // control 8 would land on control 4.
            int row = wrapAfter > 0 ? i % wrapAfter : i;
            float column = wrapAfter > 0 && i >= wrapAfter ? x + 740f : x;
            float y = 250f - row * RowStep;
            ui.Label(panel, "Txt_Action", new Vector2(column - 170f, y), RowLabel, controls[i].LabelId, 34, TextAlignment.MiddleRight);
            buttons[i] = remapButton(ui, engine, panel, UiNames.RemapButton(group, i), new Vector2(column + 180f, y), controls[i].Axis);
        }
        return buttons;
    }

    /// <summary>A button whose first child shows the bound name and holds the prompt shown while it waits.</summary>
    static Button remapButton(UiBuilder ui, GameEngine engine, Transform panel, string name, Vector2 at, bool axis)
    {
        var button = ui.ButtonFrame(panel, name, at, KeyButton, () => findMenu(engine)?.MM_addToNavigationList(MM_MenuInputs.RemapScreen));
        var label = ui.Text(button.Transform, "Txt_Key", Vector2.Zero, KeyButton, 34);
        label.SceneObject.AddComponent<TextProperties>(p =>
        {
            p.managerID = axis ? UiTextIds.RemapAxisPrompt : UiTextIds.RemapPrompt;
            p.editorType = EntryBinding.InfoDatabase;
            p.txt = label;
            // The label shows the binding; the prompt is fetched only while the control waits.
            p.language_AutoUpdate = false;
        });
        var hover = button.SceneObject.AddComponent<PointerEventTrigger>();
        // The click above passes only the screen to open; this hover call is what passes the
        // button itself to the menu.
        hover.onPointerEnter.AddListener(() => findMenu(engine)?.MM_pointerEnterSetSelected(button.SceneObject));
        return button;
    }

    static Slider valueRow(UiBuilder ui, Transform panel, string name, int labelId)
    {
        // Row 5, at y = 250 - 330 = -80. The keyboard buttons wrap after four rows and stay above
        // it, but the gamepad columns do not wrap, so a sixth control there would overlap this
        // row.
        float y = 250f - 5 * RowStep;
        ui.Label(panel, "Txt_Sensitivity", new Vector2(-540f, y), RowLabel, labelId, 34, TextAlignment.MiddleRight);
        return ui.Slider(panel, name, new Vector2(-190f, y), new Vector2(300, 24), InputDefaults.MinSensitivity, InputDefaults.MaxSensitivity);
    }

    /// <summary>
    /// Shares the slider's row, with its label at x 200, in line with the labels of the right
    /// column (370 - 170).
    /// </summary>
    static Toggle toggleRow(UiBuilder ui, Transform panel, string name)
    {
        float y = 250f - 5 * RowStep;
        ui.Label(panel, "Txt_Invert", new Vector2(200f, y), RowLabel, UiTextIds.InvertLook, 34, TextAlignment.MiddleRight);
        return ui.Toggle(panel, name, new Vector2(420f, y), 48f);
    }

    /// <summary>
    /// Includes inactive objects, so the menu is found even while its object is switched off; gives
    /// null when the object or the component is missing.
    /// </summary>
    static MM_MenuInputs? findMenu(GameEngine engine) =>
        engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<MM_MenuInputs>();

    /// <summary>
    /// Type 0 is the keyboard and 1 the gamepad; without the object or its F_Preferences the click
    /// does nothing.
    /// </summary>
    static void setInputType(GameEngine engine, int type) =>
        engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<F_Preferences>()?.SetInputType(type);

    /// <summary>Gives the input menu the page's controls, the defaults of the shipped map and the watched lists.</summary>
    public static void Configure(MM_MenuInputs menu, Parts? parts)
    {
        // Everything here is appended, so call this once per menu: a second call would double the
        // entries and shift the positions.
        for (int g = 0; g < InputDefaults.Groups.Length; g++)
        {
            var group = new RemapButtons();
            foreach (var control in InputDefaults.Groups[g])
            {
                // These lists run in parallel, one entry per control in each, so a new list must
                // be filled in this loop too.
                group.inputNameList.Add(control.Name);
                group.stateList.Add(false);
                group.b_Axis.Add(control.Axis);
                group.defaultNamePC.Add(control.Name);
                group.defaultNameMac.Add(control.Name);
            }
            if (parts != null)
                group.buttonsList.AddRange(parts.Groups[g]);
            menu.remapButtons.Add(group);
        }
        // Side 0 is the gamepad and side 1 the mouse, as in the arrays made by Build.
        for (int side = 0; side < 2; side++)
        {
            var values = new FloatValues { b_Values = [InputDefaults.DefaultSensitivity] };
            var flags = new BoolValues { b_Values = [false] };
            if (parts != null)
            {
                values.buttonsList.Add(parts.Sliders[side]);
                flags.buttonsList.Add(parts.Toggles[side]);
            }
            menu.floatValues.Add(values);
            menu.boolValues.Add(flags);
        }
        menu.keyCodeList.AddRange(InputDefaults.WatchedKeys());
        menu.keyCodeNotAvailableList.AddRange(InputDefaults.NotAvailable);
        menu.AxisList.AddRange(InputDefaults.AxisList);
        // The lists are complete by now; only the references to page objects are left out.
        if (parts == null)
            return;
        menu.txt_PlayerInfo = parts.Info;
        parts.Info.SceneObject.AddComponent<TextProperties>(p =>
        {
            p.managerID = UiTextIds.RemapRefused;
            p.editorType = EntryBinding.InfoDatabase;
            p.txt = parts.Info;
            p.language_AutoUpdate = false;
        });
        menu.btnKeyboard = parts.KeyboardTab;
        menu.btnJoystick = parts.GamepadTab;
        menu.selectedInputType = parts.Marker;
        menu.keyboardPanel = parts.KeyboardPanel;
        menu.joystickPanel = parts.GamepadPanel;
    }
}
