namespace Ashgrove.Engine.Input;

/// <summary>Key names to codes and back, for scripts and saved remaps.</summary>
public static class KeyCodes
{
    /// <summary>Size of a table indexed by key code: one past the highest code.</summary>
    internal const int TableSize = (int)KeyCode.JoystickButton19 + 1;

    /// <summary>
    /// Parses a key name such as "Escape", "return" or "Mouse0", ignoring case. Numbers and comma lists are refused:
    /// the plain enum parser would turn "7" or "A, B" into a code that names no key.
    /// </summary>
    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name))
            return false;
        var text = name.AsSpan().Trim();
        if (!char.IsLetter(text[0]) || text.Contains(','))
            return false;
        if (!Enum.TryParse(text, ignoreCase: true, out KeyCode parsed) || !Enum.IsDefined(parsed))
            return false;
        key = parsed;
        return true;
    }

    /// <summary>The code of that name, or <see cref="KeyCode.None"/> (which never reports a press).</summary>
    public static KeyCode FromName(string? name) => TryParse(name, out var key) ? key : KeyCode.None;
}
