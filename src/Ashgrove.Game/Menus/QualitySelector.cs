using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The quality page: one button and check mark per graphics quality level, and a stepper over the display's
/// resolutions that applies the one shown. The chosen level is kept in the preferences so the next run starts with it.
/// </summary>
public sealed class QualitySelector : Component
{
    public const string QualityPreference = "QualityLevel";

    public int currentResolution;
    public Text? txt_Resolution;
    public List<Button> l_QualityButtons = [];
    public List<SceneObject> l_QualityCheckmarks = [];
    public int LastHeightResolution;
    public int LastWidthResolution;

    IReadOnlyList<Resolution> resolutions => Engine.RenderWorld.Window.SupportedResolutions;

    protected override void OnBeforeFirstFrame()
    {
        var list = resolutions;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Width == Engine.Screen.Width && list[i].Height == Engine.Screen.Height)
                currentResolution = i;
        }
        showResolution();
        InitQualitySettingsOnScreen();
    }

    /// <summary>The check mark of the level in use is shown, the others hidden.</summary>
    public void InitQualitySettingsOnScreen()
    {
        int level = Engine.RenderWorld.Quality.CurrentLevel;
        for (int i = 0; i < l_QualityCheckmarks.Count; i++)
            l_QualityCheckmarks[i]?.SetActive(i == level);
    }

    /// <summary>The button of the level in use, or null when the page has none for it.</summary>
    public Button? currentLevelButton()
    {
        int level = Engine.RenderWorld.Quality.CurrentLevel;
        return level >= 0 && level < l_QualityButtons.Count ? l_QualityButtons[level] : null;
    }

    /// <summary>Applies a quality level, costly changes included, and remembers it.</summary>
    public void ChooseQualitySettings(int level)
    {
        var quality = Engine.RenderWorld.Quality;
        quality.SetLevel(level, applyExpensiveChanges: true);
        if (GameStorage.Of(Engine)?.Preferences is { } preferences)
        {
            preferences.SetInt(QualityPreference, quality.CurrentLevel);
            preferences.Save();
        }
        InitQualitySettingsOnScreen();
    }

    /// <summary>
    /// Steps the shown resolution by <paramref name="step"/>, wrapping, past every entry that shares the width or
    /// the height of the one it started from. With no such entry it comes back to the start and stops there.
    /// </summary>
    public void ChooseResolution(int step)
    {
        var list = resolutions;
        if (list.Count == 0 || step == 0)
            return;
        currentResolution = Math.Clamp(currentResolution, 0, list.Count - 1);
        int start = currentResolution;
        LastWidthResolution = list[start].Width;
        LastHeightResolution = list[start].Height;
        for (int tries = 0; tries < list.Count; tries++)
        {
            currentResolution = ((currentResolution + step) % list.Count + list.Count) % list.Count;
            var entry = list[currentResolution];
            if (entry.Width != LastWidthResolution && entry.Height != LastHeightResolution)
                break;
        }
        var shown = list[currentResolution];
        if (shown.Width == LastWidthResolution || shown.Height == LastHeightResolution)
            currentResolution = start;
        showResolution();
    }

    /// <summary>Applies the shown resolution to the window, in the full-screen mode it is in.</summary>
    public void ValidateResolution()
    {
        var list = resolutions;
        if (currentResolution < 0 || currentResolution >= list.Count)
            return;
        var entry = list[currentResolution];
        Engine.RenderWorld.Window.SetResolution(entry.Width, entry.Height, Engine.Screen.FullScreen);
    }

    /// <summary>The stored quality level, when there is one, becomes the engine's.</summary>
    public static void applyStoredLevel(GameEngine engine)
    {
        if (GameStorage.Of(engine)?.Preferences is { } preferences && preferences.HasKey(QualityPreference))
        {
            int level = preferences.GetInt(QualityPreference, engine.RenderWorld.Quality.CurrentLevel);
            if (level != engine.RenderWorld.Quality.CurrentLevel)
                engine.RenderWorld.Quality.SetLevel(level, applyExpensiveChanges: true);
        }
    }

    void showResolution()
    {
        var list = resolutions;
        if (txt_Resolution != null && currentResolution >= 0 && currentResolution < list.Count)
            txt_Resolution.Value = list[currentResolution].Width + "x" + list[currentResolution].Height;
    }
}
