using System.Runtime.InteropServices;

namespace Ashgrove.Engine.Tests.Persistence;

/// <summary>
/// The ways a file of the data folder turns up damaged, each applied in place of a good file: cut short, one bit
/// flipped, emptied, zeroed, grown to 50 MB, replaced by a folder, a named pipe, a link to a copy inside the folder
/// or a link out of it, or by bytes that are not UTF-8. Shared by the engine and the game tests.
/// </summary>
public static class DamagedFiles
{
    public const string Truncated = "truncated";
    public const string BitFlipped = "bit-flipped";
    public const string Empty = "empty";
    public const string Zeros = "zeros";
    public const string Huge = "50 MB";
    public const string Folder = "directory";
    public const string Pipe = "FIFO";
    public const string LinkInside = "symlink in the folder";
    public const string LinkOutside = "symlink out of the folder";
    public const string NotUtf8 = "non-UTF-8";

    public static readonly string[] All = [Truncated, BitFlipped, Empty, Zeros, Huge, Folder, Pipe, LinkInside, LinkOutside, NotUtf8];

    /// <summary>The kinds after which the file still reads as it was (a link to a good copy inside the folder).</summary>
    public static bool StillReadable(string kind) => kind == LinkInside;

    /// <summary>
    /// Replaces the good file at <paramref name="path"/> by its damaged form. A link out of the folder points at a
    /// good copy in <paramref name="outside"/>, which must stay untouched.
    /// </summary>
    public static void Apply(string kind, string path, string outside)
    {
        var good = File.ReadAllBytes(path);
        File.Delete(path);
        switch (kind)
        {
            case Truncated:
                File.WriteAllBytes(path, good[..(good.Length * 2 / 3)]);
                break;
            case BitFlipped:
                var flipped = (byte[])good.Clone();
                // The length byte of the value in a save file, or a brace of a settings file.
                int at = flipped.Length > 93 ? 92 : 0;
                flipped[at] ^= 0x40;
                File.WriteAllBytes(path, flipped);
                break;
            case Empty:
                File.WriteAllBytes(path, []);
                break;
            case Zeros:
                File.WriteAllBytes(path, new byte[good.Length]);
                break;
            case Huge:
                using (var stream = File.Create(path))
                    stream.SetLength(50L * 1024 * 1024);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllBytes(Path.Combine(path, "inner"), good);
                break;
            case Pipe:
                MakePipe(path);
                break;
            case LinkInside:
                var copy = path + ".copy";
                File.WriteAllBytes(copy, good);
                File.CreateSymbolicLink(path, copy);
                break;
            case LinkOutside:
                Directory.CreateDirectory(outside);
                var target = Path.Combine(outside, Path.GetFileName(path));
                File.WriteAllBytes(target, good);
                File.CreateSymbolicLink(path, target);
                break;
            case NotUtf8:
                File.WriteAllBytes(path, [0xC3, 0x28, 0xFF, 0xFE, 0x80, 0xED, 0xA0, 0x80, .. good[..Math.Min(16, good.Length)]]);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0b110_110_000) != 0)
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
