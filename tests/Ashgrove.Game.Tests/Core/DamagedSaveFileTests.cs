/*
 * Runs a game over a sandbox folder, closes it, damages a stored file, then starts a second game
 * over the same folder and checks what it repaired. Prepare writes the starting saves and returns
 * their contents, DamagedFiles.Apply does the damage, and Restart holds the expectations for the
 * next start. The first run must be disposed before the damage, so that the second reads
 * everything from disk. Two further tests cover a damaged older copy and a slot that has no older
 * copy to return to.
 */
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Tests.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

/// <summary>
/// Every file the game reads, damaged in every way, found at the next start: a damaged slot goes back to its
/// previous save with one logged line, damaged labels are rebuilt, damaged settings give defaults; the intact slot
/// stays as it was, a new game can be saved, and nothing outside the data folder is touched.
/// </summary>
public class DamagedSaveFileTests
{
    /// <summary>
    /// The two fixed texts let a test tell an empty slot from a damaged one in what the menu writes
    /// to text.
    /// </summary>
    sealed class Label : ISlotLabel
    {
        public string text { get; set; } = "";

        public string emptySlotText => "Free slot";

        public string damagedSlotText => "Damaged save";
    }

    /// <summary>
    /// Five parts of slot 1, then the slot labels and the settings. These are names without
    /// extension; PathOf turns them into paths, with "prefs" as a special case.
    /// </summary>
    static readonly string[] Files = ["1_InGameManager", "1_Inventory", "1_Diary", "1_Chara", "1_Level1_Objs", "Slot", "prefs"];

