using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// A level's "Canvas_MainMenu": the empty "Game" page shown while playing, the pause menu ("MainMenu": resume, save,
/// load, options, back to the title menu) with its "AreYouSure" confirmation and the options pages, and the
/// in-game screens (inventory, diary, the two readers). The action hints sit over every page.
/// </summary>
public static class PauseMenuCanvas
{
    public const string GamePage = UiNames.GamePage;
    public const string PausePage = "MainMenu";
    public const string AreYouSurePage = UiNames.AreYouSurePage;

    public static PauseMenuCanvasParts Build(GameEngine engine, Func<int, string>? uiText = null)
    {
        var ui = new UiBuilder(engine, uiText);
        var menu = ui.MenuCanvas(SharedNames.Canvas_MainMenu, 10);
        var pages = new MenuPages(engine, ui, menu);
        ui.Page(menu, GamePage, shown: true);
        var actions = pages.MainMenu;

        var pause = pages.Sheet(PausePage, UiTextIds.GamePaused);
        var sure = pages.Sheet(AreYouSurePage, UiTextIds.AreYouSure);
        var detail = ui.Label(sure, "Txt_Detail", new Vector2(0, 140), new Vector2(1000, 120), UiTextIds.UnsavedProgressLost, 38).SceneObject;
        ui.Button(sure, "Btn_Yes", new Vector2(-200, -20), MenuPages.SmallButton, UiTextIds.Yes, actions.F_CallFunctionUsingCurrentButtonSelectedValue);
        ui.Button(sure, "Btn_No", new Vector2(200, -20), MenuPages.SmallButton, UiTextIds.No, () => back(engine));
        pages.Back(sure, b => b.MMS_GoToMainMenu());

        var resume = ui.Button(pause, "Btn_Resume", new Vector2(0, 190), MenuPages.MenuButton, UiTextIds.Resume, actions.F_MN_ResumeGame);
        var save = confirmButton(pages, pause, detail, "Btn_Save", 90, UiTextIds.Save, 0);
        confirmButton(pages, pause, detail, "Btn_Load", -10, UiTextIds.Load, 1);
        pages.Enter(pause, "Btn_Options", new Vector2(0, -110), UiTextIds.Options, UiNames.OptionsPage, UiNames.OptionsScreen);
        confirmButton(pages, pause, detail, "Btn_MainMenu", -210, UiTextIds.MainMenu, 2);
        actions.txtValidation = ui.Text(pause, "Txt_Validation", new Vector2(0, -320), new Vector2(1000, 70), 40);
        actions.btnSave = save.SceneObject;
        actions.btnResumeMainMenu = resume.SceneObject;
        menu.eventSysFirstSelectedGameObject = resume.SceneObject;

        var inputs = OptionsPages.Build(pages);
        var screens = InGameScreens.Build(pages);
        var hints = HintIcons.Build(ui, menu.Transform, menu.SceneObject.AddComponent<iconsInfoInputs>());
        pages.SelectOnPointer();
        return new PauseMenuCanvasParts(menu.SceneObject, menu, actions, hints, screens, inputs, ui.Labels);
    }

    /// <summary>
    /// A pause-menu button whose action waits for "AreYouSure": 0 save, 1 load, 2 back to the title menu. Only load
    /// and leaving warn that unsaved progress is lost.
    /// </summary>
    static Button confirmButton(MenuPages pages, Transform sheet, SceneObject detail, string name, float y, int textId, int action) =>
        pages.Enter(sheet, name, new Vector2(0, y), textId, AreYouSurePage, AreYouSurePage, () =>
        {
            pages.MainMenu.F_currentButtonSelected(action);
            detail.SetActive(action != 0);
        });

    static void back(GameEngine engine)
    {
        if (Core.ingameGlobalManager.current(engine)?._backInputs is { } b)
            b.MMS_GoToMainMenu();
    }
}

/// <summary>What <see cref="PauseMenuCanvas.Build"/> made.</summary>
public sealed record PauseMenuCanvasParts(SceneObject Root, Menu_Manager Menu, MainMenu Actions, iconsInfoInputs Hints,
    InGameScreensParts Screens, InputsPage.Parts Inputs, IReadOnlyList<UiLabel> Labels);
