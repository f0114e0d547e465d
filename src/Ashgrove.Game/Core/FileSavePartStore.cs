using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Core;

/// <summary>
/// Save parts as files "key.dat" directly inside the data folder. A key that is not a plain file name (a scene
/// name with a path in it) is refused by the data folder, with a logged error. Changes are made in one step for a
/// whole set of parts, and each part's previous version is kept one step back in "key_old.dat", same format.
/// </summary>
public sealed class FileSavePartStore(DataFolder folder) : ISavePartStore
{
    public const string Extension = ".dat";
    public const string OldSuffix = "_old";
    public const string DamagedTag = "damaged";

    public DataFolder Folder => folder;

    public string Read(string key)
    {
        var part = Inspect(key);
        if (part.Problem != null)
            Log.Error($"Save file \"{part.Path}\" is not a readable save record ({part.Problem}); reading it as empty");
        return part.Value;
    }

    public bool Write(string key, string value) => Commit(new Dictionary<string, string?> { [key] = value }, [key]);

    public bool Delete(string key) => Commit(new Dictionary<string, string?> { [key] = null }, [key]);

    /// <summary>What the file of <paramref name="key"/> holds now, read safely and never logged.</summary>
    public PartFile Inspect(string key) => InspectFile(key + Extension);

    /// <summary>The copy of <paramref name="key"/> one step back.</summary>
    public PartFile InspectOld(string key) => InspectFile(key + OldSuffix + Extension);

    /// <summary>
    /// Applies every change (a null value removes the part) in one step. Every part of <paramref name="family"/>
    /// (the whole slot) gets its present version kept one step back, so that the copies one step back are always
    /// one whole earlier save. False (logged) when the change could not be made; the parts are then as before.
    /// </summary>
    public bool Commit(IReadOnlyDictionary<string, string?> changes, IEnumerable<string> family)
    {
        var transaction = new FileTransaction(folder.FullPath);
        var keys = new HashSet<string>(family, StringComparer.Ordinal);
        keys.UnionWith(changes.Keys);
        foreach (var key in keys)
        {
            if (folder.SafePath(key + Extension) == null)
                return false;
            var now = Inspect(key);
            var old = InspectOld(key);
            if (old.State == PartState.Damaged)
            {
                if (!MoveAsideBeforeReplacing(old))
                    return false;
                old = old with { State = PartState.Missing };
            }
            if (now.State == PartState.Good && !now.Bytes.AsSpan().SequenceEqual(old.Bytes))
                transaction.Write(old.Name, now.Bytes);
            else if (now.State == PartState.Missing && old.State != PartState.Missing)
                transaction.Delete(old.Name);
            else if (now.State == PartState.Damaged && changes.ContainsKey(key) && !MoveAsideBeforeReplacing(now))
                return false;
            if (changes.TryGetValue(key, out var value))
            {
                if (value == null)
                    transaction.Delete(now.Name);
                else
                    transaction.Write(now.Name, SaveFileCodec.Encode(value));
            }
        }
        if (transaction.Commit(out var error))
            return true;
        Log.Error($"Could not store the save parts {string.Join(", ", changes.Keys)} in \"{folder.FullPath}\": {error}");
        return false;
    }

    /// <summary>
    /// Puts every part of <paramref name="family"/> back to its copy one step back, in one step (a part with no
    /// copy is removed). The copies stay as they are.
    /// </summary>
    public bool Restore(IEnumerable<string> family)
    {
        var transaction = new FileTransaction(folder.FullPath);
        foreach (var key in family)
        {
            var old = InspectOld(key);
            if (old.State == PartState.Good)
                transaction.Write(key + Extension, old.Bytes);
            else if (Inspect(key).State == PartState.Good)
                transaction.Delete(key + Extension);
        }
        if (transaction.Commit(out var error))
            return true;
        Log.Error($"Could not restore save parts from their copies one step back in \"{folder.FullPath}\": {error}");
        return false;
    }

    /// <summary>Moves a damaged part aside under a free name; the new name, or null (with the error) when it could not be moved.</summary>
    public string? MoveAside(PartFile part, out string? error)
    {
        var aside = DataFile.MoveAside(part.Path, DamagedTag, out error);
        return aside == null ? null : Path.GetFileName(aside);
    }

    /// <summary>A damaged part about to be replaced is kept aside, never overwritten; false (logged) when it cannot be moved.</summary>
    bool MoveAsideBeforeReplacing(PartFile part)
    {
        var aside = MoveAside(part, out var error);
        if (aside == null)
            Log.Error($"Save file \"{part.Path}\" is damaged ({part.Problem}) and could not be moved aside ({error}); it is not replaced");
        else
            Log.Warning($"Save file \"{part.Name}\" was damaged ({part.Problem}); moved it to {aside} before replacing it");
        return aside != null;
    }

    /// <summary>When the part was last written; null when there is no regular file.</summary>
    public DateTime? LastWritten(string key)
    {
        var part = Inspect(key);
        return part.State == PartState.Missing ? null : File.GetLastWriteTime(part.Path);
    }

    PartFile InspectFile(string name)
    {
        var path = Path.Combine(folder.FullPath, name);
        if (!DataFolder.IsPlainFileName(name))
            return new PartFile(name, path, PartState.Missing, "", [], null);
        switch (DataFile.TryRead(path, folder.FullPath, out var bytes, out var problem))
        {
            case ReadStatus.Missing:
                return new PartFile(name, path, PartState.Missing, "", [], null);
            case ReadStatus.Read when SaveFileCodec.TryDecode(bytes, out var value, out problem):
                return new PartFile(name, path, PartState.Good, value, bytes, null);
            default:
                return new PartFile(name, path, PartState.Damaged, "", [], problem ?? "unreadable");
        }
    }
}

public enum PartState
{
    Missing,
    Good,
    /// <summary>Something stands there that is not a readable save record (kept where it is until moved aside).</summary>
    Damaged,
}

/// <summary>One save file as found: its name, state, text and raw bytes, and what is wrong with it.</summary>
public sealed record PartFile(string Name, string Path, PartState State, string Value, byte[] Bytes, string? Problem);
