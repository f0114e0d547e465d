using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The title menu "Canvas_MainMenu" of the main-menu scene: the main page (new game, load, options, credits, quit),
/// the new-game and load pages with the three slots, the overwrite question, the options page leading to the
/// "Inputs" page, and the credits.
/// Each page but the main one has a back button. Entering a page pushes its screen name on the navigation stack;
/// back pops it.
/// </summary>
public static class MainMenuCanvas
{
    public const string NewGameSlotsName = "newGameMenuManager";
    public const string LoadSlotsName = "loadMenuManager";

    static readonly Vector2 MenuButton = new(520, 84);
    static readonly Vector2 SlotButton = new(820, 100);
    static readonly Vector2 SmallButton = new(300, 84);
    static readonly Vector2 Sheet = new(1120, 820);
    static readonly Vector2 Title = new(1000, 110);
    static readonly Vector2 BackAt = new(0, -320);

    /// <summary>
    /// Builds the canvas at the root of the scene being built, starting on the main page. <paramref name="uiText"/>
    /// gives the text of a UI database entry for the labels (left empty without it).
    /// </summary>
    public static MainMenuCanvasParts Build(GameEngine engine, Func<int, string>? uiText = null)
    {
        var ui = new UiBuilder(engine, uiText);
        var menu = ui.MenuCanvas(SharedNames.Canvas_MainMenu, 0);
        var newGame = slotMenu(engine, menu, NewGameSlotsName);
        var load = slotMenu(engine, menu, LoadSlotsName);

        var main = ui.Page(menu, UiNames.MainMenuPage, shown: true).Transform;
        ui.Label(main, SharedNames.Txt_Title, new Vector2(0, 360), new Vector2(1400, 160), UiTextIds.GameTitle, 110);
        var first = ui.Button(main, UiNames.Btn_NewGame, new Vector2(0, 140), MenuButton, UiTextIds.NewGame, () =>
        {
            newGame.LoadSlotInformation();
            enter(engine, menu, UiNames.NewGamePage, UiNames.NewGamePage);
        });
        ui.Button(main, UiNames.Btn_LoadGame, new Vector2(0, 40), MenuButton, UiTextIds.LoadGame, () =>
        {
            load.LoadSlotInformation();
            enter(engine, menu, UiNames.LoadPage, UiNames.LoadPage);
        });
        ui.Button(main, UiNames.Btn_Options, new Vector2(0, -60), MenuButton, UiTextIds.Options, () => enter(engine, menu, UiNames.OptionsPage, UiNames.OptionsScreen));
        ui.Button(main, UiNames.Btn_Credits, new Vector2(0, -160), MenuButton, UiTextIds.Credits, () => enter(engine, menu, UiNames.CreditPage, UiNames.CreditPage));
        ui.Button(main, UiNames.Btn_Quit, new Vector2(0, -260), MenuButton, UiTextIds.Quit, engine.Quit);
        menu.eventSysFirstSelectedGameObject = first.SceneObject;

        var newGamePage = sheet(ui, menu, UiNames.NewGamePage, UiTextIds.NewGameTitle);
        slotButtons(ui, newGamePage, newGame, newGame.SaveSlotInformation);
        backButton(ui, engine, menu, newGamePage, UiNames.MainMenuPage);

        var loadPage = sheet(ui, menu, UiNames.LoadPage, UiTextIds.LoadGameTitle);
        slotButtons(ui, loadPage, load, load.LoadGame);
        backButton(ui, engine, menu, loadPage, UiNames.MainMenuPage);

        var overwrite = sheet(ui, menu, UiNames.SlotAlreadyExistPage, UiTextIds.SlotAlreadyExist);
        ui.Button(overwrite, UiNames.Btn_Yes, new Vector2(-200, 0), SmallButton, UiTextIds.Yes, newGame.EraseAndReplaceSaveSlot);
        ui.Button(overwrite, UiNames.Btn_No, new Vector2(200, 0), SmallButton, UiTextIds.No, () => back(engine, menu, UiNames.NewGamePage));
        backButton(ui, engine, menu, overwrite, UiNames.NewGamePage);

        var options = sheet(ui, menu, UiNames.OptionsPage, UiTextIds.Options);
        ui.Button(options, UiNames.Btn_Inputs, new Vector2(0, 140), MenuButton, UiTextIds.Inputs, () =>
        {
            enter(engine, menu, UiNames.InputsPage, UiNames.InputsPage);
            engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<Input.MM_MenuInputs>()?.updateInputPage();
        });
        backButton(ui, engine, menu, options, UiNames.MainMenuPage);
        var inputs = InputsPage.Build(ui, engine, menu, () => back(engine, menu, UiNames.OptionsPage));

        var credits = sheet(ui, menu, UiNames.CreditPage, UiTextIds.Credits);
        ui.Label(credits, SharedNames.Txt_Credits, new Vector2(0, 20), new Vector2(1000, 480), UiTextIds.CreditsText, 34, TextAlignment.UpperCenter);
        backButton(ui, engine, menu, credits, UiNames.MainMenuPage);

        return new MainMenuCanvasParts(menu.SceneObject, menu, newGame, load, inputs, ui.Labels);
    }

