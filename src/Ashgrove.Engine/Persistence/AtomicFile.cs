using System.Text;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a half-written one: the content goes to a
/// temporary file in the same folder, is flushed to the disk, then renamed over the target in one step.
/// A failed write logs an error, removes the temporary file, keeps the old file and returns false.
/// Temporary files end in ".tmp"; the data folder removes any a crash left behind at start-up.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Lets <paramref name="writeContent"/> write the whole new content; an exception from it aborts the write.</summary>
    public static bool Write(string path, Action<Stream> writeContent)
    {
        string? tempPath = null;
        try
        {
            var fullPath = Path.GetFullPath(path);
            var content = new MemoryStream();
            writeContent(content);
            // Same folder as the target: a rename never crosses file systems.
            tempPath = TemporaryPathFor(fullPath);
            DiskSteps.WriteNew(tempPath, content.GetBuffer().AsSpan(0, (int)content.Length));
            DiskSteps.Move(tempPath, fullPath);
            tempPath = null;
            DiskSteps.SyncFolder(Path.GetDirectoryName(fullPath)!);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not write \"{path}\": {e.Message}");
            DeleteQuietly(tempPath);
            return false;
        }
    }

    /// <summary>A fresh temporary name beside <paramref name="fullPath"/>.</summary>
    public static string TemporaryPathFor(string fullPath) =>
        fullPath + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;

    internal static void DeleteQuietly(string? path)
    {
        if (path == null || !File.Exists(path))
            return;
        try
        {
            DiskSteps.Delete(path);
        }
        catch (Exception e)
        {
            Log.Error($"Could not remove the temporary file \"{path}\": {e.Message}");
        }
    }
}
