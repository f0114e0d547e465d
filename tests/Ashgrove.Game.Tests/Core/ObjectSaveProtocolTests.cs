/*
 * Tests how LevelManager turns the state of a scene's saveable objects into one text and back.
 * returnObjectsPart joins one record per listed object with colons, in list order;
 * applyObjectsPart splits the text and hands each record to the SaveData on its object, which
 * passes it to the savers in its method list. A load counts as done once the flags in listState
 * are set, and allObjectsInitiliazed reports that.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Core;

public class ObjectSaveProtocolTests
{
    /// <summary>
    /// The saver gives back record when the object is saved and collects what it is handed in
    /// Loaded.
    /// </summary>
    static (SceneObject Obj, TestSaver Saver) Saveable(CoreWorld world, string name, string record = "")
    {
        var obj = world.Add(name);
        var saver = obj.AddComponent<TestSaver>();
        saver.Record = record;
        CoreWorld.SaveDataOn<TestSaver>(obj);
        return (obj, saver);
    }

    [Fact]
    public void A_scene_part_joins_every_record_in_list_order_inactive_objects_included()
    {
        using var world = new CoreWorld();
        var a = Saveable(world, "A", "T");
        var b = Saveable(world, "B", "F_3");
        var c = Saveable(world, "C", "");
        b.Obj.SetActive(false);

        var part = world.LevelManagerFor(a.Obj, b.Obj, c.Obj).returnObjectsPart();

        // The last colon is there although C adds no text: a record is found by its position, so
        // each object keeps a place.
        Assert.Equal("T:F_3:", part);
    }

    [Fact]
    public void A_scene_without_saveable_objects_has_an_empty_part_and_is_loaded_at_once()
    {
        using var world = new CoreWorld();
        var levelManager = world.LevelManagerFor();

        Assert.Equal("", levelManager.returnObjectsPart());
        levelManager.applyObjectsPart("");
        Assert.True(levelManager.allObjectsInitiliazed());
    }

    [Fact]
    public void Records_go_back_to_their_objects_and_inactive_objects_are_marked_without_a_call()
    {
        using var world = new CoreWorld();
        var a = Saveable(world, "A");
        var b = Saveable(world, "B");
        var c = Saveable(world, "C");
        b.Obj.SetActive(false);
        var levelManager = world.LevelManagerFor(a.Obj, b.Obj, c.Obj);

        levelManager.applyObjectsPart("T:F:T_1");

        Assert.Equal(["T"], a.Saver.Loaded);
        // B's "F" is not delivered, but its flag is set all the same, or the load would keep
        // waiting for it.
        Assert.Empty(b.Saver.Loaded);
        Assert.Equal(["T_1"], c.Saver.Loaded);
        Assert.Equal([true, true, true], levelManager.listState);
    }

    [Theory]
    [InlineData("", new[] { "", "", "" })]
    [InlineData("1", new[] { "1", "", "" })] // fewer records: the rest start as new
    [InlineData("1:2:3:4:5", new[] { "1", "2", "3" })] // surplus records are ignored
    public void Every_listed_object_is_loaded_whatever_the_record_count(string part, string[] expected)
    {
        using var world = new CoreWorld();
        var savers = new[] { "A", "B", "C" }.Select(n => Saveable(world, n)).ToArray();
        var levelManager = world.LevelManagerFor(savers.Select(s => s.Obj).ToArray());

        levelManager.applyObjectsPart(part);

        // Single throws unless a saver was loaded exactly once, so this also catches objects that
        // were missed or loaded twice.
        Assert.Equal(expected, savers.Select(s => s.Saver.Loaded.Single()));
        Assert.True(levelManager.allObjectsInitiliazed());
    }

    [Fact]
    public void A_load_waits_for_a_saver_that_reports_itself_later()
    {
        using var world = new CoreWorld();
        var a = Saveable(world, "A");
        a.Saver.MarkWhenLoaded = false;
        var levelManager = world.LevelManagerFor(a.Obj);
        // A flag left over from before must not count: applyObjectsPart has to clear it, or the
        // load would look finished at once.
        levelManager.listState[0] = true;

        levelManager.applyObjectsPart("T");
        Assert.False(levelManager.allObjectsInitiliazed());

        LevelManager.markObjectInitialised(a.Obj);
        Assert.True(levelManager.allObjectsInitiliazed());
    }

    [Fact]
    public void Scene_errors_that_would_stall_the_load_are_reported_and_passed_over()
    {
        using var world = new CoreWorld();
        var a = Saveable(world, "A");
        var noSaveData = world.Add("NoSaveData");
        var deadList = world.Add("DeadList").AddComponent<SaveData>();
        deadList.methodsList.Add(new EditorMethodsList.MethodsList { obj = null });
        // Listed here are a good object twice, one without SaveData and one whose only method
        // entry has no object; a null is added next.
        var levelManager = world.LevelManagerFor(a.Obj, noSaveData, deadList.SceneObject, a.Obj);
        levelManager.listOfGameObjectForSaveSystem.Add(null);
        levelManager.listState.RemoveAt(0); // flags no longer match the objects

        levelManager.applyObjectsPart("");

        Assert.True(levelManager.allObjectsInitiliazed());
        // A, NoSaveData, DeadList, A again and the null make five, so the flag list has been
        // brought back to the length of the object list.
        Assert.Equal(5, levelManager.listState.Count);
        Assert.Equal(["", ""], a.Saver.Loaded); // listed twice, loaded twice
        Assert.NotEmpty(world.Errors);
    }

    [Fact]
    public void A_record_holding_a_colon_is_saved_as_new_so_later_objects_keep_their_place()
    {
        using var world = new CoreWorld();
        var a = Saveable(world, "A", "bad:record");
        var b = Saveable(world, "B", "F");

        var part = world.LevelManagerFor(a.Obj, b.Obj).returnObjectsPart();

        // Written as it is, the text would be "bad:record:F" and B would load "record". A's record
        // is dropped instead, and B stays second.
        Assert.Equal(":F", part);
        Assert.Contains(world.Errors, e => e.Contains("'A'", StringComparison.Ordinal));
    }

    [Fact]
    public void Do_not_load_save_objects_start_as_new_whatever_the_record()
    {
        using var world = new CoreWorld();
        var a = Saveable(world, "A");
        a.Obj.GetComponent<SaveData>()!.b_DoNotLoadSave = true;

        world.LevelManagerFor(a.Obj).applyObjectsPart("T_5");

        Assert.Equal([""], a.Saver.Loaded);
    }

    [Fact]
    public void Two_savers_on_one_object_both_load_and_the_second_one_saves()
    {
        using var world = new CoreWorld();
        var obj = world.Add("Twin");
        var first = obj.AddComponent<TestSaver>();
        first.Record = "first";
        var second = world.Add("Holder").AddComponent<TestSaver>(); // same type on another object for the type only
        second.Record = "unused";
        var saveData = obj.AddComponent<SaveData>();
        var activated = obj.AddComponent<isObjectActivated>();
        saveData.methodsList.Add(new EditorMethodsList.MethodsList { obj = obj, scriptRef = second });
        saveData.methodsList.Add(new EditorMethodsList.MethodsList { obj = obj, scriptRef = activated });
        world.LevelManagerFor(obj);

        // Both entries give a record: the saver answers "first", then isObjectActivated answers
        // "T" for the active object, and the last answer is kept.
        Assert.Equal("T", saveData.R_SaveData());
        saveData.LoadData("T");
        Assert.Equal(["T"], first.Loaded);
        // The entry names the saver on Holder only for its type, so that instance must stay
        // untouched.
        Assert.Empty(second.Loaded);
    }
}
