namespace Ashgrove.Automation;

/// <summary>One parsed line of an automation script.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Args)
{
    public string Arg(int i) => Args[i];

    public float Float(int i) => float.Parse(Args[i], System.Globalization.CultureInfo.InvariantCulture);

    public int Int(int i) => int.Parse(Args[i], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Everything after the command word, as written (for `log TEXT`).</summary>
    public string Rest { get; init; } = "";
}

/// <summary>A script that cannot run: the message names the line.</summary>
public sealed class ScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
