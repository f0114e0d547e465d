using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// Packaged resources, found by a path relative to the resources folder (assets/Resources beside the
/// program). Paths use '/' and may start with one; a path that would leave the folder is refused.
/// </summary>
public sealed class Resources
{
    static readonly string[] TextExtensions = [".json", ".txt"];

    public Resources()
        : this(DefaultRoot)
    {
    }

    public Resources(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    public string Root { get; }

    /// <summary>The text of the resource at <paramref name="path"/>, tried as given, then with ".json" and ".txt".</summary>
    public string? LoadText(string path)
    {
        var file = ResolveFile(path, TextExtensions);
        if (file == null)
            return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e)
        {
            Log.Error($"Could not read resource \"{path}\" ({file}): {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The full path of an existing resource file: <paramref name="path"/> as given, else with each of
    /// <paramref name="extensions"/> (".ogg" or "ogg") in order. Null, with a logged error, when none exists.
    /// </summary>
    public string? ResolveFile(string path, params ReadOnlySpan<string> extensions)
    {
        var basePath = FullPathInside(path);
        if (basePath == null)
        {
            Log.Error($"Refused resource path \"{path}\": it leads outside the resources folder");
            return null;
        }
        if (File.Exists(basePath))
            return basePath;
        foreach (var extension in extensions)
        {
            var candidate = extension.StartsWith('.') ? basePath + extension : basePath + "." + extension;
            if (File.Exists(candidate))
                return candidate;
        }
        Log.Error($"Resource \"{path}\" not found in \"{Root}\"");
        return null;
    }

    string? FullPathInside(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0', StringComparison.Ordinal))
            return null;
        var relative = path.Replace('\\', '/').TrimStart('/');
        if (relative.Length == 0)
            return null;
        foreach (var segment in relative.Split('/'))
        {
            if (segment == "..")
                return null;
        }
        // Catches what the segment test cannot see, such as a drive-qualified path on Windows.
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
