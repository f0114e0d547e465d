using System.Globalization;

namespace Ashgrove.Automation;

/// <summary>
/// Reads automation scripts: one command per line, '#' starts a comment. Every command's arguments are checked
/// here, before anything runs, so a typo fails at once with its line number.
/// </summary>
public static class ScriptParser
{
    enum A
    {
        /// <summary>A position or a value: finite, within ±<see cref="MaxCoordinate"/>.</summary>
        Float,
        /// <summary>A duration in seconds: from 0 to <see cref="MaxSeconds"/>.</summary>
        Seconds,
        /// <summary>A count or an id: a whole number from 0 to <see cref="MaxCount"/>.</summary>
        Int,
        Word,
        Text,
    }

    /// <summary>Far beyond any level: a larger position is a typo, and would swamp the physics.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>About eleven days: the bound of every wait and timeout.</summary>
    public const float MaxSeconds = 1e6f;

    /// <summary>Frame counts and ids stay far from the integer range, so adding them to the frame count is safe.</summary>
    public const int MaxCount = 10_000_000;

    // Required argument kinds, then optional ones.
    static readonly Dictionary<string, (A[] Required, A[] Optional)> Commands = new(StringComparer.Ordinal)
    {
        ["wait"] = ([A.Seconds], []),
        ["frames"] = ([A.Int], []),
        ["press"] = ([A.Word], []),
        ["down"] = ([A.Word], []),
        ["up"] = ([A.Word], []),
        ["hold"] = ([A.Word, A.Seconds], []),
        ["mouse"] = ([A.Float, A.Float], []),
        ["mousemove"] = ([A.Float, A.Float], []),
        ["click"] = ([], [A.Word, A.Float, A.Float]),
        ["axis"] = ([A.Word, A.Float], []),
        ["touch"] = ([A.Int, A.Word, A.Float, A.Float], []),
        ["teleport"] = ([A.Word], [A.Float, A.Float, A.Float]),
        ["lookat"] = ([A.Word], []),
        ["clickui"] = ([A.Word], []),
        ["waitloaded"] = ([], [A.Seconds]),
        ["waitscene"] = ([A.Word], [A.Seconds]),
        ["screenshot"] = ([A.Text], []),
        ["dump"] = ([A.Text], []),
        ["log"] = ([], [A.Text]),
        ["quit"] = ([], []),
    };

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var result = new List<ScriptCommand>();
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            string body = (hash >= 0 && !line.TrimStart().StartsWith("log ", StringComparison.Ordinal) ? line[..hash] : line).Trim();
            if (body.Length == 0)
                continue;
            result.Add(ParseLine(i + 1, body));
        }
        return result;
    }

    static ScriptCommand ParseLine(int lineNo, string body)
    {
        string[] words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string name = words[0].ToLowerInvariant();
        if (!Commands.TryGetValue(name, out var shape))
            throw new ScriptException(lineNo, $"unknown command '{words[0]}'");
        string rest = body.Length > words[0].Length ? body[words[0].Length..].Trim() : "";
        var args = words.Skip(1).ToArray();
        if (name == "log")
            return new ScriptCommand(lineNo, name, rest.Length > 0 ? [rest] : []) { Rest = rest };
        if (name is "screenshot" or "dump")
        {
            if (rest.Length == 0)
                throw new ScriptException(lineNo, $"'{name}' needs a file name");
            return new ScriptCommand(lineNo, name, [rest]) { Rest = rest };
        }
        if (name == "teleport")
            return CheckTeleport(lineNo, args, rest);
        if (name == "click")
            return CheckClick(lineNo, args, rest);
        int max = shape.Required.Length + shape.Optional.Length;
        if (args.Length < shape.Required.Length || args.Length > max)
        {
            string expected = shape.Optional.Length == 0 ? $"{shape.Required.Length}" : $"{shape.Required.Length} to {max}";
            throw new ScriptException(lineNo, $"'{name}' takes {expected} argument(s), got {args.Length}");
        }
        for (int a = 0; a < args.Length; a++)
        {
            var kind = a < shape.Required.Length ? shape.Required[a] : shape.Optional[a - shape.Required.Length];
            CheckArg(lineNo, name, a, args[a], kind);
        }
        if (name == "touch" && args[1] is not ("begin" or "move" or "end"))
            throw new ScriptException(lineNo, $"'touch' phase must be begin, move or end, got '{args[1]}'");
        return new ScriptCommand(lineNo, name, args) { Rest = rest };
    }

    static ScriptCommand CheckTeleport(int lineNo, string[] args, string rest)
    {
        // Either an object name, or X Y Z with an optional yaw.
        if (args.Length == 1)
            return new ScriptCommand(lineNo, "teleport", args) { Rest = rest };
        if (args.Length is not (3 or 4))
            throw new ScriptException(lineNo, "'teleport' takes OBJECTNAME or X Y Z [YAW]");
        for (int a = 0; a < args.Length; a++)
            CheckArg(lineNo, "teleport", a, args[a], A.Float);
        return new ScriptCommand(lineNo, "teleport", args) { Rest = rest };
    }

    static ScriptCommand CheckClick(int lineNo, string[] args, string rest)
    {
        // click [left|right] [X Y]
        int i = 0;
        if (args.Length > 0 && args[0] is "left" or "right")
            i = 1;
        int coords = args.Length - i;
        if (coords is not (0 or 2))
            throw new ScriptException(lineNo, "'click' takes [left|right] [X Y]");
        for (int a = i; a < args.Length; a++)
            CheckArg(lineNo, "click", a, args[a], A.Float);
        return new ScriptCommand(lineNo, "click", args) { Rest = rest };
    }

    static void CheckArg(int lineNo, string name, int index, string value, A kind)
    {
        bool ok = kind switch
        {
            A.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                && float.IsFinite(f) && MathF.Abs(f) <= MaxCoordinate,
            A.Seconds => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float t)
                && float.IsFinite(t) && t >= 0 && t <= MaxSeconds,
            A.Int => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0 && n <= MaxCount,
            _ => true,
        };
        if (!ok)
        {
            string what = kind switch
            {
                A.Int => $"a whole number from 0 to {MaxCount}",
                A.Seconds => $"a number of seconds from 0 to {MaxSeconds:0}",
                _ => $"a number from -{MaxCoordinate:0} to {MaxCoordinate:0}",
            };
            throw new ScriptException(lineNo, $"'{name}' argument {index + 1} must be {what}, got '{value}'");
        }
    }
}
