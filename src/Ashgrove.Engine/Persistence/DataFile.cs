using System.Globalization;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

public enum ReadStatus
{
    Missing,
    Read,
    /// <summary>Something other than a regular file of a sane size stands there; it was not opened.</summary>
    NotAFile,
    /// <summary>A regular file that could not be read (permissions, an I/O error).</summary>
    Failed,
}

/// <summary>
/// Reading the files of the data folder safely: only a regular file (or a link to one inside the folder) is
/// opened, and only up to a size no file of the game comes near, so a pipe, a device or a huge file put in a
/// file's place can neither stop nor swamp the game. Also moving a damaged entry aside under a free name.
/// </summary>
public static class DataFile
{
    /// <summary>Far above any save part or settings file the game writes.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    public static ReadStatus TryRead(string path, string folder, out byte[] bytes, out string? problem)
    {
        bytes = [];
        var file = FileKinds.RegularFileInside(path, folder, out var kind, out problem);
        if (file == null)
            return kind == FileKind.Missing ? ReadStatus.Missing : ReadStatus.NotAFile;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxBytes)
            {
                problem = $"{stream.Length} bytes, more than any file of the game";
                return ReadStatus.NotAFile;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return ReadStatus.Read;
        }
        catch (FileNotFoundException)
        {
            return ReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadStatus.Failed;
        }
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (whatever it is: never opened, never followed) to
    /// "name.tag-stamp" beside it. Returns the new full path, or null (logged by the caller) when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string tag, out string? error)
    {
        error = null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{tag}-{stamp}";
        for (var n = 2; FileKinds.Of(aside) != FileKind.Missing; n++)
            aside = $"{path}.{tag}-{stamp}-{n}";
        try
        {
            DiskSteps.MoveEntry(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Removes temporary files a killed write left directly in <paramref name="folder"/>, with one line each.</summary>
    public static void RemoveStaleTemporaryFiles(string folder)
    {
        string[] names;
        try
        {
            names = Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not list the data folder \"{folder}\" to remove temporary files: {e.Message}");
            return;
        }
        foreach (var path in names)
        {
            if (FileKinds.Of(path) != FileKind.Regular)
                continue;
            try
            {
                DiskSteps.Delete(path);
                Log.Info($"Removed the temporary file \"{Path.GetFileName(path)}\" an interrupted write left behind");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not remove the temporary file \"{path}\": {e.Message}");
            }
        }
    }
}
