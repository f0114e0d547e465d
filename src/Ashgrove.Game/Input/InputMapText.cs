using System.Globalization;
using System.Text;

namespace Ashgrove.Game.Input;

/// <summary>
/// The stored form of the input map: "InputList" holds the four groups of names (each joined by ':', groups joined
/// by '_', an empty group written "NoInput_"); "InputList_Float" and "InputList_Bool" hold the gamepad values, '_',
/// then the keyboard values. Numbers are written and read in the invariant culture, so a map saved on one machine
/// reads on any other.
/// </summary>
public static class InputMapText
{
    public const char SplitGroups = '_';
    public const char SplitNames = ':';
    public const string NoInput = "NoInput";
    public const int GroupCount = 4;

    /// <summary>The "InputList" text of four groups of names.</summary>
    public static string BuildNames(IReadOnlyList<IReadOnlyList<string>> groups)
    {
        var sb = new StringBuilder(128);
        for (int g = 0; g < GroupCount; g++)
        {
            var names = g < groups.Count ? groups[g] : [];
            if (names.Count == 0)
            {
                sb.Append(NoInput).Append(SplitGroups);
                continue;
            }
            appendJoined(sb, names);
            if (g < GroupCount - 1)
                sb.Append(SplitGroups);
        }
        return sb.ToString();
    }

    /// <summary>The value text of one side's values; a side without values is written <paramref name="empty"/>.</summary>
    public static string BuildValues<T>(IReadOnlyList<T> gamepad, IReadOnlyList<T> keyboard, string empty, Func<T, string> write)
    {
        var sb = new StringBuilder(32);
        appendValues(sb, gamepad, empty, write);
        sb.Append(SplitGroups);
        appendValues(sb, keyboard, empty, write);
        return sb.ToString();
    }

    public static string WriteFloat(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryReadFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static string WriteBool(bool value) => value ? "True" : "False";

    public static bool TryReadBool(string text, out bool value)
    {
        value = text == "True";
        return value || text == "False";
    }

    /// <summary>Part <paramref name="index"/> of <paramref name="text"/> split at '_', itself split at ':'; empty when the part is missing.</summary>
    public static string[] Group(string text, int index)
    {
        var parts = text.Split(SplitGroups);
        return index < parts.Length ? parts[index].Split(SplitNames) : [];
    }

    /// <summary>
    /// Why the "InputList" text <paramref name="text"/> cannot be used for groups of the given sizes, or null when
    /// it can: four groups, each with one name per control (a group without controls reads "NoInput"), and every
    /// name known to <paramref name="isKnown"/> (group index, name).
    /// </summary>
    public static string? CheckNames(string text, IReadOnlyList<int> sizes, Func<int, string, bool> isKnown)
    {
        var parts = text.Split(SplitGroups);
        // An empty last group leaves a trailing separator, so five parts with an empty fifth are four groups.
        bool fourGroups = parts.Length == GroupCount || (parts.Length == GroupCount + 1 && parts[GroupCount].Length == 0);
        if (!fourGroups)
            return $"{parts.Length} groups instead of {GroupCount}";
        for (int g = 0; g < GroupCount; g++)
        {
            var names = parts[g].Split(SplitNames);
            int size = g < sizes.Count ? sizes[g] : 0;
            if (size == 0)
            {
                if (names.Length != 1 || names[0] != NoInput)
                    return $"group {g} should be empty but holds \"{parts[g]}\"";
                continue;
            }
            if (names.Length != size)
                return $"group {g} holds {names.Length} names instead of {size}";
            foreach (var name in names)
            {
                if (!isKnown(g, name))
                    return $"group {g} names \"{name}\", which is not a known {(g % 2 == 0 ? "axis" : "key")}";
            }
        }
        return null;
    }

    /// <summary>Why a value text cannot be used for sides of the given sizes, or null when it can.</summary>
    public static string? CheckValues(string text, int gamepadCount, int keyboardCount, Func<string, bool> canRead)
    {
        var parts = text.Split(SplitGroups);
        if (parts.Length != 2)
            return $"{parts.Length} parts instead of 2";
        return checkSide(parts[0].Split(SplitNames), gamepadCount, "gamepad", canRead)
            ?? checkSide(parts[1].Split(SplitNames), keyboardCount, "keyboard", canRead);
    }

    static string? checkSide(string[] values, int count, string side, Func<string, bool> canRead)
    {
        // A side without sliders or toggles is stored as one placeholder value that nothing reads.
        if (count == 0)
            return null;
        if (values.Length != count)
            return $"the {side} part holds {values.Length} values instead of {count}";
        foreach (var v in values)
        {
            if (!canRead(v))
                return $"the {side} part holds \"{v}\", which does not read as a value";
        }
        return null;
    }

    static void appendValues<T>(StringBuilder sb, IReadOnlyList<T> values, string empty, Func<T, string> write)
    {
        if (values.Count == 0)
        {
            sb.Append(empty);
            return;
        }
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0)
                sb.Append(SplitNames);
            sb.Append(write(values[i]));
        }
    }

    static void appendJoined(StringBuilder sb, IReadOnlyList<string> names)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (i > 0)
                sb.Append(SplitNames);
            sb.Append(names[i]);
        }
    }
}
