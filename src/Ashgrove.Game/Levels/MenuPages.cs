using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// What the title menu and the pause menu share: the page sheet, buttons that enter a page (pushing its screen name
/// and remembering the button, so back selects it again), back buttons that go through the back navigation, and the
/// menu actions object "MainMenuManager" with the menu's button façade.
/// </summary>
public sealed class MenuPages
{
    public static readonly Vector2 MenuButton = new(520, 84);
    public static readonly Vector2 SmallButton = new(300, 84);
    public static readonly Vector2 SheetSize = new(1120, 820);
    static readonly Vector2 Title = new(1000, 110);
    static readonly Vector2 BackAt = new(0, -320);

    public MenuPages(GameEngine engine, UiBuilder ui, Menu_Manager menu)
    {
        Engine = engine;
        Ui = ui;
        Menu = menu;
        Actions = menu.SceneObject.AddComponent<OptionMenuManager>();
        var actionsObject = new SceneObject(engine, SharedNames.MainMenuManager, menu.Transform);
        MainMenu = actionsObject.AddComponent<MainMenu>();
        MainMenu.txtProp = actionsObject.AddComponent<TextProperties>(p =>
        {
            p.managerID = UiTextIds.GameSaved;
            p.editorType = EntryBinding.InfoDatabase;
            p.language_AutoUpdate = false;
        });
    }

    public GameEngine Engine { get; }

    public UiBuilder Ui { get; }

    public Menu_Manager Menu { get; }

    public OptionMenuManager Actions { get; }

    public MainMenu MainMenu { get; }

    /// <summary>A page with a dark sheet and its title; the page's content goes on the sheet.</summary>
    public Transform Sheet(string page, int titleId, bool shown = false)
    {
        var group = Ui.Page(Menu, page, shown);
        var panel = Ui.Panel(group.Transform, "Img_Sheet", Vector2.Zero, SheetSize, UiBuilder.PanelColor).Transform;
        Ui.Label(panel, "Txt_Title", new Vector2(0, 320), Title, titleId, 56);
        return panel;
    }

    /// <summary>A button that opens <paramref name="page"/> and pushes <paramref name="screen"/>; <paramref name="before"/> runs first.</summary>
    public Button Enter(Transform parent, string name, Vector2 at, int textId, string page, string screen, Action? before = null, Vector2? size = null)
    {
        Button? button = null;
        button = Ui.Button(parent, name, at, size ?? MenuButton, textId, () =>
        {
            before?.Invoke();
            Open(page, screen, button!.SceneObject);
        });
        return button;
    }

    /// <summary>Shows <paramref name="page"/>, pushing <paramref name="screen"/> and remembering <paramref name="from"/>, and selects its first control.</summary>
    public void Open(string page, string screen, SceneObject? from)
    {
        Actions.OMM_addToNavigationList(screen);
        Actions.OMM_addToNavigationButtonList(from);
        var target = Menu.findPage(page);
        Actions.OMM_GoToOtherPage(target);
        selectFirst(target);
    }

    /// <summary>The page's first enabled control becomes the selection, so a keyboard or gamepad user sees where they are.</summary>
    public void selectFirst(CanvasGroup? page)
    {
        var first = page?.GetComponentInChildren<Selectable>(includeInactive: false);
        if (first != null)
            Actions.OMM_SetSelectedGameObject(first.SceneObject);
    }

    /// <summary>The page's back button: the same transition as the back action from that page.</summary>
    public Button Back(Transform sheet, Action<backInputs> transition) =>
        Ui.Button(sheet, "Btn_Back", BackAt, SmallButton, UiTextIds.Back, () =>
        {
            if (ingameGlobalManager.current(Engine)?._backInputs is { } back)
                transition(back);
        });

    /// <summary>
    /// Every button, toggle and slider gets the pointer-enter selection and the pointing sound, and is tagged so that
    /// tapping it twice on a touch screen is never taken for the back gesture.
    /// </summary>
    public void SelectOnPointer()
    {
        var controls = new List<Selectable>();
        Menu.SceneObject.GetComponentsInChildren(controls, includeInactive: true);
        foreach (var control in controls)
        {
            control.SceneObject.AddComponent<SelectOnPointerEnter>().actions = Actions;
            control.SceneObject.Tag = mobileInputsFingerMovement.IgnoreDoubleTapTag;
        }
    }
}
