/*
 * Feeds generated text to the save-record readers and checks what they leave behind. FsCheck
 * supplies the random values; Inputs turns them into several records, some made from a valid one,
 * and a property loads them one after another into the same CoreWorld, so a record meets the state
 * left by the one before. After a load the tests check ranges and list lengths, and often write
 * the state out again. Two further properties cover scene names in saves and the text form of
 * floats.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using FsCheck;
using FsCheck.Xunit;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

/// <summary>
/// Every record reader against random text, text made of the records' own tokens, and whole records cut short:
/// no exception escapes, the invariants hold, and nothing is written beside the data folder.
/// </summary>
public class RecordFuzzTests
{
    /// <summary>
    /// Separators, path pieces and awkward numbers: 99999999999 does not fit an int, 2147483647 is
    /// the largest one, and NaN and Infinity can parse as floats without being finite.
    /// </summary>
    static readonly string[] Tokens =
    [
        "T", "F", "True", "False", "0", "1", "2", "3", "-1", "7", "1.5", "-0", "1e38", "NaN", "Infinity", "null", "Empty",
        "Focus", "x", "99999999999", "2147483647", ":", "_", ",", "", " ", "../", "/", "\\", "é",
    ];

    /// <summary>
    /// Whole records to start from. They must stay loadable when a format changes, or the inputs
    /// derived from them no longer get past a reader's first checks.
    /// </summary>
    const string ManagerRecord = "False,True,True,2,1,True,False,False,True,Clock,Door,1,Clock,1.5,2,-3.25,0,0.7071068,0,0.7071068,Focus,Inventory";
    const string InventoryRecord = "3:7:9:11:T:F:T";
    const string CharacterRecord = "1.25_0_-3_0_90_0_True_False_0_1.6_0_20_0_0_-12.5";

    /// <summary>
    /// The cast to uint makes a negative pick a valid index: -1 becomes 4294967295, which modulo 30
    /// tokens is 15, "null". A null array gives no tokens.
    /// </summary>
    static string FromTokens(int[] picks) =>
        string.Concat((picks ?? []).Select(p => Tokens[(int)((uint)p % (uint)Tokens.Length)]));

    /// <summary>
    /// The kinds of input every reader gets: random text, token soup, a valid record cut short, and a valid record
    /// with one of its fields replaced by token soup.
    /// </summary>
    static IEnumerable<string> Inputs(NonNull<string> raw, int[] picks, PositiveInt cut, string valid, char separator)
    {
        yield return raw.Get;
        yield return FromTokens(picks);
        // The added 1 lets the cut reach from nothing to the whole record. For InventoryRecord, 14
        // characters long, cut 5 gives "3:7:9" and cut 14 the full text.
        yield return valid[..(cut.Get % (valid.Length + 1))];
        var fields = valid.Split(separator);
        // For InventoryRecord, cut 5 modulo 7 fields swaps out the sixth, "F". The soup may hold
        // separators itself, so the record can end up with more fields.
        fields[cut.Get % fields.Length] = FromTokens(picks);
        yield return string.Join(separator, fields);
    }

    [Property(MaxTest = 150)]
    public void Manager_records(NonNull<string> raw, int[] picks, PositiveInt cut)
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        foreach (var record in Inputs(raw, picks, cut, ManagerRecord, ','))
        {
            // A marker is put back before each record, so a refused record can be told from one
            // that replaced the list.
            m.navigationList.Clear();
            m.navigationList.Add("Before");
            int slotBefore = m.currentSaveSlot;

            Assert.True(m.loadInGameManager(record));

            int fields = record.Split(',').Length;
            // A short record still returns true but must leave the list and the slot as they were.
            if (record.Length == 0 || fields < ingameGlobalManager.ManagerRecordFieldCount)
            {
                Assert.Equal(["Before"], m.navigationList);
                Assert.Equal(slotBefore, m.currentSaveSlot);
            }
            Assert.InRange(m.currentSaveSlot, 0, SaveAndLoadManager.SlotCount - 1);
            Assert.True(m.saveInGameManagerParams().Split(',').Length >= ingameGlobalManager.ManagerRecordFieldCount);
        }
    }

    [Property(MaxTest = 150)]
    public void Inventory_and_diary_records(NonNull<string> raw, int[] picks, PositiveInt cut)
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        foreach (var record in Inputs(raw, picks, cut, InventoryRecord, ':'))
        {
            Assert.True(m.loadPlayerInventoryList(record));
            Assert.Equal(m.currentPlayerInventoryList.Count, m.currentPlayerInventoryObjectVisibleList.Count);
            // What was read writes back to a record that reads the same.
            var written = m.returnInventoryRecord();
            // Copied before the reload, which could refill the same list objects and make the
            // check compare a list with itself.
            var ids = m.currentPlayerInventoryList.ToArray();
            var visible = m.currentPlayerInventoryObjectVisibleList.ToArray();
            m.loadPlayerInventoryList(written);
            Assert.Equal(ids, m.currentPlayerInventoryList);
            Assert.Equal(visible, m.currentPlayerInventoryObjectVisibleList);

            Assert.True(m.loadPlayerDiaryList(record));
            var diary = m.currentPlayerDiaryList.ToArray();
            m.loadPlayerDiaryList(m.returnDiaryRecord());
            Assert.Equal(diary, m.currentPlayerDiaryList);
        }
    }

    [Property(MaxTest = 100)]
    public void Character_records(NonNull<string> raw, int[] picks, PositiveInt cut)
    {
        using var world = new CoreWorld();
        var character = world.Add(SharedNames.Character);
        var head = world.Add("Head", character.Transform);
        head.Tag = "Head";
        var player = character.AddComponent<savePlayerInformations>();
        player.character = character;
        player.playerCamera = world.Add("Camera").Transform;
        foreach (var record in Inputs(raw, picks, cut, CharacterRecord, '_'))
        {
            Assert.True(player.loadChararcterParams(record));
            var p = character.Transform.LocalPosition;
            // The NaN and Infinity tokens must not reach the transform.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            Assert.Equal(savePlayerInformations.RecordValueCount, player.saveChararcterParams().Split('_').Length);
        }
    }

    [Property(MaxTest = 100)]
    public void Slot_label_records(NonNull<string> raw, int[] picks, PositiveInt cut, int slot, NonNull<string> label)
    {
        using var world = new CoreWorld();
        foreach (var record in Inputs(raw, picks, cut, "Empty_05/01/2025 21:10:00_Empty", '_'))
        {
            world.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, record);

            var labels = world.Sam.F_Load_SlotInformation().Split('_');
            Assert.Equal(SaveAndLoadManager.SlotCount, labels.Length);
            Assert.DoesNotContain("", labels);

            // slot is any int. When it lies outside the slots, no index in the loop equals it, so
            // the loop requires all labels to be unchanged.
            world.Sam.F_Save_SlotInformation(slot, label.Get, false);
            var after = world.Sam.F_Load_SlotInformation().Split('_');
            Assert.Equal(SaveAndLoadManager.SlotCount, after.Length);
            for (int i = 0; i < after.Length; i++)
                Assert.Equal(i == slot ? SlotLabels.clean(label.Get) : labels[i], after[i]);
        }
        Assert.Equal(["data/Slot.dat", "data/Slot_old.dat"], world.SandboxFiles());
    }

    [Property(MaxTest = 100)]
    public void Object_records_and_object_parts(NonNull<string> raw, int[] picks, PositiveInt cut)
    {
        using var world = new CoreWorld();
        var objects = new[] { "A", "B", "C" }.Select(n =>
        {
            var obj = world.Add(n);
            obj.AddComponent<isObjectActivated>();
            CoreWorld.SaveDataOn<isObjectActivated>(obj);
            return obj;
        }).ToArray();
        objects[1].AddComponent<Ashgrove.Engine.Rendering.MeshRenderer>();
        var levelManager = world.LevelManagerFor(objects);
        foreach (var part in Inputs(raw, picks, cut, "T:F_T:T", ':'))
        {
            // A previous record may have switched objects off, and a load passes over inactive
            // objects without a call, so they are switched on again.
            foreach (var obj in objects)
                obj.SetActive(true);

            levelManager.applyObjectsPart(part);

            Assert.True(levelManager.allObjectsInitiliazed());
            var saved = levelManager.returnObjectsPart().Split(':');
            Assert.Equal(objects.Length, saved.Length);
            Assert.All(saved, r => Assert.Contains(r, new[] { "T", "F" }));
        }
    }

    [Property(MaxTest = 100)]
    public void Scene_names_never_lead_a_save_outside_the_data_folder(NonNull<string> raw, int[] picks)
    {
        using var world = new CoreWorld();
        world.Step();
        foreach (var sceneName in new[] { raw.Get, FromTokens(picks) })
        {
            world.Engine.Scenes.AddToBuild(sceneName, _ => { });
            world.Engine.Scenes.LoadSceneNow(world.Engine.Scenes.BuildCount - 1);
            world.LevelManagerFor();
            world.Manager.dataFolder!.buildinList = [sceneName];

            world.Sam.StartTask(world.Sam.SaveProcess(false));
            // Saving runs as a task, so the world has to be stepped until the process reports its
            // end.
            world.StepUntil(() => world.Sam.b_saveProcessFinished);
            world.Sam.returnDataDependingHisType(SaveAndLoadManager.PartObjs);
            world.Sam.EraseAndReplaceSaveSlot(0);
        }
        // A scene name with a slash or "../" must still give a file directly in data, not in a
        // subfolder or above it.
        Assert.All(world.SandboxFiles(), f => Assert.Matches("^data/[^/]+$", f));
    }

    [Property(MaxTest = 300)]
    public void Numbers_written_in_records_read_back_to_the_same_text(float value)
    {
        var text = SaveDataMethods.writeFloat(value);
        if (!float.IsFinite(value))
        {
            // Text written for NaN or an infinity has to be refused on reading, so such a value
            // cannot come back from a record.
            Assert.False(SaveDataMethods.tryReadFloat(text, out _));
            return;
        }
        Assert.True(SaveDataMethods.tryReadFloat(text, out var read));
        Assert.Equal(text, SaveDataMethods.writeFloat(read));
        // Comma, underscore and colon separate fields in the records, so a number holding one
        // would shift the fields after it.
        Assert.DoesNotContain(',', text);
        Assert.DoesNotContain('_', text);
        Assert.DoesNotContain(':', text);
    }
}
