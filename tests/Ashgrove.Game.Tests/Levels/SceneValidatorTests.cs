using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Tests.Core;
using MethodsList = Ashgrove.Game.Core.EditorMethodsList.MethodsList;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>Each check of the validator on a two-scene fixture: a sound setup passes, one fault is reported by its rule.</summary>
public class SceneValidatorTests
{
    // Three entries, so ids 0..2 exist.
    static readonly TextList Items = TextList.FromJson("""{ "diaryList": [ { "_languageSlot": [ {}, {}, {} ] } ] }""", "items-fixture");

    /// <summary>
    /// The database list has a text list only at index 1, which is why cases using database 1 can
    /// resolve ids and database 0 counts as not loaded. Build order gives the scenes their indices,
    /// First 0 and Second 1, so a level change to 1 looks for its spawn in Second. Static run state
    /// is reset first so that one case cannot influence the next.
    /// </summary>
    static List<SceneIssue> Validate(Action<GameEngine> buildFirst)
    {
        RunStatics.Reset();
        var validator = new SceneValidator([null, Items, null, null]);
        return validator.Run(scenes =>
        {
            scenes.AddToBuild("First", _ => buildFirst(GameEngine.Current));
            scenes.AddToBuild("Second", _ => new SceneObject(GameEngine.Current, CellarNames.Spawn_0));
        });
    }

    /// <summary>
    /// Gives the object both a component that saves and the SaveData that refers to it; a plain
    /// object without the latter is one of the faults tested.
    /// </summary>
    static SceneObject Saveable(GameEngine engine, string name)
    {
        var o = new SceneObject(engine, name);
        o.AddComponent<TestSaver>();
        CoreWorld.SaveDataOn<TestSaver>(o);
        return o;
    }

    /// <summary>
    /// The object list and the flag list are filled separately so that a case can make their
    /// lengths differ: one object with 0 flags is the "fewer flags" fault, one object with 1 flag
    /// is sound.
    /// </summary>
    static void LevelManagerOf(GameEngine engine, SceneObject?[] objects, int flags)
    {
        var levelManager = new SceneObject(engine, SharedNames.LevelManager).AddComponent<LevelManager>();
        levelManager.listOfGameObjectForSaveSystem.AddRange(objects);
        for (int i = 0; i < flags; i++)
            levelManager.listState.Add(false);
    }

    /// <summary>
    /// Target and component are separate arguments, so a call can name a component that lives on a
    /// different object from its target.
    /// </summary>
    static MethodsList Call(SceneObject target, Component type, string operation) =>
        new() { obj = target, scriptRef = type, methodInfoName = operation };

