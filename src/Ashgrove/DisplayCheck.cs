namespace Ashgrove;

/// <summary>
/// Finds out, before any window is opened, whether there is a display to open it on. Without one the native
/// window library ends the process outright, so the program says what to do instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display to open the game window on: start a desktop session, run under xvfb-run (xvfb-run -a dotnet run --project src/Ashgrove), or pass --headless.";

    /// <summary>Why no window can open here, or null when a display is there.</summary>
    public static string? Missing() =>
        Missing(Environment.GetEnvironmentVariable, File.Exists, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="socketExists">Whether a local X server's socket file exists.</param>
    /// <param name="usesX11">The window library talks to an X server here (Linux and the BSDs).</param>
    public static string? Missing(Func<string, string?> variable, Func<string, bool> socketExists, bool usesX11)
    {
        if (!usesX11)
            return null;
        string? display = variable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return NoDisplayMessage;
        // ":1" or ":1.0" (or "unix:1") is a server on this machine listening on /tmp/.X11-unix/X1; another host
        // name is a remote server, which only a connection attempt could check.
        int colon = display.LastIndexOf(':');
        if (colon < 0)
            return NoDisplayMessage;
        string host = display[..colon];
        if (host.Length > 0 && host != "unix")
            return null;
        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
            number = number[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
            return NoDisplayMessage;
        return socketExists("/tmp/.X11-unix/X" + number) ? null : NoDisplayMessage;
    }
}
