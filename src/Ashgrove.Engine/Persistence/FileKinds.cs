using System.Runtime.InteropServices;

namespace Ashgrove.Engine.Persistence;

public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe: opening it waits for a writer, perhaps for ever.</summary>
    Pipe,
    /// <summary>A character or block device, or a socket.</summary>
    Device,
    Link,
}

/// <summary>
/// What kind of entry a path names, without following a symbolic link and without opening it (opening a named
/// pipe blocks; reading a device may never end).
/// </summary>
public static class FileKinds
{
    const int TypeMask = 0xF000;
    const int PipeType = 0x1000;
    const int CharDeviceType = 0x2000;
    const int DirectoryType = 0x4000;
    const int BlockDeviceType = 0x6000;
    const int RegularType = 0x8000;
    const int LinkType = 0xA000;

    static bool _nativeMissing;

    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                return OfUnix(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }
        return OfAttributes(path);
    }

    public static bool IsLink(string path) => Of(path) == FileKind.Link;

    /// <summary>
    /// The regular file <paramref name="path"/> stands for inside <paramref name="folder"/>: the path itself, or
    /// the final target of a symbolic link that stays inside the folder. Null, with the reason, for anything else.
    /// </summary>
    public static string? RegularFileInside(string path, string folder, out FileKind kind, out string? reason)
    {
        kind = Of(path);
        reason = null;
        switch (kind)
        {
            case FileKind.Missing:
                return null;
            case FileKind.Regular:
                return path;
            case FileKind.Link:
                break;
            default:
                reason = Describe(kind);
                return null;
        }
        string? target;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (IOException e)
        {
            reason = $"a symbolic link that cannot be followed ({e.Message})";
            return null;
        }
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (target == null || !target.StartsWith(root, StringComparison.Ordinal))
        {
            reason = "a symbolic link out of the data folder";
            return null;
        }
        var targetKind = Of(target);
        if (targetKind != FileKind.Regular)
        {
            reason = $"a symbolic link to {Describe(targetKind)}";
            return null;
        }
        return target;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder, not a file",
        FileKind.Pipe => "a named pipe, not a file",
        FileKind.Device => "a device, not a file",
        _ => "a symbolic link",
    };

    static FileKind OfUnix(string path)
    {
        Span<byte> status = stackalloc byte[256];
        if (LStat(path, ref MemoryMarshal.GetReference(status)) != 0)
            return Directory.Exists(path) || File.Exists(path) ? OfAttributes(path) : FileKind.Missing;
        // The runtime's own status record: a flags word, then the mode word.
        int mode = BitConverter.ToInt32(status[4..8]);
        return (mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            PipeType => FileKind.Pipe,
            CharDeviceType or BlockDeviceType => FileKind.Device,
            _ => FileKind.Device,
        };
    }

    static FileKind OfAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget == null)
            return FileKind.Missing;
        var attributes = info.Attributes;
        if (attributes.HasFlag(FileAttributes.ReparsePoint))
            return FileKind.Link;
        if (attributes.HasFlag(FileAttributes.Directory))
            return FileKind.Directory;
        if (attributes.HasFlag(FileAttributes.Device))
            return FileKind.Device;
        return FileKind.Regular;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);
}
