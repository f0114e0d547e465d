using System.Text;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// Changes several files of one folder in one step: after a crash at any moment, or a disk that fills or turns
/// read-only, either every change happened or none did.
/// </summary>
/// <remarks>
/// How: every new content goes to its own temporary file, flushed. Then a small journal naming each rename and
/// deletion is written atomically; its arrival on the disk is the moment the change happens. The renames and
/// deletions follow, the folder is flushed, and the journal is removed. A journal found at start-up is carried out
/// to the end (each of its steps can be repeated safely); temporary files without a journal are removed.
/// Journal text: a first line "ashgrove-journal 1", one line per step ("write", target, temporary file, or
/// "delete", target; tab-separated plain file names), and a last line "end".
/// </remarks>
public sealed class FileTransaction
{
    public const string JournalName = "saves.journal";
    const string Header = "ashgrove-journal 1";
    const string End = "end";
    const string WriteStep = "write";
    const string DeleteStep = "delete";

    readonly string _folder;
    readonly Dictionary<string, byte[]?> _changes = new(StringComparer.Ordinal);

    public FileTransaction(string folder) => _folder = Path.GetFullPath(folder);

    public bool IsEmpty => _changes.Count == 0;

    /// <summary>The file <paramref name="name"/> (a plain name inside the folder) will hold <paramref name="bytes"/>.</summary>
    public void Write(string name, byte[] bytes) => _changes[name] = bytes;

    /// <summary>The file <paramref name="name"/> will be gone.</summary>
    public void Delete(string name) => _changes[name] = null;

    /// <summary>
    /// Makes every change, in one step. False when it could not: the files are then as they were (logged, with
    /// <paramref name="error"/> saying why), unless the disk failed after the journal was written, in which case
    /// the change is finished at the next start.
    /// </summary>
    public bool Commit(out string? error)
    {
        error = null;
        if (IsEmpty)
            return true;
        // A change the disk refused to finish earlier comes first; a new journal must never replace it.
        if (!FinishJournal(_folder))
        {
            error = "an earlier change could not be finished";
            return false;
        }
        var steps = new List<(string Target, string? Temporary)>();
        try
        {
            foreach (var (name, bytes) in _changes)
            {
                string? temporary = null;
                if (bytes != null)
                {
                    temporary = AtomicFile.TemporaryPathFor(Path.Combine(_folder, name));
                    steps.Add((name, temporary));
                    DiskSteps.WriteNew(temporary, bytes);
                }
                else
                    steps.Add((name, null));
            }
            WriteJournal(steps);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            foreach (var step in steps)
                AtomicFile.DeleteQuietly(step.Temporary);
            return false;
        }
        // Once the journal is written the change has happened: a step that fails is tried once more at once
        // (every step can be repeated), else at the next start.
        if (Apply(_folder, steps, out error) || Apply(_folder, steps, out error))
            return true;
        Log.Error($"A change to the data folder \"{_folder}\" could not be finished ({error}); it will be finished at the next start");
        return false;
    }

    /// <summary>
    /// Start-up: carries out a journal a crash left behind, then removes stale temporary files. Logs one line
    /// when a journal was found.
    /// </summary>
    public static void Recover(string folder)
    {
        folder = Path.GetFullPath(folder);
        FinishJournal(folder);
        DataFile.RemoveStaleTemporaryFiles(folder);
    }

    /// <summary>Carries out the journal in <paramref name="folder"/>, if any; false when one is left unfinished.</summary>
    static bool FinishJournal(string folder)
    {
        var journal = Path.Combine(folder, JournalName);
        switch (DataFile.TryRead(journal, folder, out var bytes, out var problem))
        {
            case ReadStatus.Missing:
                return true;
            case ReadStatus.Read when Parse(bytes) is { } steps:
                if (Apply(folder, steps, out var error))
                {
                    Log.Warning($"Finished a save that was interrupted ({steps.Count} file(s) in \"{folder}\")");
                    return true;
                }
                Log.Error($"Could not finish a save that was interrupted in \"{folder}\": {error}");
                return false;
            default:
                var aside = DataFile.MoveAside(journal, "damaged", out var moveError);
                Log.Error($"The save journal \"{journal}\" is unreadable ({problem ?? "not a journal"}); "
                    + (aside != null ? $"moved it to \"{Path.GetFileName(aside)}\"" : $"it could not be moved aside ({moveError})"));
                return aside != null;
        }
    }

    void WriteJournal(List<(string Target, string? Temporary)> steps)
    {
        var text = new StringBuilder().Append(Header).Append('\n');
        foreach (var (target, temporary) in steps)
        {
            if (temporary != null)
                text.Append(WriteStep).Append('\t').Append(target).Append('\t').Append(Path.GetFileName(temporary)).Append('\n');
            else
                text.Append(DeleteStep).Append('\t').Append(target).Append('\n');
        }
        text.Append(End).Append('\n');
        var journal = Path.Combine(_folder, JournalName);
        var temporaryJournal = AtomicFile.TemporaryPathFor(journal);
        try
        {
            DiskSteps.WriteNew(temporaryJournal, Encoding.UTF8.GetBytes(text.ToString()));
            DiskSteps.Move(temporaryJournal, journal);
        }
        catch
        {
            AtomicFile.DeleteQuietly(temporaryJournal);
            throw;
        }
        // The journal must be on the disk before the first rename that depends on it.
        DiskSteps.SyncFolder(_folder);
    }

    /// <summary>Every step of a written journal, then the journal's removal. Repeating it after a crash is safe.</summary>
    static bool Apply(string folder, List<(string Target, string? Temporary)> steps, out string? error)
    {
        error = null;
        try
        {
            foreach (var (target, temporary) in steps)
            {
                var targetPath = Path.Combine(folder, target);
                if (temporary != null)
                {
                    var temporaryPath = Path.Combine(folder, Path.GetFileName(temporary));
                    // Gone means this rename happened before the crash.
                    if (File.Exists(temporaryPath))
                        DiskSteps.Move(temporaryPath, targetPath);
                }
                else if (FileKinds.Of(targetPath) == FileKind.Regular)
                    DiskSteps.Delete(targetPath);
            }
            DiskSteps.SyncFolder(folder);
            DiskSteps.Delete(Path.Combine(folder, JournalName));
            DiskSteps.SyncFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The steps of a journal's bytes; null for anything that is not a whole journal.</summary>
    internal static List<(string Target, string? Temporary)>? Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        var lines = text.Split('\n');
        if (lines.Length < 3 || lines[0] != Header || lines[^1] != "" || lines[^2] != End)
            return null;
        var steps = new List<(string, string?)>();
        for (int i = 1; i < lines.Length - 2; i++)
        {
            var fields = lines[i].Split('\t');
            if (fields.Length == 3 && fields[0] == WriteStep && IsPlainName(fields[1]) && IsPlainName(fields[2])
                && fields[2].EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal))
                steps.Add((fields[1], fields[2]));
            else if (fields.Length == 2 && fields[0] == DeleteStep && IsPlainName(fields[1]))
                steps.Add((fields[1], null));
            else
                return null;
        }
        return steps;
    }

    static bool IsPlainName(string name) => DataFolder.IsPlainFileName(name) && name != JournalName;
}
