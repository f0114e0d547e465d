using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The options pages of a menu canvas: "OptionsMenu" leading to "GameOptions" (language, subtitles), "MenuAudio"
/// (five volumes), "Quality" (three levels, resolution) and the input remapping page. Their components go on the
/// scene's "OptionsManager" object and on the pages themselves.
/// </summary>
public static class OptionsPages
{
    static readonly Vector2 Row = new(820, 84);
    static readonly Vector2 Arrow = new(110, 84);

    /// <summary>Builds the pages; the options page is reached with <see cref="UiNames.OptionsScreen"/> on the stack.</summary>
    public static InputsPage.Parts Build(MenuPages pages)
    {
        var ui = pages.Ui;
        var options = pages.Sheet(UiNames.OptionsPage, UiTextIds.Options);
        pages.Enter(options, "Btn_GameOptions", new Vector2(0, 170), UiTextIds.GameOptions, UiNames.GameOptionsPage, UiNames.GameOptionsPage);
        pages.Enter(options, "Btn_Audio", new Vector2(0, 70), UiTextIds.Audio, UiNames.AudioPage, UiNames.AudioPage);
        var toQuality = pages.Enter(options, "Btn_Quality", new Vector2(0, -30), UiTextIds.Quality, UiNames.QualityPage, UiNames.QualityPage);
        pages.Enter(options, UiNames.Btn_Inputs, new Vector2(0, -130), UiTextIds.Inputs, UiNames.InputsPage, UiNames.InputsPage,
            () =>
            {
                pages.Engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<MM_MenuInputs>()?.updateInputPage();
                ingameGlobalManager.current(pages.Engine)?.canvasPlayerInfos?.displayAvailableActionOnScreen(true, "");
            });
        pages.Back(options, b => b.MMS_GoToMainMenu());

        buildGameOptions(pages);
        buildAudio(pages);
        buildQuality(pages, toQuality);
        return Levels.InputsPage.Build(pages.Ui, pages.Engine, pages.Menu, () =>
        {
            if (ingameGlobalManager.current(pages.Engine)?._backInputs is { } back)
                back.MMS_GoToOptionsMenu();
        });
    }

    static void buildGameOptions(MenuPages pages)
    {
        var ui = pages.Ui;
        var sheet = pages.Sheet(UiNames.GameOptionsPage, UiTextIds.GameOptions);
        var manager = optionsObject(pages);
        var options = manager.GetComponent<GameOptionsManager>() ?? manager.AddComponent<GameOptionsManager>();
        ui.Label(sheet, "Txt_LanguageLabel", new Vector2(0, 200), Row, UiTextIds.Language, 38);
        ui.SymbolButton(sheet, "Btn_LastLanguage", new Vector2(-300, 110), Arrow, "<", options.lastLanguage);
        options.txtCurrentLanguage = ui.Text(sheet, "Txt_CurrentLanguage", new Vector2(0, 110), new Vector2(460, 84), 44);
        ui.SymbolButton(sheet, "Btn_NextLanguage", new Vector2(300, 110), Arrow, ">", options.nextLanguage);
        options.subtitleStateToggle = ui.Toggle(sheet, "Toggle_Subtitles", new Vector2(0, -20), Row, UiTextIds.Subtitles, options.subtitleState);
        options.subtitleStateToggle.SetIsOnWithoutNotify(true);
        pages.Back(sheet, b => b.MMS_GoToOptionsMenu());
    }

    /// <summary>The scene's "OptionsManager" object, made with the first options page that needs it.</summary>
    static SceneObject optionsObject(MenuPages pages) =>
        pages.Engine.Find(SharedNames.OptionsManager, includeInactive: true) ?? new SceneObject(pages.Engine, SharedNames.OptionsManager);

    static void buildAudio(MenuPages pages)
    {
        var ui = pages.Ui;
        var sheet = pages.Sheet(UiNames.AudioPage, UiTextIds.Audio);
        // On the options object, which stays active: the stored volumes are restored when the scene starts, not when the page is first shown.
        var audio = optionsObject(pages).AddComponent<audioMenu>();
        var levels = new (string Name, int Text, Action<float> Set)[]
        {
            ("Slider_Master", UiTextIds.VolumeMaster, audio.setMasterVolume),
            ("Slider_Music", UiTextIds.VolumeMusic, audio.setMusicVolume),
            ("Slider_Ambiance", UiTextIds.VolumeAmbiance, audio.setAmbianceVolume),
            ("Slider_Voice", UiTextIds.VolumeVoice, audio.setVoiceVolume),
            ("Slider_Fx", UiTextIds.VolumeFx, audio.setFxVolume),
        };
        var sliders = new Slider[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            sliders[i] = ui.Slider(sheet, levels[i].Name, new Vector2(0, 200 - 95 * i), Row, levels[i].Text, MinVolume, 0f, levels[i].Set);
            sliders[i].SetValueWithoutNotify(0f);
        }
        (audio.slider_Master, audio.slider_Music, audio.slider_Ambiance, audio.slider_Voice, audio.slider_Fx) =
            (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);
        pages.Back(sheet, b => b.MMS_GoToOptionsMenu());
    }

    /// <summary>The sliders' low end: quiet enough to count as off, high enough that every step is heard.</summary>
    public const float MinVolume = -40f;

    static void buildQuality(MenuPages pages, Button toQuality)
    {
        var ui = pages.Ui;
        var sheet = pages.Sheet(UiNames.QualityPage, UiTextIds.Quality);
        var quality = sheet.Parent!.SceneObject.AddComponent<QualitySelector>();
        int[] names = [UiTextIds.QualityLow, UiTextIds.QualityMedium, UiTextIds.QualityHigh];
        for (int level = 0; level < names.Length; level++)
        {
            int chosen = level;
            var button = ui.Button(sheet, "Btn_Quality" + level, new Vector2(-300 + 300 * level, 170), new Vector2(260, 84), names[level],
                () => quality.ChooseQualitySettings(chosen));
            quality.l_QualityButtons.Add(button);
            var check = ui.Panel(button.Transform, "Img_Check", new Vector2(0, -52), new Vector2(200, 8), UiBuilder.FillColor);
            check.RaycastTarget = false;
            quality.l_QualityCheckmarks.Add(check.SceneObject);
        }
        ui.Label(sheet, "Txt_ResolutionLabel", new Vector2(0, 50), Row, UiTextIds.Resolution, 38);
        ui.SymbolButton(sheet, "Btn_LastResolution", new Vector2(-300, -40), Arrow, "<", () => quality.ChooseResolution(-1));
        quality.txt_Resolution = ui.Text(sheet, "Txt_Resolution", new Vector2(0, -40), new Vector2(460, 84), 44);
        ui.SymbolButton(sheet, "Btn_NextResolution", new Vector2(300, -40), Arrow, ">", () => quality.ChooseResolution(1));
        ui.Button(sheet, "Btn_ApplyResolution", new Vector2(0, -150), MenuPages.SmallButton, UiTextIds.Apply, quality.ValidateResolution);
        pages.Back(sheet, b => b.MMS_GoToOptionsMenu());
        // Runs after the page has opened and selected its first control: the level in use is where the selection
        // starts, so the highlight and the underline never name different levels.
        toQuality.OnClick.AddListener(() => pages.Actions.OMM_SetSelectedGameObject(quality.currentLevelButton()?.SceneObject));
    }
}
