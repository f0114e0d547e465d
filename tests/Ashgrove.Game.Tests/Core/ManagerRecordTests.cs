/*
 * Pins down the text formats in which ingameGlobalManager saves and restores its state. The
 * manager record is a comma-separated line of twenty fixed fields followed by the names of open
 * screens, while inventory and diary use colon-separated records. Tests set fields on the manager
 * of a CoreWorld and compare the written string, or load a string and check the fields. Positions
 * in these records carry the meaning, so a field moved or inserted in the writer has to move in
 * the reader and in the constants here.
 */
using System.Numerics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class ManagerRecordTests
{
    // Index 0..11 as the game writes them, then the focus state 12..19.
    const string Head = "False,True,True,2,1,True,False,False,True,Clock_Hallway,Door_Study,1";
    /// <summary>
    /// Field 12 names the camera's target, 13 to 15 hold its old position and 16 to 19 its old
    /// rotation as x, y, z, w. The rotation is a quarter turn about the Y axis, and the fractions
    /// and the minus sign show that numbers keep their decimal point and sign.
    /// </summary>
    const string Focus = "Clock_Hallway,1.5,2,-3.25,0,0.7071068,0,0.7071068";

    [Fact]
    public void The_record_holds_the_flags_in_order_then_focus_state_then_open_screens()
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        m.b_Ingame_Pause = true;
        m.currentLanguage = 2;
        m.currentSaveSlot = 1;
        m.b_focusModeIsActivated = true;
        m.currentFocusedGameObject = world.Add(ManorNames.Clock_Hallway);
        // The target is the focused clock itself, so the same name appears twice in the record: at
        // index 9 for the focused object and at index 12 for the camera.
        var camera = world.ManagerObject.AddComponent(new focusCamEffect
        {
            b_Child = false,
            targetFocusCamera = m.currentFocusedGameObject.Transform,
            oldPosition = new Vector3(1.5f, 2f, -3.25f),
            oldQuaternion = new Quaternion(0f, 0.7071068f, 0f, 0.7071068f),
        });
        m._focusCamEffect = camera;
        m.navigationList.AddRange(["Focus", "Inventory"]);

        var record = m.saveInGameManagerParams();

        // No door is set, so index 10 is written as the word null, keeping later fields in place.
        // The screen names start at index 20.
        Assert.Equal("True,True,True,2,1,True,True,False,True,Clock_Hallway,null,1," + Focus + ",Focus,Inventory", record);
    }

    [Fact]
    public void Without_a_focus_camera_the_record_still_has_all_twenty_fields()
    {
        using var world = new CoreWorld();

        var fields = world.Manager.saveInGameManagerParams().Split(',');

        Assert.Equal(20, fields.Length);
        // The eight focus fields fall back to no target, a zero position and the rotation 0, 0, 0,
        // 1, which is the identity. Leaving them out would make the record 12 fields long, and
        // loading would reject it as short.
        Assert.Equal(["null", "0", "0", "0", "0", "0", "0", "1"], fields[12..20]);
    }

    [Fact]
    public void Loading_restores_fields_one_to_eleven_and_the_focus_camera_s_pose()
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        var clock = world.Add(ManorNames.Clock_Hallway);
        var doorObject = world.Add(ManorNames.Door_Study);
        // Objects are stored by name only, so they must exist in the scene before the load. For
        // the door, the manager keeps the objTranslateRotate component found on the named object,
        // not the object itself.
        var door = doorObject.AddComponent<objTranslateRotate>();
        var camera = world.ManagerObject.AddComponent(new focusCamEffect { b_Child = false });
        m._focusCamEffect = camera;

        Assert.True(m.loadInGameManager(Head + "," + Focus));

        Assert.False(m.b_Ingame_Pause);
        Assert.True(m.b_AllowCharacterMovment);
        Assert.Equal(2, m.currentLanguage);
        Assert.Equal(1, m.currentSaveSlot);
        Assert.False(m.b_currentCursorVisibility);
        Assert.True(m.b_focusModeIsActivated);
        Assert.Same(clock, m.currentFocusedGameObject);
        Assert.Same(door, m.currentobjTranslateRotate);
        Assert.Equal(1, m.currentSceneBuildInIndex);
        Assert.Equal(new Vector3(1.5f, 2f, -3.25f), camera.oldPosition);
        Assert.Equal(new Quaternion(0f, 0.7071068f, 0f, 0.7071068f), camera.oldQuaternion);
    }

    [Theory]
    [InlineData("", new[] { "Old" })] // exactly 20 fields: the stack is kept
    [InlineData(",Focus", new[] { "Focus" })]
    [InlineData(",MainMenuManager,Options", new[] { SharedNames.MainMenuManager, "Options" })]
    public void Open_screens_are_replaced_only_when_the_record_lists_some(string tail, string[] expected)
    {
        using var world = new CoreWorld();
        // The old entry tells replacing from appending: with ",Focus" the record has 21 fields and
        // the stack must become just Focus, without Old in front.
        world.Manager.navigationList.Add("Old");
        var record = Head + "," + Focus + tail;

        world.Manager.loadInGameManager(record);

        Assert.Equal(expected, world.Manager.navigationList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("False,False,False,2,1")] // cut short: ignored whole
    [InlineData("True,False,False,2,1,False,False,True,False,null,null,1,null,0,0,0,0,0,0")] // 19 fields
    public void An_empty_or_short_record_keeps_the_current_state(string record)
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        // The short records carry language 2 and movement False, which differ from the state here,
        // so a partly applied record would show up in the checks below.
        m.currentLanguage = 1;
        m.navigationList.Add("Focus");

        // The load reports true even when it ignores the record, so the return value can't tell a
        // caller that data was applied. Only a record that has text but too few fields logs an
        // error; an empty one is passed over quietly.
        Assert.True(m.loadInGameManager(record));

        Assert.True(m.b_AllowCharacterMovment);
        Assert.True(m.b_DesktopInputs);
        Assert.Equal(1, m.currentLanguage);
        Assert.Equal(["Focus"], m.navigationList);
        Assert.Equal(record.Length > 0, world.Errors.Any(e => e.StartsWith("Manager record has", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("7", 0)]
    [InlineData("-1", 0)]
    [InlineData("x", 0)]
    [InlineData("2", 2)]
    public void A_slot_number_outside_the_three_slots_is_not_taken(string slotField, int expected)
    {
        using var world = new CoreWorld();
        var fields = (Head + "," + Focus).Split(',');
        // Index 4 is the save slot. The rest of the record stays valid, so only the slot decides
        // the outcome: 7 is too high, -1 too low and x no number, while 2 is accepted.
        fields[4] = slotField;

        world.Manager.loadInGameManager(string.Join(',', fields));

        Assert.Equal(expected, world.Manager.currentSaveSlot);
    }

    [Fact]
    public void Names_that_match_nothing_or_null_clear_the_focus_references()
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        // An existing reference is needed to show that the load clears it. The record names Gone,
        // which this test adds nowhere, and still has all twenty fields, so it isn't dismissed as
        // short.
        m.currentFocusedGameObject = world.Add("Old");
        world.Add(ManorNames.Door_Study); // found by name, but it is no door

        m.loadInGameManager("False,True,True,0,0,True,True,False,False,Gone,null,1," + Focus);

        Assert.Null(m.currentFocusedGameObject);
        Assert.Null(m.currentobjTranslateRotate);
    }

    [Fact]
    public void Saved_then_loaded_gives_the_same_record()
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        m.currentLanguage = 2;
        m.isPaused = true;
        m.navigationList.AddRange(["Focus", "Diary"]);
        var record = m.saveInGameManagerParams();
        // The state is changed between saving and loading; otherwise a load that did nothing would
        // pass. The final comparison covers whatever the record contains, including the two screen
        // names.
        m.currentLanguage = 0;
        m.isPaused = false;
        m.navigationList.Clear();

        m.loadInGameManager(record);

        Assert.Equal(record, m.saveInGameManagerParams());
    }

    /// <summary>
    /// The first piece is the count n, the next n are ids and the n after them are flags. In
    /// "2:7:9:T:F", 7 pairs with T and 9 with F. Damaged records must still leave both lists
    /// equally long, since entries are matched by index.
    /// </summary>
    [Theory]
    [InlineData("0:", new int[0], new bool[0])]
    [InlineData("2:7:9:T:F", new[] { 7, 9 }, new[] { true, false })]
    [InlineData("1:3:X", new[] { 3 }, new[] { false })] // anything but "T" is hidden
    [InlineData("2:7:9", new[] { 7, 9 }, new[] { true, true })] // flags cut off: still shown
    [InlineData("3:7:9", new[] { 7, 9 }, new[] { true, true })] // ids cut off: what is there
    [InlineData("2:7:x:T:T", new[] { 7 }, new[] { true })] // an id that is no number is dropped with its flag
    [InlineData("x:1:2", new int[0], new bool[0])]
    [InlineData("-2:1", new int[0], new bool[0])]
    public void Inventory_records_fill_both_lists_in_step(string record, int[] ids, bool[] visible)
    {
        using var world = new CoreWorld();
        // The earlier item 42 must disappear in every case, even when the count is unreadable or
        // negative and the result is two empty lists.
        world.Manager.currentPlayerInventoryList.Add(42);
        world.Manager.currentPlayerInventoryObjectVisibleList.Add(true);

        Assert.True(world.Manager.loadPlayerInventoryList(record));

        Assert.Equal(ids, world.Manager.currentPlayerInventoryList);
        Assert.Equal(visible, world.Manager.currentPlayerInventoryObjectVisibleList);
    }

    [Fact]
    public void The_inventory_count_is_logged_with_the_record()
    {
        using var world = new CoreWorld();

        world.Manager.loadPlayerInventoryList("2:7:9:T:F");

        Assert.True(world.Logged("s_Datas : 2:7:9:T:F : HowManyEntry : 2"));
    }

    /// <summary>
    /// An empty inventory is written as "0:" with its colon, a form the loader reads back as two
    /// empty lists.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new bool[0], "0:")]
    [InlineData(new[] { 7, 9 }, new[] { true, false }, "2:7:9:T:F")]
    [InlineData(new[] { 4 }, new bool[0], "1:4:T")] // a missing flag is written shown
    public void Inventory_is_written_as_count_ids_and_flags(int[] ids, bool[] visible, string expected)
    {
        using var world = new CoreWorld();
        world.Manager.currentPlayerInventoryList.AddRange(ids);
        world.Manager.currentPlayerInventoryObjectVisibleList.AddRange(visible);

        Assert.Equal(expected, world.Manager.returnInventoryRecord());
    }

    /// <summary>
    /// Unlike the inventory, the diary has no leading count, so the 0 in "0:3:2" is itself an id.
    /// Pieces that are empty or no number are skipped: "1::x:2" gives 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 5 })] // empty: unchanged
    [InlineData("0:3:2", new[] { 0, 3, 2 })]
    [InlineData("1::x:2", new[] { 1, 2 })]
    public void Diary_records_list_the_ids_in_order(string record, int[] expected)
    {
        using var world = new CoreWorld();
        world.Manager.currentPlayerDiaryList.Add(5);

        Assert.True(world.Manager.loadPlayerDiaryList(record));

        Assert.Equal(expected, world.Manager.currentPlayerDiaryList);
    }

    [Fact]
    public void Diary_is_written_as_ids_joined_by_colons()
    {
        using var world = new CoreWorld();
        // An empty diary gives an empty string, which loadPlayerDiaryList takes as no change
        // rather than as an order to clear the list.
        Assert.Equal("", world.Manager.returnDiaryRecord());
        world.Manager.currentPlayerDiaryList.AddRange([0, 3, 2]);
        Assert.Equal("0:3:2", world.Manager.returnDiaryRecord());
    }
}
