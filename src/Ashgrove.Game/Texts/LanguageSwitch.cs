using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Steps the current language through the names of the UI database, wrapping both ways, stores the choice as the
/// preference "currentLanguage" and refreshes every bound text. The options menu drives it.
/// </summary>
public static class LanguageSwitch
{
    public const string PreferenceKey = "currentLanguage";

    /// <summary>Number of languages: the names in the UI database; 0 without it.</summary>
    public static int languageCount(ingameGlobalManager manager) => manager.currentInfo?.listOfLanguage.Count ?? 0;

    /// <summary>The next language, after the last the first.</summary>
    public static void nextLanguage(ingameGlobalManager manager)
    {
        int count = languageCount(manager);
        if (count == 0)
        {
            Log.Error("No language to switch to: the UI text database names none.");
            return;
        }
        manager.currentLanguage = (inRange(manager.currentLanguage, count) + 1) % count;
        apply(manager);
    }

    /// <summary>The previous language, before the first the last.</summary>
    public static void lastLanguage(ingameGlobalManager manager)
    {
        int count = languageCount(manager);
        if (count == 0)
        {
            Log.Error("No language to switch to: the UI text database names none.");
            return;
        }
        int current = inRange(manager.currentLanguage, count);
        manager.currentLanguage = (current == 0 ? count : current) - 1;
        apply(manager);
    }

    /// <summary>
    /// Takes the stored preference "currentLanguage" when there is one and it names a language; a stored index
    /// outside the UI database's languages is logged and left alone. True when the language was taken.
    /// </summary>
    public static bool readStoredLanguage(ingameGlobalManager manager)
    {
        var preferences = GameStorage.Of(manager.Engine)?.Preferences;
        if (preferences == null || !preferences.HasKey(PreferenceKey))
            return false;
        int stored = preferences.GetInt(PreferenceKey, -1);
        int count = languageCount(manager);
        if (stored < 0 || (count > 0 && stored >= count))
        {
            Log.Error($"Stored language {stored} is not one of the {count} languages; language {manager.currentLanguage} is kept.");
            return false;
        }
        manager.currentLanguage = stored;
        return true;
    }

    // An index brought in from outside (an old save) may lie beyond the languages; step from the nearest one.
    static int inRange(int language, int count) => Math.Clamp(language, 0, count - 1);

    static void apply(ingameGlobalManager manager)
    {
        var preferences = GameStorage.Of(manager.Engine)?.Preferences;
        if (preferences != null)
        {
            preferences.SetInt(PreferenceKey, manager.currentLanguage);
            preferences.Save();
        }
        manager.updateUITexts();
    }
}
