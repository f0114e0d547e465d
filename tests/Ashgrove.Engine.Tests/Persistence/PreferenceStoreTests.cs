/*
 * Checks that PreferenceStore keeps typed values across a save and reload, and that a bad
 * prefs.json costs the settings but neither the file nor the program. Fill and AssertFilled form a
 * pair used wherever a full set of values is needed, and reopening the same folder stands for the
 * next program start. The corruption tests put bad content or something that is no regular
 * settings file at the path, open the store, and expect defaults, one logged error and the
 * original under a prefs.json.corrupt- name. A store opened that way must still be able to save.
 */
using System.Text;
using System.Text.Json;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Tests.Persistence;

public class PreferenceStoreTests
{
    /// <summary>
    /// The values are picked to strain the file format: quotes and non-ASCII text need correct
    /// escaping and encoding, int.MinValue is the end of its range, and NaN and infinity have no
    /// JSON number form. AssertFilled repeats these values, so change both together.
    /// </summary>
    static void Fill(PreferenceStore store)
    {
        store.SetString("currentLanguage", "Français \"quoted\" €");
        store.SetInt("subtitleState", 1);
        store.SetInt("min", int.MinValue);
        store.SetFloat("GameVolumes", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
    }

    static void AssertFilled(PreferenceStore store)
    {
        Assert.Equal("Français \"quoted\" €", store.GetString("currentLanguage"));
        Assert.Equal(1, store.GetInt("subtitleState"));
        Assert.Equal(int.MinValue, store.GetInt("min"));
        // Compared without a tolerance, so 0.1f must come back from the file as exactly the same
        // float.
        Assert.Equal(0.1f, store.GetFloat("GameVolumes"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("inf"));
        // Each key answers only to its own type.
        Assert.Equal(-5, store.GetInt("currentLanguage", -5));
        Assert.Equal(2.5f, store.GetFloat("subtitleState", 2.5f));
        Assert.Equal("dflt", store.GetString("GameVolumes", "dflt"));
        // The stored 0.1 is neither rounded nor converted to an int; the caller's default comes
        // back.
        Assert.Equal(7, store.GetInt("GameVolumes", 7));
    }

    [Fact]
    public void Values_and_their_types_survive_a_reload()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.FullPath);
        Fill(store);
        AssertFilled(store);

        Assert.True(store.Save());

        AssertFilled(PreferenceStore.Open(folder.FullPath));
        // The reload alone would still pass if writer and reader changed their type tags together,
        // so the tags on disk are pinned here. Files already written depend on them.
        using var json = JsonDocument.Parse(File.ReadAllBytes(folder.File("prefs.json")));
        Assert.Equal("int", json.RootElement.GetProperty("subtitleState").GetProperty("t").GetString());
        Assert.Equal("float", json.RootElement.GetProperty("GameVolumes").GetProperty("t").GetString());
        Assert.Equal("string", json.RootElement.GetProperty("currentLanguage").GetProperty("t").GetString());
    }

    [Fact]
    public void Setting_another_type_replaces_the_entry()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("InputsType", "keyboard");

        // A key holds one entry whatever its type, so this removes the string and GetString falls
        // back to its default.
        store.SetInt("InputsType", 2);

