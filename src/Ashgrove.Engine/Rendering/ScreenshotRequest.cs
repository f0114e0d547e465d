namespace Ashgrove.Engine.Rendering;

/// <summary>A picture of the next drawn frame, saved as PNG to <see cref="Path"/> (a full path).</summary>
public sealed class ScreenshotRequest
{
    internal ScreenshotRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>Why it failed, when it did.</summary>
    public string? Error { get; private set; }

    internal void Complete(bool succeeded, string? error = null)
    {
        IsDone = true;
        Succeeded = succeeded;
        Error = error;
    }
}
