using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The game options (language and subtitles) on the object "OptionsManager": re-applies the stored choices after
/// every scene load, and steps, switches and stores them from the options page's buttons.
/// </summary>
public sealed class GameOptionsManager : Component
{
    public const string SubtitlePreference = "subtitleState";

    public TextList? data;
    public Text? txtCurrentLanguage;
    public Toggle? subtitleStateToggle;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    /// <summary>Applies the stored language and subtitle choices; the global manager calls it after each load.</summary>
    public void initData()
    {
        var m = manager;
        if (m == null)
            return;
        data = m.currentInfo;
        LanguageSwitch.readStoredLanguage(m);
        showLanguage(m);
        var preferences = GameStorage.Of(Engine)?.Preferences;
        bool on = true;
        if (preferences != null && preferences.HasKey(SubtitlePreference))
            on = preferences.GetString(SubtitlePreference) != "False";
        m.subtitlesState = on;
        subtitleStateToggle?.SetIsOnWithoutNotify(on);
        QualitySelector.applyStoredLevel(Engine);
    }

    public void nextLanguage()
    {
        if (manager is not { } m)
            return;
        LanguageSwitch.nextLanguage(m);
        showLanguage(m);
    }

    public void lastLanguage()
    {
        if (manager is not { } m)
            return;
        LanguageSwitch.lastLanguage(m);
        showLanguage(m);
    }

    /// <summary>Subtitles on or off, stored as "True" or "False".</summary>
    public void subtitleState(bool on)
    {
        var preferences = GameStorage.Of(Engine)?.Preferences;
        if (preferences != null)
        {
            preferences.SetString(SubtitlePreference, SaveDataMethods.writeBool(on));
            preferences.Save();
        }
        if (manager is { } m)
            m.subtitlesState = on;
    }

    void showLanguage(ingameGlobalManager m)
    {
        var names = (data ?? m.currentInfo)?.listOfLanguage;
        if (txtCurrentLanguage != null && names != null && m.currentLanguage >= 0 && m.currentLanguage < names.Count)
            txtCurrentLanguage.Value = names[m.currentLanguage];
    }
}
