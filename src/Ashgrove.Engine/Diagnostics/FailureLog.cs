namespace Ashgrove.Engine.Diagnostics;

/// <summary>
/// Reports the exceptions that components throw from their moments, once per component and failure: a moment that
/// fails every frame or every physics step gives one line, not sixty a second. A different failure of the same
/// component is reported again.
/// </summary>
public sealed class FailureLog
{
    readonly HashSet<(object Source, Type Kind, string Message)> _seen = [];

    /// <summary>Logs the failure unless this source has already reported the same one.</summary>
    public void Report(object source, Exception failure)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(failure);
        if (_seen.Add((source, failure.GetType(), failure.Message)))
            Log.Error($"{source} (this failure is logged once): {failure}");
    }
}
