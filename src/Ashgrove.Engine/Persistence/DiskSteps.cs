using System.Runtime.InteropServices;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// The steps by which the data folder changes on disk: create-and-write, flush, rename, delete, folder sync.
/// Every change to saves and settings goes through here, so a test can stop the process's file work at any one
/// step (<see cref="DiskFaults"/>) and check what a crash or a full disk at that moment leaves behind.
/// </summary>
internal static class DiskSteps
{
    /// <summary>Creates <paramref name="path"/> (which must not exist), writes the bytes and flushes them to the disk.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var cut = DiskFaults.Step(DiskStep.Write, path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (cut)
        {
            // Killed while writing: half the bytes reached the disk.
            stream.Write(bytes[..(bytes.Length / 2)]);
            stream.Flush(flushToDisk: true);
            throw DiskFaults.Killed(path);
        }
        stream.Write(bytes);
        DiskFaults.Step(DiskStep.Flush, path);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public static void Move(string from, string to)
    {
        DiskFaults.Step(DiskStep.Rename, to);
        File.Move(from, to, overwrite: true);
    }

    /// <summary>Renames an entry of any kind (a file, a folder, a pipe, a link) to a name that is free.</summary>
    public static void MoveEntry(string from, string to)
    {
        DiskFaults.Step(DiskStep.Rename, to);
        // A link to a folder counts as a folder here; either way the entry itself is renamed, never its target.
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to, overwrite: false);
    }

    public static void Delete(string path)
    {
        DiskFaults.Step(DiskStep.Delete, path);
        File.Delete(path);
    }

    /// <summary>
    /// Makes the renames and deletions inside <paramref name="folder"/> durable. Where the platform has no way
    /// to flush a folder this does nothing: the renames are still atomic, only their order after a power cut is
    /// left to the file system. Never throws: a folder that cannot be flushed keeps its renames all the same.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        try
        {
            DiskFaults.Step(DiskStep.SyncFolder, folder);
            if (OperatingSystem.IsWindows())
                return;
            int fd = open(folder, 0);
            if (fd < 0)
                return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to undo: the renames stand; only their order after a power cut is the file system's.
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}

public enum DiskStep
{
    Write,
    Flush,
    Rename,
    Delete,
    SyncFolder,
}

/// <summary>
/// Faults planted in the disk steps of the current test (the plan follows the code that armed it, so tests in
/// parallel do not see each other's). <see cref="KillAt"/> stops the process's file work for good at the n-th
/// step, as a crash would: that step and every later one do nothing. <see cref="FailAt"/> makes only the n-th
/// step fail, as a full disk or a read-only folder would.
/// </summary>
public sealed class DiskFaults : IDisposable
{
    static readonly AsyncLocal<DiskFaults?> Current = new();

    readonly DiskFaults? _previous;
    readonly int _at;
    readonly bool _kill;

    DiskFaults(int at, bool kill)
    {
        _at = at;
        _kill = kill;
        _previous = Current.Value;
        Current.Value = this;
    }

    /// <summary>Counts the steps taken, with no fault: arm this first to learn how many steps a piece of work has.</summary>
    public static DiskFaults Count() => new(-1, kill: false);

    public static DiskFaults KillAt(int step) => new(step, kill: true);

    public static DiskFaults FailAt(int step) => new(step, kill: false);

    /// <summary>Steps reached so far, the faulted one included.</summary>
    public int Steps { get; private set; }

    /// <summary>True once a kill has happened: nothing more reaches the disk.</summary>
    public bool Dead { get; private set; }

    /// <summary>What the faulted step was, for messages.</summary>
    public string? FaultedStep { get; private set; }

    public void Dispose() => Current.Value = _previous;

    /// <summary>
    /// Called before each step. Throws when the step is to fail; returns true when a write is to be cut short
    /// (the caller writes half, then throws <see cref="Killed"/>).
    /// </summary>
    internal static bool Step(DiskStep step, string path)
    {
        var plan = Current.Value;
        if (plan == null)
            return false;
        if (plan.Dead)
            throw Killed(path);
        int index = plan.Steps++;
        if (index != plan._at)
            return false;
        plan.FaultedStep = $"{step} {Path.GetFileName(path)}";
        if (!plan._kill)
            throw new IOException($"No space left on device (fault planted at {step} of \"{path}\")");
        plan.Dead = true;
        if (step == DiskStep.Write)
            return true;
        throw Killed(path);
    }

    internal static IOException Killed(string path) => new($"the process was killed before \"{path}\" changed");
}
