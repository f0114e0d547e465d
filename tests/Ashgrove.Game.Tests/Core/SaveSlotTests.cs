/*
 * Checks how the parts of a save slot are named, written, read back, labelled and erased, mostly
 * by calling the save manager of a fresh CoreWorld. Tests with a files flag run twice, with parts
 * kept as .dat files and as preference entries. Put and Stored go round the manager to plant or
 * read a part, so a mistake shared by its own reading and writing can't hide itself. The slot
 * acted on is Manager.currentSaveSlot, which is 0 until a test sets it, so it has to be set before
 * the call under test.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class SaveSlotTests
{
    /// <summary>What a part holds, read the way the store under test keeps it.</summary>
    static string? Stored(CoreWorld world, bool files, string key)
    {
        // The key is looked up first so that null means "no such part", while a part stored as the
        // empty string comes back as "". The manager's own read gives "" for a missing part and
        // can't tell the two apart.
        if (!files)
            return world.Storage.Preferences.HasKey(key) ? world.Storage.Preferences.GetString(key) : null;
        var path = world.FilePath(key + ".dat");
        return File.Exists(path) ? SaveFileCodec.ReadFile(path) : null;
    }

    static void Put(CoreWorld world, bool files, string key, string value)
    {
        if (files)
            SaveFileCodec.WriteFile(world.FilePath(key + ".dat"), value);
        else
            world.Storage.Preferences.SetString(key, value);
    }

    static void RunSave(CoreWorld world, bool withCharacter)
    {
        world.Sam.StartTask(world.Sam.SaveProcess(withCharacter));
        // The save spans several frames. If the finished flag were already true here, the wait
        // below could end before the save had done its work, and the checks after it would read an
        // unfinished slot.
        Assert.False(world.Sam.b_saveProcessFinished);
        world.StepUntil(() => world.Sam.b_saveProcessFinished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_writes_every_part_of_the_current_slot_under_its_name(bool files)
    {
        using var world = new CoreWorld(files);
        world.Step(); // the first frame re-binds the scene and empties inventory and diary
        world.Manager.currentSaveSlot = 2;
        var note = world.Add("Note");
        note.AddComponent<TestSaver>().Record = "T_1";
        CoreWorld.SaveDataOn<TestSaver>(note);
        world.LevelManagerFor(note);
        world.Manager.currentPlayerDiaryList.AddRange([0, 3]);
        world.Manager.currentPlayer = world.Add(SharedNames.Character);

        RunSave(world, withCharacter: false);

        // Only the start of the record is compared. Its fifth field is 2 here, with slot 2
        // current, and 0 in the save zone test, which runs in slot 0.
        Assert.StartsWith("False,True,True,0,2,", Stored(world, files, "2_InGameManager"), StringComparison.Ordinal);
        Assert.Equal("T_1", Stored(world, files, "2_Level1_Objs"));
        Assert.Equal("0:", Stored(world, files, "2_Inventory"));
        // The diary ids [0, 3] are joined with ':' in list order.
        Assert.Equal("0:3", Stored(world, files, "2_Diary"));
        // A character is set as current player, so the part is absent because of withCharacter:
        // false and not for want of something to save.
        Assert.Null(Stored(world, files, "2_Chara"));
        Assert.True(world.Sam.b_lastSaveSucceeded);
        // The whole sandbox is listed, which also shows that a save leaves no temporary file and
        // doesn't write the label record "Slot".
        if (files)
            Assert.Equal(["data/2_Diary.dat", "data/2_InGameManager.dat", "data/2_Inventory.dat", "data/2_Level1_Objs.dat"], world.SandboxFiles());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parts_read_back_through_the_selected_store_and_a_missing_part_reads_empty(bool files)
    {
        using var world = new CoreWorld(files);
        world.Manager.currentSaveSlot = 1;

        Assert.Equal("", world.Sam.returnDataDependingHisType(SaveAndLoadManager.PartDiary));
        Assert.True(world.Sam.savedataDependingHisType(SaveAndLoadManager.PartDiary, "1:2"));
        Assert.Equal("1:2", world.Sam.returnDataDependingHisType(SaveAndLoadManager.PartDiary));
        // Read directly from the store under test, since the manager's answer above doesn't show
        // which store it came from.
        Assert.Equal("1:2", Stored(world, files, "1_Diary"));
    }

    /// <summary>
    /// Parts of a slot start with its number, and the objects part also carries the scene name, so
    /// each level keeps its own objects. "Slot" has no number because that one record holds the
    /// labels of all the slots.
    /// </summary>
    [Theory]
    [InlineData(SaveAndLoadManager.PartObjs, "2_Level1_Objs")]
    [InlineData(SaveAndLoadManager.PartSlot, "Slot")]
    [InlineData(SaveAndLoadManager.PartChara, "2_Chara")]
    [InlineData(SaveAndLoadManager.PartInGameManager, "2_InGameManager")]
    public void Part_keys(string part, string key)
    {
        using var world = new CoreWorld();
        world.Manager.currentSaveSlot = 2;

        Assert.Equal(key, world.Sam.pathOfTheSavePart(part));
    }

    [Fact]
    public void A_file_holding_the_empty_string_is_94_bytes()
    {
        using var world = new CoreWorld();

        world.Sam.saveDAT("", SaveAndLoadManager.PartDiary);

        // Pins the file format: even an empty text is wrapped in a record that carries the codec's
        // class and member names. Another length means the layout has changed, and files saved
        // earlier may no longer read.
        Assert.Equal(94, new FileInfo(world.FilePath("0_Diary.dat")).Length);
        Assert.Equal("", world.Sam.LoadDAT(SaveAndLoadManager.PartDiary));
    }

    [Fact]
    public void Stored_preference_records_split_into_object_records_with_their_value_counts()
    {
        using var world = new CoreWorld();
        // ':' separates objects and '_' separates the values of one object, so this holds three
        // objects, the last with the values F, 1 and 2. It is put in the preferences even though
        // this world keeps its parts as files, because these helpers read from there.
        world.Storage.Preferences.SetString("1_Level1_Objs", "T_F:T:F_1_2");
        var methods = world.Manager.saveDataMethods;

        Assert.Equal(["T_F", "T", "F_1_2"], methods.returnArray("1_Level1_Objs"));
        methods.parseString("1_Level1_Objs");
        Assert.True(world.Logged("ID : F_1_2 / Number of values :3"));
    }

    [Fact]
    public void The_file_record_class_carries_the_names_the_codec_writes()
    {
        // The codec writes both names into the file as text, so renaming the class or its field
        // without changing the codec breaks the match.
        Assert.Equal(SaveFileCodec.ClassName, nameof(ObjectsDatasInScene));
        Assert.Equal(SaveFileCodec.MemberName, nameof(ObjectsDatasInScene.s_ObjectsDatas));
    }

    [Fact]
    public void A_file_that_is_not_a_record_reads_empty_with_one_error_naming_it()
    {
        using var world = new CoreWorld();
        // Written as plain text, past the codec, so the content looks like inventory data but
        // lacks the record around it.
        File.WriteAllText(world.FilePath("0_Inventory.dat"), "2:7:9:T:F");

        Assert.Equal("", world.Sam.returnDataDependingHisType(SaveAndLoadManager.PartInventory));
        // The caller gets the same "" as for a missing part, so this error is the only sign that a
        // file was there and could not be read.
        Assert.Single(world.Errors, e => e.Contains("0_Inventory.dat", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../Escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("C:\\Windows")]
    public void A_scene_name_that_could_leave_the_data_folder_is_refused(string sceneName)
    {
        using var world = new CoreWorld();
        // The scene name becomes part of the objects key, as in "0_a/b_Objs", which is how a
        // separator could get into a file name. The new scene goes to the end of the build list,
        // hence the index BuildCount - 1 below.
        world.Engine.Scenes.AddToBuild(sceneName, _ => { });
        world.Engine.Scenes.LoadSceneNow(world.Engine.Scenes.BuildCount - 1);
        world.LevelManagerFor();

        // Refusal is an ordinary result and not an exception: false for the write, "" for the
        // read, and an error in the log.
        Assert.False(world.Sam.savedataDependingHisType(SaveAndLoadManager.PartObjs, "T"));
        Assert.Equal("", world.Sam.returnDataDependingHisType(SaveAndLoadManager.PartObjs));
        Assert.Empty(world.SandboxFiles());
        Assert.Contains(world.Errors, e => e.StartsWith("Refused data file name", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_reported_by_the_save_and_keeps_the_old_save()
    {
        using var world = new CoreWorld();
        world.LevelManagerFor();
        // Planted before the fault is armed, so that step 0, the one that fails, belongs to the
        // save.
        Put(world, true, "0_Diary", "old");

        using (DiskFaults.FailAt(0)) // the disk is full at the first write
            RunSave(world, withCharacter: false);

        Assert.False(world.Sam.b_lastSaveSucceeded);
        Assert.Equal("old", Stored(world, true, "0_Diary"));
        // None of the other parts may appear either: a save that fails at its first step leaves
        // the folder as it was.
        Assert.Equal(["data/0_Diary.dat"], world.SandboxFiles());
        Assert.Contains(world.Errors, e => e.StartsWith("Save into slot 0 failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_run_creates_three_empty_slot_labels(bool files)
    {
        using var world = new CoreWorld(files);

        Assert.Equal("Empty_Empty_Empty", world.Sam.F_Load_SlotInformation());
        // Reading the labels also stores them: when there is no record, the read creates this one.
        Assert.Equal("Empty_Empty_Empty", Stored(world, files, "Slot"));
    }

    [Theory]
    [InlineData("Empty_Empty_Empty", 1, "Today", "Empty_Today_Empty")]
    [InlineData("A_B_C", 3, "Today", "A_B_C")] // no fourth slot
    [InlineData("A_B_C", -1, "Today", "A_B_C")]
    [InlineData("A", 2, "Today", "A_Empty_Today")] // a damaged record still has three slots
    [InlineData("A_B_C_D", 0, "1_2", "1 2_B_C")] // '_' in a label would split it
    public void Setting_a_slot_label_changes_only_that_slot_then_starts_the_game(string before, int slot, string label, string after)
    {
        using var world = new CoreWorld();
        world.Manager.currentSaveSlot = 1;
        Put(world, true, "Slot", before);

        // The record is brought to three labels and the new one cleaned before storing: "A_B_C_D"
        // with "1_2" for slot 0 loses its D and becomes "1 2_B_C", while "A" is first filled up
        // with Empty. A slot outside 0 to 2 changes no label, yet the game still starts.
        world.Sam.F_Save_SlotInformation(slot, label, false);

        Assert.Equal(after, Stored(world, true, "Slot"));
        Assert.Equal(1, world.Sam.asyncLoad?.BuildIndex); // the new game in slot 1 starts in the first level
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Erasing_a_slot_removes_its_parts_only_and_labels_it_now(bool files)
    {
        using var world = new CoreWorld(files);
        world.Manager.currentSaveSlot = 1;
        world.Manager.dataFolder!.buildinList = ["Level1"]; // Level2 only in the build list: erased all the same
        string[] slotParts = ["1_InGameManager", "1_Inventory", "1_Diary", "1_Chara", "1_Level1_Objs", "1_Level2_Objs", "1_MainMenu_Objs"];
        // Parts of the neighbouring slots 0 and 2 are planted too, to catch an erase that reaches
        // beyond its own slot.
        foreach (var key in slotParts.Append("0_Chara").Append("2_Level1_Objs"))
            Put(world, files, key, "x");
        Put(world, files, "Slot", "A_B_C");
        world.Storage.Preferences.Save();

        // The argument doesn't choose what is erased. With 0 passed and currentSaveSlot at 1, the
        // parts of slot 1 go and 0_Chara stays.
        world.Sam.EraseAndReplaceSaveSlot(0);

        Assert.All(slotParts, key => Assert.Null(Stored(world, files, key)));
        Assert.Equal("x", Stored(world, files, "0_Chara"));
        Assert.Equal("x", Stored(world, files, "2_Level1_Objs"));
        var labels = Stored(world, files, "Slot")!.Split('_');
        Assert.Equal(["A", "C"], new[] { labels[0], labels[2] });
        // The new label carries the time of the erase and differs on each run, so it is only
        // checked to be neither the old label nor Empty.
        Assert.NotEqual("B", labels[1]);
        Assert.NotEqual("Empty", labels[1]);
        Assert.Equal(1, world.Sam.asyncLoad?.BuildIndex);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("False,True,True,0,0,True,True,False,False,null,null,2", 2)]
    [InlineData("False,True,True,0,0,True,True,False,False,null,null", 1)] // 11 fields: no scene named
    [InlineData("False,True,True,0,0,True,True,False,False,null,null,x", 1)]
    [InlineData("False,True,True,0,0,True,True,False,False,null,null,0", 1)] // the main menu is no level
    [InlineData("False,True,True,0,0,True,True,False,False,null,null,9", 1)] // not in the build list
    public void A_slot_continues_in_the_scene_its_manager_part_names(string part, int buildIndex)
    {
        // The twelfth field is the build index of the scene to continue in. A missing part, a
        // missing or unreadable field, 0 and an index beyond the build list all fall back to 1,
        // the first level.
        using var world = new CoreWorld();
        if (part.Length > 0)
            Put(world, true, "0_InGameManager", part);

        Assert.Equal(buildIndex, world.Sam.returnSceneOfCurrentSlot());
    }

    [Fact]
    public void A_save_zone_saves_once_through_the_menu_silent_save()
    {
        using var world = new CoreWorld();
        var menu = world.Add(SharedNames.MainMenuManager).AddComponent<Ashgrove.Game.Menus.MainMenu>();
        var zone = world.Add(ManorNames.SavePoint_Hallway).AddComponent<SaveGame>();
        zone.saveMenu = menu;
        // The handler isn't public, so it is fetched by name through reflection; renaming it would
        // break this test only when it runs.
        var enter = typeof(SaveGame).GetMethod("OnTriggerEntered", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

        enter.Invoke(zone, [world.ManagerObject.GetComponent<SaveAndLoadManager>()]);
        // The stored diary part is awaited as well as the flag, so a flag that is true before the
        // save begins can't end the wait early.
        world.StepUntil(() => world.Sam.b_saveProcessFinished && Stored(world, true, "0_Diary") != null);
        Assert.StartsWith("False,True,True,0,0,", Stored(world, true, "0_InGameManager"), StringComparison.Ordinal);
        // With the file gone, a second save would show itself by writing it again; the ten frames
        // below give it time to do so.
        File.Delete(world.FilePath("0_InGameManager.dat"));
        enter.Invoke(zone, [world.ManagerObject.GetComponent<SaveAndLoadManager>()]);
        world.Step(10);

        Assert.True(zone.isTriggereddone);
        Assert.False(File.Exists(world.FilePath("0_InGameManager.dat")), "a second entry saved again");
    }
}
