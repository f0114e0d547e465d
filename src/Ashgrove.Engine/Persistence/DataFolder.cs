using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// The persistent data folder: preferences, save files and logs live here. Created when resolved.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "ashgrove";

    public DataFolder(string path)
    {
        FullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(FullPath);
        }
        catch (Exception e)
        {
            Log.Error($"Could not create the data folder \"{FullPath}\": {e.Message}");
        }
    }

    public string FullPath { get; }

    /// <summary>The <c>--data-dir</c> value when given, else the platform's default folder.</summary>
    public static DataFolder Resolve(string? dataDirOverride) =>
        new(string.IsNullOrWhiteSpace(dataDirOverride) ? DefaultPath() : dataDirOverride);

    public static string DefaultPath() => DefaultPath(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string DefaultPath(bool isLinux, string? xdgDataHome, string home, string localAppData)
    {
        string? baseFolder;
        if (isLinux)
        {
            // XDG: a relative or empty value is invalid and must be ignored.
            baseFolder = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        }
        else
        {
            baseFolder = string.IsNullOrEmpty(localAppData) ? null : localAppData;
        }
        if (baseFolder == null)
        {
            var fallback = Path.Combine(AppContext.BaseDirectory, "data");
            Log.Warning($"No home or application data folder is known; keeping data in \"{fallback}\"");
            return fallback;
        }
        return Path.Combine(baseFolder, AppFolderName);
    }

    /// <summary>
    /// The full path of a file directly inside the folder, or null (with a logged error) for a name that
    /// could point elsewhere. Save file names are built from scene names, so they are checked here.
    /// </summary>
    public string? SafePath(string fileName)
    {
        if (!IsPlainFileName(fileName))
        {
            Log.Error($"Refused data file name \"{fileName}\": it is not a plain file name inside the data folder");
            return null;
        }
        return Path.Combine(FullPath, fileName);
    }

    /// <summary>A name that stays directly inside the folder on every platform.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == ".." || Path.IsPathRooted(name))
            return false;
        foreach (var c in name)
        {
            // Both separators on every platform: a name must mean the same file everywhere.
            if (c == '/' || c == '\\' || char.IsControl(c))
                return false;
        }
        return name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }
}