    /// <summary>
    /// Each faulty row breaks exactly one rule, because the theory accepts a single issue. Sound
    /// rows sit next to the faulty ones to mark the limit: with three entries in the database, id 2
    /// passes and id 3 is reported.
    /// </summary>
    public static TheoryData<string, Action<GameEngine>, string?> Cases => new()
    {
        // what the first scene holds, the rule expected to complain (null: none)
        { "a saveable object with its flag", e => LevelManagerOf(e, [Saveable(e, "Chest")], 1), null },
        { "fewer flags than objects", e => LevelManagerOf(e, [Saveable(e, "Chest")], 0), "save lists" },
        { "an empty entry", e => LevelManagerOf(e, [null], 1), "save lists" },
        { "an object without SaveData", e => LevelManagerOf(e, [new SceneObject(e, "Plain")], 1), "save lists" },
        { "a call to an existing operation", e => Zone(e).methodsList.Add(Call(Lamp(e), Lamp(e).GetComponent<TestLamp>()!, "Switch")), null },
        { "a call to an int operation", e => Zone(e).methodsList.Add(Call(Lamp(e), Lamp(e).GetComponent<TestLamp>()!, "Dim")), null },
        { "a misspelt operation", e => Zone(e).methodsList.Add(Call(Lamp(e), Lamp(e).GetComponent<TestLamp>()!, "Swich")), "method lists" },
        { "an argument no list can pass", e => Zone(e).methodsList.Add(Call(Lamp(e), Lamp(e).GetComponent<TestLamp>()!, "Aim")), "method lists" },
        { "a target without that component", e => Zone(e).methodsList.Add(Call(new SceneObject(e, "Bare"), Lamp(e).GetComponent<TestLamp>()!, "Switch")), "method lists" },
        { "a call without a target", e => Zone(e).methodsList.Add(new MethodsList { methodInfoName = "Switch" }), "method lists" },
        { "a level change to an existing spawn", e => Zone(e, level: 1, spawn: CellarNames.Spawn_0), null },
        { "a level change to a missing spawn", e => Zone(e, level: 1, spawn: "Spawn_9"), "level change spawn" },
        { "a level change outside the build list", e => Zone(e, level: 5, spawn: CellarNames.Spawn_0), "level change spawn" },
        { "a text id the database holds", e => Text(e, 1, 2), null },
        { "a text id past the database's end", e => Text(e, 1, 3), "text ids" },
        { "a database that is not loaded", e => Text(e, 0, 0), "text ids" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_rule_reports_its_fault(string setup, Action<GameEngine> build, string? rule)
    {
        var issues = Validate(build);

        // A sound setup must give no issue at all. A faulty one must give exactly one, from the
        // expected rule and in the first scene, so a second rule complaining about the same fault
        // also fails the test.
        if (rule == null)
            Assert.True(issues.Count == 0, setup + ": " + string.Join("; ", issues));
        else
            Assert.True(issues.Count == 1 && issues[0].Rule == rule && issues[0].Scene == "First", setup + ": " + string.Join("; ", issues));
    }

    [Fact]
    public void A_rule_added_to_the_list_runs_on_every_scene()
    {
        RunStatics.Reset();
        var validator = new SceneValidator([null, null, null, null]);
        var seen = new List<string>();
        // The rule is added after construction and before Run, which shows that the list is read
        // when the validator runs. The recorded names also pin that scenes are visited in build
        // order.
        validator.Rules.Add(new RecordingRule(seen));

        validator.Run(scenes =>
        {
            scenes.AddToBuild("First", _ => { });
            scenes.AddToBuild("Second", _ => { });
        });

        Assert.Equal(["First", "Second"], seen);
    }

    /// <summary>
    /// Finds the lamp before creating it, because a case calls this twice in one expression, once
    /// for the target and once for its component. Without the lookup the two calls would yield
    /// different objects.
    /// </summary>
    static SceneObject Lamp(GameEngine engine) =>
        engine.Find("Lamp") ?? new SceneObject(engine, "Lamp").AddComponent<TestLamp>().SceneObject;

    /// <summary>
    /// A level above 0 makes the zone a level change (type 1); otherwise it gets type 2, which the
    /// method list cases use. Index 0 therefore cannot be requested as a destination through this
    /// helper.
    /// </summary>
    static TestZone Zone(GameEngine engine, int level = 0, string spawn = "") =>
        new SceneObject(engine, "Zone").AddComponent<TestZone>(z =>
        {
            z.TriggerType = level > 0 ? 1 : 2;
            z.BuildInSceneIndex = level;
            z.spawnPointName = spawn;
        });

    static void Text(GameEngine engine, int database, int id) =>
        new SceneObject(engine, "Label").AddComponent<TestText>(t =>
        {
            t.editorType = database;
            t.managerID = id;
        });

    sealed class RecordingRule(List<string> seen) : ISceneRule
    {
        public string Name => "recording";

        public void Check(SceneSnapshot scene, SceneValidator validator, List<SceneIssue> issues) => seen.Add(scene.Name);
    }
}

/// <summary>Something a method list can call.</summary>
internal sealed class TestLamp : Component
{
    public void Switch()
    {
    }

    /// <summary>
    /// The int parameter is a kind of argument a method list can pass, unlike the vector taken by
    /// Aim, which must be reported although the operation exists.
    /// </summary>
    public void Dim(int level) => _ = level;

    public void Aim(Vector3 direction) => _ = direction;
}

/// <summary>Carries the fields a trigger zone carries.</summary>
internal sealed class TestZone : Component
{
    /// <summary>
    /// The class derives from nothing more specific than Component, so keep these field names and
    /// types as they are: they are what makes it resemble a real zone to the rules.
    /// </summary>
    public int TriggerType;
    public int BuildInSceneIndex;
    public string spawnPointName = "";
    public List<MethodsList> methodsList = [];
}

/// <summary>Carries the fields a text binding carries.</summary>
internal sealed class TestText : Component
{
    public int managerID;
    public int editorType;
}