    /// <summary>
    /// Pairs each file with each kind of damage, so a kind added to DamagedFiles.All is tested on
    /// all seven files without a change here.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in Files)
        {
            foreach (var kind in DamagedFiles.All)
                cases.Add(file, kind);
        }
        return cases;
    }

    /// <summary>Slot 0 saved once; slot 1 saved twice (so it has a previous save); labels and settings stored.</summary>
    static (string Sandbox, Dictionary<string, string> Zero, Dictionary<string, string> Previous, Dictionary<string, string> Last) Prepare()
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "ashgrove-damage-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(sandbox, "data");
        using var run = new SaveRun(sandbox);
        // Labels stored as a game start stores them (without starting one, which would reload the scene).
        Assert.True(run.World.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, "Zero_Empty_Empty"));
        // The first argument sets the saved content: a save with n stores the diary as "n:n+1".
        // Slot 1 therefore holds "1:2" after its first save and "2:3" after its second, which lets
        // the two be told apart.
        Assert.True(run.Save(100, 0));
        Assert.True(run.World.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, "Zero_One_Empty"));
        Assert.True(run.Save(1, 1));
        // Read between the two saves of slot 1: this is the state a damaged slot must return to.
        var previous = SavedParts.Of(data, 1);
        Assert.True(run.Save(2, 1, withCharacter: false));
        // Any value other than 4 works here, since Restart passes 4 as the default and recognises
        // lost settings by getting it back.
        run.World.Storage.Preferences.SetInt("subtitleState", 1);
        Assert.True(run.World.Storage.Preferences.Save());
        // The returned contents are read before the run is disposed at the end of this method, so
        // the caller damages files of a game that is already closed.
        return (sandbox, SavedParts.Of(data, 0), previous, SavedParts.Of(data, 1));
    }

    /// <summary>
    /// Also accepts names of older copies, such as "1_Diary_old", since the extension is simply
    /// appended.
    /// </summary>
    static string PathOf(string data, string file) =>
        Path.Combine(data, file == "prefs" ? PreferenceStore.FileName : file + FileSavePartStore.Extension);

    /// <summary>
    /// One "path=bytes in hex" entry per file in ordinal order, so two snapshots are equal exactly
    /// when the same files hold the same bytes.
    /// </summary>
    static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + "=" + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_file_is_repaired_at_the_next_start_and_the_game_goes_on(string file, string kind)
    {
        var (sandbox, zero, previous, last) = Prepare();
        var data = Path.Combine(sandbox, "data");
        // Lies beside the sandbox, not in it, so anything written through a damaged entry that
        // leads out of the data folder can be noticed.
        var outside = sandbox + "-outside";
        try
        {
            DamagedFiles.Apply(kind, PathOf(data, file), outside);
            // Taken after the damage, because applying it may itself create this folder. What
            // matters is that the restart changes nothing in it.
            var outsideBefore = Directory.Exists(outside) ? Snapshot(outside) : [];

            // A pipe opened for reading would block the start for ever.
            await Task.Run(() => Restart(sandbox, data, file, kind, zero, previous, last)).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(outsideBefore, Directory.Exists(outside) ? Snapshot(outside) : []);
            // The data folder must be the sole entry of the sandbox, so files set aside during a
            // repair have to stay inside it.
            Assert.All(Directory.GetFileSystemEntries(sandbox), e => Assert.Equal(data, e));
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
            if (Directory.Exists(outside))
                Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// Works out the expected result from the damaged file and from whether that kind of damage
    /// leaves it readable. A readable file must change nothing: slot 1 keeps its last save, and
    /// labels and settings keep their values.
    /// </summary>
    static void Restart(string sandbox, string data, string file, string kind,
        Dictionary<string, string> zero, Dictionary<string, string> previous, Dictionary<string, string> last)
    {
        using var run = new SaveRun(sandbox);
        var world = run.World;
        // Must come before the log is searched, so that a repair of the labels made while loading
        // them is among the lines.
        var labels = SlotLabels.parse(world.Sam.F_Load_SlotInformation());
        bool readable = DamagedFiles.StillReadable(kind);
        var repairs = world.Lines.Where(l => l.Level != LogLevel.Info && l.Message.Contains(file == "Slot" ? "Slot labels" : "Save slot 1", StringComparison.Ordinal)).ToArray();

        Assert.Equal(zero, SavedParts.Of(data, 0));
        // One bad part takes the whole slot back. With 1_Inventory damaged, the diary returns from
        // "2:3" to "1:2" as well, so parts of two different saves are not mixed.
        if (file.StartsWith("1_", StringComparison.Ordinal) && !readable)
        {
            Assert.Equal(previous, SavedParts.Of(data, 1));
            Assert.Contains("restored from its previous save", Assert.Single(repairs).Message);
            // The unreadable file is kept beside the others under a ".damaged-" name instead of
            // being deleted.
            Assert.Contains(Directory.GetFileSystemEntries(data), e => e.StartsWith(PathOf(data, file) + ".damaged-", StringComparison.Ordinal));
        }
        else
            Assert.Equal(last, SavedParts.Of(data, 1));
        // The older labels are "Zero_Empty_Empty", from before slot 1 was used. Taken as they are,
        // they would offer slot 1 as free although it holds a save, so the rebuild must also look
        // at the slots themselves.
        if (file == "Slot" && !readable)
        {
            Assert.Equal("Zero", labels[0]);
            Assert.NotEqual(SlotLabels.Empty, labels[1]); // slot 1 holds a save: never shown as empty
            Assert.Equal(SlotLabels.Empty, labels[2]);
            Assert.Contains("rebuilt from Slot_old.dat", Assert.Single(repairs).Message);
        }
        else
            Assert.Equal(["Zero", "One", SlotLabels.Empty], labels);
        Assert.Equal(file == "prefs" && !readable ? 4 : 1, world.Storage.Preferences.GetInt("subtitleState", 4));
        // Once restored, the slot counts as intact, whichever file was damaged.
        Assert.False(world.Sam.isSlotDamaged(1));

        // A new game in the free slot is stored and read back.
        Assert.True(world.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, "Zero_One_Two"));
        Assert.True(run.Save(7, 2));
        Assert.Equal("7:8", SavedParts.Of(data, 2)["2_Diary"]);
    }

    /// <summary>
    /// Damages the older copy while the current save is intact. A save has to replace that older
    /// copy, so an entry that cannot be overwritten like a file must be moved out of the way first.
    /// </summary>
    [Theory]
    [InlineData(DamagedFiles.Folder)]
    [InlineData(DamagedFiles.Pipe)]
    public void A_damaged_copy_one_step_back_never_stops_a_save(string kind)
    {
        var (sandbox, _, _, _) = Prepare();
        var data = Path.Combine(sandbox, "data");
        try
        {
            DamagedFiles.Apply(kind, PathOf(data, "1_Diary_old"), sandbox + "-outside");
            using var run = new SaveRun(sandbox);

            Assert.True(run.Save(3, 1));

            Assert.Equal("3:4", SavedParts.Of(data, 1)["1_Diary"]);
            // The older copy is readable again, so the slot once more has a save to go back to.
            Assert.Equal(PartState.Good, new FileSavePartStore(run.World.Storage.Folder).InspectOld("1_Diary").State);
            Assert.Contains(Directory.GetFileSystemEntries(data), e => e.StartsWith(PathOf(data, "1_Diary_old") + ".damaged-", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
        }
    }

    /// <summary>
    /// Slot 1 is saved a single time, so no older copy exists and the slot can only be reported as
    /// damaged.
    /// </summary>
    [Theory]
    [InlineData(DamagedFiles.Truncated)]
    [InlineData(DamagedFiles.Pipe)]
    public void A_slot_with_no_previous_save_to_go_back_to_shows_as_damaged_and_a_new_game_in_it_asks_first(string kind)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "ashgrove-damage-tests", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(sandbox, "data");
        try
        {
            // The block closes the first game before its file is damaged.
            using (var first = new SaveRun(sandbox))
            {
                first.World.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, "Empty_One_Empty");
                Assert.True(first.Save(1, 1));
            }
            DamagedFiles.Apply(kind, PathOf(data, "1_Diary"), sandbox + "-outside");

            using var run = new SaveRun(sandbox);
            // The menu needs its pages before it is used, since asking about an occupied slot
            // opens one of them.
            var pages = Menus.TestPages.Menu(run.World.Engine, SharedNames.Canvas_MainMenu, "NewGameMenu", UiNames.SlotAlreadyExistPage);
            var menu = run.World.Add("newGameMenuManager").AddComponent<LoadAndCreateMenu>();
            Label[] shown = [new(), new(), new()];
            menu.ListOfUIText.AddRange(shown);
            menu.menuManager = pages;
            menu.LoadSlotInformation();

            // Slots 0 and 2 are labelled Empty and show the free text; slot 1 keeps its name,
            // followed by the damaged text.
            Assert.Equal(["Free slot", "One - Damaged save", "Free slot"], shown.Select(l => l.text));
            Assert.Single(run.World.Errors, e => e.Contains("Save slot 1: 1_Diary.dat", StringComparison.Ordinal) && e.Contains("shown as damaged", StringComparison.Ordinal));
            menu.LoadGame(1);
            Assert.Null(run.World.Sam.asyncLoad); // a damaged slot is not loaded as a blend
            // Choosing the slot for a new game opens the question page and starts no load; the
            // player has to confirm first.
            menu.SaveSlotInformation(1);
            Assert.Equal(UiNames.SlotAlreadyExistPage, run.World.Manager.navigationList[^1]);
            Assert.Null(run.World.Sam.asyncLoad);

            // Confirming clears the slot and starts the load. All its parts then read as
            // "Missing", yet the damaged diary is still kept under its ".damaged-" name.
            menu.EraseAndReplaceSaveSlot(); // confirmed
            Assert.NotNull(run.World.Sam.asyncLoad);
            Assert.False(run.World.Sam.isSlotDamaged(1));
            Assert.All(SavedParts.Of(data, 1).Values, v => Assert.Equal("Missing", v));
            Assert.Contains(Directory.GetFileSystemEntries(data), e => e.StartsWith(PathOf(data, "1_Diary") + ".damaged-", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
            if (Directory.Exists(sandbox + "-outside"))
                Directory.Delete(sandbox + "-outside", recursive: true);
        }
    }
}
