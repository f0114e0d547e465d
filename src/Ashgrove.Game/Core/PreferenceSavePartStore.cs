using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Core;

/// <summary>Save parts as string entries of the preference store, saved to its file after every change.</summary>
public sealed class PreferenceSavePartStore(PreferenceStore preferences) : ISavePartStore
{
    public string Read(string key) => preferences.GetString(key, "");

    public bool Write(string key, string value)
    {
        preferences.SetString(key, value);
        return preferences.Save();
    }

    public bool Delete(string key)
    {
        if (!preferences.HasKey(key))
            return true;
        preferences.DeleteKey(key);
        return preferences.Save();
    }
}
