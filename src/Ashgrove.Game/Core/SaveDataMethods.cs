using System.Globalization;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Core;

/// <summary>
/// The save-record conventions every saver shares: the two separators, the "T"/"F" flags and one fixed number
/// format (invariant culture, general form, at most seven significant digits) so that a record written on one
/// device reads back the same on any other.
/// </summary>
[Serializable]
public sealed class SaveDataMethods
{
    /// <summary>Separates the records of different objects, and the fields of the inventory and diary records.</summary>
    public string s_SplitEntry = ":";

    /// <summary>Separates the values inside one record.</summary>
    public string s_SplitValues = "_";

    public const char SplitEntry = ':';
    public const char SplitValues = '_';
    public const char SplitManagerFields = ',';

    /// <summary>The preference-store string under <paramref name="key"/>, split into object records.</summary>
    public string[] returnArray(string key) => readPreference(key).Split(s_SplitEntry);

    /// <summary>Logs every object record under <paramref name="key"/> with the number of its values.</summary>
    public void parseString(string key)
    {
        foreach (var entry in returnArray(key))
            Log.Info("ID : " + entry + " / Number of values :" + entry.Split(s_SplitValues).Length);
    }

    static string readPreference(string key)
    {
        var storage = GameEngine.HasCurrent ? GameStorage.Of(GameEngine.Current) : null;
        return storage?.Preferences.GetString(key, "") ?? "";
    }

    public static string r_TrueFalse(bool value) => value ? "T" : "F";

    /// <summary>Sets <paramref name="target"/> from "T" or "F"; any other text leaves it as it is.</summary>
    public static void readFlag(string? text, ref bool target)
    {
        if (text == "T")
            target = true;
        else if (text == "F")
            target = false;
    }

    /// <summary>Negative zero (what angle maths often gives) is written "0".</summary>
    public static string writeFloat(float value) => (value == 0f ? 0f : value).ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Reads a number written by <see cref="writeFloat"/>; refuses anything not finite.</summary>
    public static bool tryReadFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static string writeInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool tryReadInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>"True" or "False", the form of the manager's and the character's records.</summary>
    public static string writeBool(bool value) => value ? "True" : "False";

    public static bool tryReadBool(string? text, out bool value) => bool.TryParse(text, out value);
}
