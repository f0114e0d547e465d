using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Core;

/// <summary>
/// Save parts as string entries of the preference store, saved to its file after every change. The file is
/// written in one step, so a set of changes saved together is stored whole or not at all.
/// </summary>
public sealed class PreferenceSavePartStore(PreferenceStore preferences) : ISavePartStore
{
    public string Read(string key) => preferences.GetString(key, "");

    public bool Write(string key, string value) => Commit(new Dictionary<string, string?> { [key] = value }, []);

    public bool Delete(string key) => Commit(new Dictionary<string, string?> { [key] = null }, []);

    public bool Commit(IReadOnlyDictionary<string, string?> changes, IEnumerable<string> family)
    {
        var before = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, value) in changes)
        {
            before[key] = preferences.HasKey(key) ? preferences.GetString(key, "") : null;
            Set(key, value);
        }
        if (preferences.Save())
            return true;
        // Not stored: what the game reads back stays what the file holds.
        foreach (var (key, value) in before)
            Set(key, value);
        return false;
    }

    void Set(string key, string? value)
    {
        if (value == null)
            preferences.DeleteKey(key);
        else
            preferences.SetString(key, value);
    }
}