        Assert.Equal(2, store.GetInt("InputsType"));
        Assert.Equal("none", store.GetString("InputsType", "none"));
    }

    [Fact]
    public void Keys_can_be_tested_and_deleted_one_by_one_or_all_at_once()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.FullPath);
        Fill(store);

        Assert.False(store.HasKey("missing"));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.True(store.HasKey("subtitleState"));
        store.DeleteKey("subtitleState");
        Assert.False(store.HasKey("subtitleState"));
        Assert.Equal(9, store.GetInt("subtitleState", 9));
        Assert.True(store.HasKey("min"));

        store.DeleteAll();
        Assert.True(store.Save());

        // Reopening proves that the deletion reached the file and not only the store in memory.
        var reloaded = PreferenceStore.Open(folder.FullPath);
        Assert.False(reloaded.HasKey("min"));
        Assert.False(reloaded.HasKey("currentLanguage"));
    }

    [Fact]
    public void The_in_memory_store_writes_no_file()
    {
        var store = PreferenceStore.InMemory();
        Fill(store);

        // Save reports success although there is nowhere to write, so callers need no special case
        // for this store.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        AssertFilled(store);
    }

    [Fact]
    public void Saving_replaces_the_file_atomically()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.FullPath);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // The second save meets an existing prefs.json, which it has to replace; the folder
        // listing then shows that no helper file stayed behind.
        store.SetInt("a", 2);

        Assert.True(store.Save());

        Assert.Equal(["prefs.json"], folder.FileNames());
        Assert.Equal(2, PreferenceStore.Open(folder.FullPath).GetInt("a"));
    }

    [Fact]
    public void A_failed_save_is_reported_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var store = PreferenceStore.Open(folder.FullPath);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        store.SetInt("a", 2);

        using (DiskFaults.FailAt(1)) // the temporary file is written, then the disk is full
            Assert.False(store.Save());

        // The fault scope has ended, so this reads the real state of the disk: the file still
        // holds 1 from the first save, not the 2 that failed.
        Assert.Equal(["prefs.json"], folder.FileNames());
        Assert.Equal(1, PreferenceStore.Open(folder.FullPath).GetInt("a"));
        Assert.NotEmpty(log.Errors(folder.File("prefs.json")));
    }

    /// <summary>
    /// Each row pairs a label with the raw bytes of a file that must be rejected as a whole. Bytes
    /// are used because some rows cannot be written as a string: 0xC3 opens a two-byte UTF-8
    /// sequence that 0x28 does not continue, and 0xFF never occurs in UTF-8. Other rows are valid
    /// JSON with a wrong shape or range, such as 1e40, which is above the largest float of about
    /// 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "invalid UTF-8 in a value", [.. "{\"a\": {\"t\": \"string\", \"v\": \""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, .. "\": {\"t\": \"int\", \"v\": 1}}"u8] },
        { "lone surrogate escape in a key", "{\"\\udc00\": {\"t\": \"int\", \"v\": 1}}"u8.ToArray() },
        { "lone surrogate escape in a value", "{\"a\": {\"t\": \"string\", \"v\": \"\\ud800x\"}}"u8.ToArray() },

        { "truncated", "{\"a\": {\"t\": \"int\", \"v\": 3"u8.ToArray() },
        { "empty", [] },
        { "not an object", "[1, 2]"u8.ToArray() },
        { "untyped entry", "{\"a\": 3}"u8.ToArray() },
        { "wrong value type", "{\"a\": {\"t\": \"int\", \"v\": \"three\"}}"u8.ToArray() },
        { "fraction as int", "{\"a\": {\"t\": \"int\", \"v\": 3.5}}"u8.ToArray() },
        { "float out of range", "{\"a\": {\"t\": \"float\", \"v\": 1e40}}"u8.ToArray() },
        { "unknown type", "{\"a\": {\"t\": \"bool\", \"v\": true}}"u8.ToArray() },
        { "binary", "\u0001\u00ff\u0000garbage"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_and_defaults_are_used(string kind, byte[] original)
    {
        // The label only identifies the row in test results; the discard counts as a use of the
        // parameter.
        _ = kind;
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("prefs.json");
        File.WriteAllBytes(path, original);

        var store = PreferenceStore.Open(folder.FullPath);

        Assert.False(store.HasKey("a"));
        Assert.Equal(4, store.GetInt("a", 4));
        // Just one entry may remain, so the bad file was renamed and not copied, and opening did
        // not create a new prefs.json.
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith("prefs.json.corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(folder.File(aside)));
        Assert.Single(log.Errors($"moved it to \"{folder.File(aside)}\""));

        store.SetInt("a", 5);
        Assert.True(store.Save());
        var reloaded = PreferenceStore.Open(folder.FullPath);
        Assert.Equal(5, reloaded.GetInt("a"));
        // Still the one error from the first open: neither the save nor the reload of the new file
        // may log another.
        Assert.Single(log.Errors(folder.FullPath));
    }

    [Fact]
    public void A_second_corrupt_file_never_overwrites_the_first()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");

        // The two opens follow each other at once, so the names given to the moved files must
        // differ even within a very short time.
        File.WriteAllText(path, "first{");
        PreferenceStore.Open(folder.FullPath);
        File.WriteAllText(path, "second{");
        PreferenceStore.Open(folder.FullPath);

        Assert.All(folder.FileNames(), n => Assert.StartsWith("prefs.json.corrupt-", n, StringComparison.Ordinal));
        // Sorted by content, because the order of the file names need not match the order in which
        // the files were moved. This check also covers an empty folder, which Assert.All would let
        // pass.
        var kept = folder.FileNames().Select(n => File.ReadAllText(folder.File(n))).Order(StringComparer.Ordinal);
        Assert.Equal(["first{", "second{"], kept);
    }

    /// <summary>
    /// A good file with a = 1 is saved first and then damaged, so reading the default 4 shows that
    /// the old value was not picked up. The open runs on another thread with a ten-second limit,
    /// which turns a blocked read into a failed test instead of a hanging run.
    /// </summary>
    [Theory]
    [InlineData(DamagedFiles.Folder)]
    [InlineData(DamagedFiles.Pipe)]
    [InlineData(DamagedFiles.LinkOutside)]
    [InlineData(DamagedFiles.Huge)]
    [InlineData(DamagedFiles.Zeros)]
    public async Task Something_other_than_a_settings_file_is_never_opened_but_moved_aside(string kind)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        using var log = new LogCapture();
        var good = PreferenceStore.Open(folder.FullPath);
        good.SetInt("a", 1);
        good.Save();
        DamagedFiles.Apply(kind, folder.File("prefs.json"), outside.FullPath);
        // Taken after Apply, so anything it placed outside belongs to the starting state. The
        // comparison at the end shows that neither moving the entry aside nor saving again changed
        // those files.
        var outsideBefore = outside.FileNames().Select(n => File.ReadAllBytes(outside.File(n))).ToArray();

        // A pipe opened for reading would block this for ever.
        var store = await Task.Run(() => PreferenceStore.Open(folder.FullPath)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(4, store.GetInt("a", 4));
        Assert.StartsWith("prefs.json.corrupt-", Assert.Single(folder.FileNames()), StringComparison.Ordinal);
        // The fragment stops after the folder path because the rest of the new name is not fixed.
        Assert.Single(log.Errors($"moved it to \"{folder.FullPath}"));
        store.SetInt("a", 5);
        Assert.True(store.Save());
        Assert.Equal(5, PreferenceStore.Open(folder.FullPath).GetInt("a"));
        Assert.Equal(outsideBefore, outside.FileNames().Select(n => File.ReadAllBytes(outside.File(n))).ToArray());
    }
}
