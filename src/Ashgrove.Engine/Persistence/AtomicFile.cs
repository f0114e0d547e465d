using System.Text;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a half-written one: the content goes to a
/// temporary file in the same folder, is flushed to the disk, then renamed over the target in one step.
/// A failed write logs an error, removes the temporary file, keeps the old file and returns false.
/// </summary>
public static class AtomicFile
{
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
            // Same folder as the target: a rename never crosses file systems.
            tempPath = fullPath + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, fullPath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not write \"{path}\": {e.Message}");
            DeleteQuietly(tempPath);
            return false;
        }
    }

    static void DeleteQuietly(string? path)
    {
        if (path == null || !File.Exists(path))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e)
        {
            Log.Error($"Could not remove the temporary file \"{path}\": {e.Message}");
        }
    }
}
