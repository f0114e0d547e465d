/*
 * Gives each test its own folder under a random name, so parallel tests cannot collide, and
 * deletes it on disposal.
 */
namespace Ashgrove.Engine.Tests.Persistence;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(FullPath);

    public string FullPath { get; } = Path.Combine(Path.GetTempPath(), "ashgrove-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(FullPath, name);

    /// <summary>
    /// Folders and links are listed too, and the ordinal order lets tests compare against a fixed
    /// list.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(FullPath).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