    /// <summary>A slot menu on its own object under the canvas root, so it is found by name whichever page is shown.</summary>
    static LoadAndCreateMenu slotMenu(GameEngine engine, Menu_Manager menu, string name)
    {
        var slots = new SceneObject(engine, name, menu.Transform).AddComponent<LoadAndCreateMenu>();
        slots.menuManager = menu;
        return slots;
    }

    /// <summary>A page with a dark sheet and its title; the page's content goes on the sheet.</summary>
    static Transform sheet(UiBuilder ui, Menu_Manager menu, string page, int titleId)
    {
        var group = ui.Page(menu, page, shown: false);
        var panel = ui.Panel(group.Transform, "Img_Sheet", Vector2.Zero, Sheet, UiBuilder.PanelColor).Transform;
        ui.Label(panel, SharedNames.Txt_Title, new Vector2(0, 320), Title, titleId, 56);
        return panel;
    }

    /// <summary>Btn_Slot0..2, each labelled by a slot label of <paramref name="slots"/>, calling <paramref name="choose"/> with its slot.</summary>
    static void slotButtons(UiBuilder ui, Transform sheet, LoadAndCreateMenu slots, Action<int> choose)
    {
        for (int i = 0; i < SaveAndLoadManager.SlotCount; i++)
        {
            int slot = i;
            var button = ui.ButtonFrame(sheet, UiNames.SlotButton(slot), new Vector2(0, 170 - 130 * slot), SlotButton, () => choose(slot));
            var text = ui.Label(button.Transform, SharedNames.Txt_Slot, Vector2.Zero, SlotButton, UiTextIds.SlotEmpty, 40);
            slots.ListOfUIText.Add(text.SceneObject.AddComponent<SlotLabel>());
        }
    }

    static void backButton(UiBuilder ui, GameEngine engine, Menu_Manager menu, Transform sheet, string toPage) =>
        ui.Button(sheet, UiNames.Btn_Back, BackAt, SmallButton, UiTextIds.Back, () => back(engine, menu, toPage));

    static void enter(GameEngine engine, Menu_Manager menu, string page, string screen)
    {
        ingameGlobalManager.current(engine)?.navigationList.Add(screen);
        menu.GoToOtherPageByName(page);
    }

    static void back(GameEngine engine, Menu_Manager menu, string page)
    {
        if (ingameGlobalManager.current(engine) is { } manager)
        {
            removeLast(manager.navigationList);
            removeLast(manager.navigationButtonList);
        }
        menu.GoToOtherPageByName(page);
    }

    static void removeLast<T>(List<T> list)
    {
        if (list.Count > 0)
            list.RemoveAt(list.Count - 1);
    }
}

/// <summary>What <see cref="MainMenuCanvas.Build"/> made.</summary>
public sealed record MainMenuCanvasParts(
    SceneObject Root, Menu_Manager Menu, LoadAndCreateMenu NewGameSlots, LoadAndCreateMenu LoadSlots, InputsPage.Parts Inputs,
    IReadOnlyList<UiLabel> Labels);
