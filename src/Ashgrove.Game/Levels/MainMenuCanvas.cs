using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The title menu "Canvas_MainMenu" of the main-menu scene: the main page (new game, load, options, credits, quit),
/// the new-game and load pages with the three slots, the overwrite question, the options pages and the credits.
/// Each page but the main one has a back button. Entering a page pushes its screen name on the navigation stack;
/// back (the button, Escape or the gamepad's B) pops it and selects again the button that entered it.
/// </summary>
public static class MainMenuCanvas
{
    static readonly Vector2 SlotButton = new(820, 100);

    /// <summary>
    /// Builds the canvas at the root of the scene being built, starting on the main page. <paramref name="uiText"/>
    /// gives the text of a UI database entry for the labels (left empty without it).
    /// </summary>
    public static MainMenuCanvasParts Build(GameEngine engine, Func<int, string>? uiText = null)
    {
        var ui = new UiBuilder(engine, uiText);
        var menu = ui.MenuCanvas(SharedNames.Canvas_MainMenu, 0);
        var pages = new MenuPages(engine, ui, menu);
        var newGame = slotMenu(engine, menu, SharedNames.newGameMenuManager);
        var load = slotMenu(engine, menu, SharedNames.loadMenuManager);

        var main = ui.Page(menu, UiNames.MainMenuPage, shown: true).Transform;
        ui.Label(main, SharedNames.Txt_Title, new Vector2(0, 360), new Vector2(1400, 160), UiTextIds.GameTitle, 110);
        var first = pages.Enter(main, UiNames.Btn_NewGame, new Vector2(0, 140), UiTextIds.NewGame, UiNames.NewGamePage, UiNames.NewGamePage, newGame.LoadSlotInformation);
        pages.Enter(main, UiNames.Btn_LoadGame, new Vector2(0, 40), UiTextIds.LoadGame, UiNames.LoadPage, UiNames.LoadPage, load.LoadSlotInformation);
        pages.Enter(main, UiNames.Btn_Options, new Vector2(0, -60), UiTextIds.Options, UiNames.OptionsPage, UiNames.OptionsScreen);
        pages.Enter(main, UiNames.Btn_Credits, new Vector2(0, -160), UiTextIds.Credits, UiNames.CreditPage, UiNames.CreditPage);
        ui.Button(main, UiNames.Btn_Quit, new Vector2(0, -260), MenuPages.MenuButton, UiTextIds.Quit, pages.MainMenu.F_QuitGame);
        menu.eventSysFirstSelectedGameObject = first.SceneObject;

        var newGamePage = pages.Sheet(UiNames.NewGamePage, UiTextIds.NewGameTitle);
        slotButtons(ui, newGamePage, newGame, newGame.SaveSlotInformation);
        pages.Back(newGamePage, b => b.MMS_GoToMainMenu());

        var loadPage = pages.Sheet(UiNames.LoadPage, UiTextIds.LoadGameTitle);
        slotButtons(ui, loadPage, load, load.LoadGame);
        pages.Back(loadPage, b => b.MMS_GoToMainMenu());

        var overwrite = pages.Sheet(UiNames.SlotAlreadyExistPage, UiTextIds.SlotAlreadyExist);
        ui.Button(overwrite, UiNames.Btn_Yes, new Vector2(-200, 0), MenuPages.SmallButton, UiTextIds.Yes, newGame.EraseAndReplaceSaveSlot);
        ui.Button(overwrite, UiNames.Btn_No, new Vector2(200, 0), MenuPages.SmallButton, UiTextIds.No, () => back(engine, b => b.MMS_GoToNewGame()));
        pages.Back(overwrite, b => b.MMS_GoToNewGame());

        var inputs = OptionsPages.Build(pages);

        var credits = pages.Sheet(UiNames.CreditPage, UiTextIds.Credits);
        ui.Label(credits, SharedNames.Txt_Credits, new Vector2(0, 20), new Vector2(1000, 480), UiTextIds.CreditsText, 34, TextAlignment.UpperCenter);
        pages.Back(credits, b => b.MMS_GoToMainMenu());

        pages.SelectOnPointer();
        return new MainMenuCanvasParts(menu.SceneObject, menu, newGame, load, inputs, ui.Labels);
    }

    /// <summary>A slot menu on its own object under the canvas root, so it is found by name whichever page is shown.</summary>
    static LoadAndCreateMenu slotMenu(GameEngine engine, Menu_Manager menu, string name)
    {
        var slots = new SceneObject(engine, name, menu.Transform).AddComponent<LoadAndCreateMenu>();
        slots.menuManager = menu;
        return slots;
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

    static void back(GameEngine engine, Action<backInputs> transition)
    {
        if (ingameGlobalManager.current(engine)?._backInputs is { } b)
            transition(b);
    }
}

/// <summary>What <see cref="MainMenuCanvas.Build"/> made.</summary>
public sealed record MainMenuCanvasParts(
    SceneObject Root, Menu_Manager Menu, LoadAndCreateMenu NewGameSlots, LoadAndCreateMenu LoadSlots, InputsPage.Parts Inputs,
    IReadOnlyList<UiLabel> Labels);
