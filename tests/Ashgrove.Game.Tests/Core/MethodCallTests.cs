/*
 * Runs CallMethods over hand-built lists of MethodsList entries and checks which component methods
 * are called, with which value, and what a walk returns. An entry holds an object, a component
 * that stands for a type, a method name and a value field per argument kind. The nested components
 * journal their calls, so the usual test builds entries with Setup and Entry, runs a walk and
 * compares the journal. One theory also gives the same entry to SceneValidator and expects the
 * fault that play logs.
 */
using Ashgrove.Engine.Audio;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Core;
using MethodsList = Ashgrove.Game.Core.EditorMethodsList.MethodsList;

namespace Ashgrove.Game.Tests.Core;

/// <summary>
/// xUnit makes a new instance for each test case, so host, log and journals start clean and Dispose
/// ends the host afterwards.
/// </summary>
public sealed class MethodCallTests : IDisposable
{
    /// <summary>A component offering one operation of each shape a list may name, journaling every call.</summary>
    internal sealed class Target : Component
    {
        /// <summary>
        /// Grows in call order, so comparing the whole list checks order, arguments and the absence
        /// of extra calls at once.
        /// </summary>
        public List<string> Calls = [];
        public bool Answer = true;
        public string Text = "";

        public void NoArgument() => Calls.Add("none");

        public void TakesInt(int value) => Calls.Add("int " + value);

        /// <summary>
        /// The invariant culture keeps the text at "float 0.25" on machines whose decimal separator
        /// is a comma.
        /// </summary>
        public void TakesFloat(float value) => Calls.Add("float " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void TakesString(string value) => Calls.Add("string " + value);

        public void TakesObject(SceneObject? value) => Calls.Add("object " + value?.Name);

        public void TakesClip(AudioClip? value) => Calls.Add("clip " + value?.Name);

        public void TakesDouble(double value) => Calls.Add("double");

        // One name, several shapes: a list resolves it to the int one, whatever order reflection lists them in.
        public void Overloaded(Vector3 value) => Calls.Add("overloaded vector");

        public void Overloaded(float value) => Calls.Add("overloaded float");

        public void Overloaded(int value) => Calls.Add("overloaded int " + value);

        public bool Check()
        {
            // Journaled before answering, so a method that answered false can be told from one
            // that was not called.
            Calls.Add("check");
            return Answer;
        }

        public string Say()
        {
            Calls.Add("say");
            return Text;
        }

        public void Fails() => throw new InvalidOperationException("broken on purpose");

        public string ReturnSaveData()
        {
            Calls.Add("save");
            return Text;
        }

        public void saveSystemInitGameObject(string record) => Calls.Add("load " + record);

        public void F_ResetPuzzle() => Calls.Add("reset");
    }

    /// <summary>
    /// A second type with the same save and load names, so two entries on one object can show that
    /// scriptRef picks between components.
    /// </summary>
    internal sealed class OtherTarget : Component
    {
        public List<string> Calls = [];

        public string ReturnSaveData() => "other";

        public void saveSystemInitGameObject(string record) => Calls.Add("load " + record);
    }


    readonly CallMethods _calls = new();

    // Component tests: no scene, only the objects a case builds.
    readonly MemoryLogSink _log = new();
    readonly GameHost _host;

    public MethodCallTests() => _host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null, Log = _log });

    /// <summary>A component owning a method-call list, as the validator finds them.</summary>
    internal sealed class ListOwner : Component
    {
        public List<MethodsList> calls = [];
    }

    public void Dispose() => _host.Dispose();

    (GameEngine, SceneObject, Target) Setup(string name = "Obj")
    {
        var engine = _host.Engine;
        var obj = new SceneObject(engine, name);
        return (engine, obj, obj.AddComponent<Target>());
    }

    /// <summary>
    /// Only the type of the given component matters to a call; the instance is looked up on obj.
    /// Null for obj or type is allowed here, to build faulty entries.
    /// </summary>
    static MethodsList Entry(SceneObject? obj, Component? type, string method, Action<MethodsList>? set = null)
    {
        var entry = new MethodsList { obj = obj, scriptRef = type, methodInfoName = method };
        set?.Invoke(entry);
        return entry;
    }

    [Fact]
    public void Each_argument_kind_receives_its_own_value_field()
    {
        var (_, obj, target) = Setup();
        {
            // Every entry gets all five values, so the journal shows which field the parameter
            // type selected.
            var values = (Action<MethodsList>)(e =>
            {
                e.intValue = 7;
                e.floatValue = 0.25f;
                e.stringValue = "hello";
                e.objValue = obj;
                e.audioValue = AudioClip.CreateTone("creak", 300f, 0.1f);
            });
            MethodsList[] list =
            [
                Entry(obj, target, "NoArgument", values), Entry(obj, target, "TakesInt", values),
                Entry(obj, target, "TakesFloat", values), Entry(obj, target, "TakesString", values),
                Entry(obj, target, "TakesObject", values), Entry(obj, target, "TakesClip", values),
                Entry(obj, target, "TakesDouble", values),
            ];

            _calls.Call_A_Method(list);

            // Seven entries give six calls: TakesDouble has no matching value field and is passed
            // over.
            Assert.Equal(["none", "int 7", "float 0.25", "string hello", "object Obj", "clip creak"], target.Calls);
        }
    }

    public static TheoryData<string, string?, string?> Resolutions() => new()
    {
        // operation named, what play calls (null: nothing), the fault play logs and the validator reports (null: none)
        { "Overloaded", "overloaded int 7", null },
        { "TakesInt", "int 7", null },
        { "TakesDouble", null, "Target.TakesDouble takes a Double, which a method list cannot pass" },
        { "NoSuchOperation", null, "Target has no public operation 'NoSuchOperation'" },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void Play_and_the_validator_resolve_an_entry_alike(string operation, string? played, string? fault)
    {
        var (_, obj, target) = Setup();

        _calls.Call_A_Method([Entry(obj, target, operation, e => e.intValue = 7)]);

        Assert.Equal(played == null ? [] : [played], target.Calls);
        var errors = _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        if (fault == null)
            Assert.Empty(errors);
        else
            Assert.Equal([$"Method list entry '{operation}' on 'Obj': {fault}; entry skipped"], errors);

        // The validator builds its own scene, so object, target and entry are made again inside
        // the callback. The list sits on a ListOwner, where the validator has to find it.
        var issues = new SceneValidator([null, null, null, null]).Run(scenes => scenes.AddToBuild("Scene", _ =>
        {
            var listed = new SceneObject("Obj");
            var component = listed.AddComponent<Target>();
            listed.AddComponent<ListOwner>().calls.Add(Entry(listed, component, operation, e => e.intValue = 7));
        }));
        // Issues from other rules are dropped. What remains must carry the same fault text as the
        // log, with the list's place in front and the entry's object behind.
        Assert.Equal(fault == null ? [] : [$"'Obj' ListOwner.calls[0]: {fault} (entry on 'Obj')"], issues.Where(i => i.Rule == "method lists").Select(i => i.Message));
    }

    [Fact]
    public void The_component_called_is_the_one_of_that_type_on_the_entry_object()
    {
        var (engine, obj, target) = Setup();
        var elsewhere = new SceneObject(engine, "Elsewhere").AddComponent<Target>();

        // The entry pairs Obj with a component sitting on Elsewhere. The call must reach Obj's own
        // Target, as scriptRef gives a type and not the instance to call.
        _calls.Call_A_Method([Entry(obj, elsewhere, "NoArgument")]);

        Assert.Equal(["none"], target.Calls);
        Assert.Empty(elsewhere.Calls);
    }

    [Fact]
    public void Faulty_entries_are_skipped_and_the_walk_goes_on()
    {
        var (engine, obj, target) = Setup();
        var bare = new SceneObject(engine, "Bare");
        // Six faults in a row: no entry, no object, no component, unknown method, an object
        // without a Target, and a method that throws. The good entry stands last, so its call
        // proves that none of them stopped the walk.
        MethodsList?[] list =
        [
            null,
            Entry(null, target, "NoArgument"),
            Entry(obj, null, "NoArgument"),
            Entry(obj, target, "NoSuchOperation"),
            Entry(bare, target, "NoArgument"),
            Entry(obj, target, "Fails"),
            Entry(obj, target, "TakesInt", e => e.intValue = 3),
        ];

        _calls.Call_A_Method(list);

        Assert.Equal(["int 3"], target.Calls);
    }

    [Theory]
    [InlineData(0, "int 0")]
    [InlineData(1, "int 1")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void A_specific_entry_is_called_alone(int index, string? expected)
    {
        var (_, obj, target) = Setup();
        MethodsList[] list = [Entry(obj, target, "TakesInt", e => e.intValue = 0), Entry(obj, target, "TakesInt", e => e.intValue = 1)];

        _calls.Call_A_Specific_Method(list, index);

        // Indexes 2 and -1 fall outside the two entries and must call nothing, without an
        // exception.
        Assert.Equal(expected == null ? [] : [expected], target.Calls);
    }

    [Fact]
    public void The_boolean_walk_stops_at_the_first_false()
    {
        var engine = _host.Engine;
        var targets = new[] { true, false, true }.Select((answer, i) =>
        {
            var t = new SceneObject(engine, "T" + i).AddComponent<Target>();
            t.Answer = answer;
            return t;
        }).ToArray();

        var result = _calls.Call_A_Method_Only_Boolean(targets.Select(t => Entry(t.SceneObject, t, "Check")).ToArray());

        Assert.False(result);
        // T1 answers false and has its own call journaled; T2 would answer true but must not be
        // asked.
        Assert.Equal([["check"], ["check"], []], targets.Select(t => t.Calls.ToArray()));
    }

    [Fact]
    public void The_boolean_walk_calls_nothing_that_does_not_answer_a_boolean()
    {
        var (_, obj, target) = Setup();

        Assert.True(_calls.Call_A_Method_Only_Boolean([]));
        // NoArgument returns void and Say a string. Both stay uncalled and do not count as a false
        // answer.
        Assert.True(_calls.Call_A_Method_Only_Boolean([Entry(obj, target, "NoArgument"), Entry(obj, target, "Say")]));
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void String_walks_give_the_last_answer_or_the_default()
    {
        var (engine, obj, target) = Setup();
        target.Text = "first";
        var second = new SceneObject(engine, "Second").AddComponent<Target>();
        second.Text = "second";

        Assert.Equal("default", _calls.Call_A_Method_Only_String([], "default"));
        // NoArgument stands last but gives no string, so the answer from Second is kept.
        Assert.Equal("second", _calls.Call_A_Method_Only_String(
            [Entry(obj, target, "Say"), Entry(second.SceneObject, second, "Say"), Entry(obj, target, "NoArgument")], "default"));
        Assert.Equal("first", _calls.Call_A_Method_Only_String([Entry(obj, target, "Say"), Entry(obj, null, "Say")], "default"));
    }

    [Fact]
    public void The_save_walk_always_asks_for_the_save_record_and_the_last_entry_wins()
    {
        var (_, obj, target) = Setup();
        obj.AddComponent<OtherTarget>();
        target.Text = "T_F";

        // The entry names Say, yet ReturnSaveData is what runs. Both return Text, so the journal
        // check at the end settles which one it was.
        Assert.Equal("T_F", _calls.Call_A_Method_Only_String_SaveData([Entry(obj, target, "Say")], ""));
        // Both entries point to Obj and differ by scriptRef. Target answers "T_F" first, then
        // OtherTarget answers "other", which replaces it.
        Assert.Equal("other", _calls.Call_A_Method_Only_String_SaveData(
            [Entry(obj, target, "whatever"), Entry(obj, obj.GetComponent<OtherTarget>(), "")], ""));
        Assert.Equal("", _calls.Call_A_Method_Only_String_SaveData([], ""));
        // One "save" for each of the two walks that listed Target; the walk over an empty list
        // adds none.
        Assert.Equal(["save", "save"], target.Calls);
    }

    [Fact]
    public void The_load_walk_hands_the_same_record_to_every_entry()
    {
        var (_, obj, target) = Setup();
        var other = obj.AddComponent<OtherTarget>();

        var called = _calls.Call_A_Method_ObjectLoadData([Entry(obj, target, "x"), Entry(null, target, "x"), Entry(obj, other, "y")], "T_F");

        // The count covers calls made, not entries: the middle entry has no object, so three
        // entries give 2.
        Assert.Equal(2, called);
        Assert.Equal(["load T_F"], target.Calls);
        Assert.Equal(["load T_F"], other.Calls);
    }

    [Fact]
    public void The_reset_walk_resets_every_entry()
    {
        var (_, obj, target) = Setup();

        // The method name in the entry does not steer this walk, and the entry without an object
        // is skipped.
        _calls.Call_A_Method_F_ResetPuzzle([Entry(obj, target, "ignored"), Entry(null, target, "ignored")], "unused");

        Assert.Equal(["reset"], target.Calls);
    }

    [Fact]
    public void Body_movement_is_switched_through_a_method_list()
    {
        using var world = new CoreWorld();
        var list = new[] { Entry(world.ManagerObject, world.Manager, "deactivateBodyMovement") };

        _calls.Call_A_Method(list);
        Assert.False(world.Manager.b_bodyMovement);

        // The same entry is changed between two walks, so the name has to be read at each call; a
        // lookup cached per entry would leave movement switched off.
        list[0].methodInfoName = "activateBodyMovement";
        _calls.Call_A_Method(list);
        Assert.True(world.Manager.b_bodyMovement);
    }

    [Theory]
    [InlineData("TakesInt", CallMethods.KindInt)]
    [InlineData("TakesObject", CallMethods.KindSceneObject)]
    [InlineData("TakesString", CallMethods.KindString)]
    [InlineData("TakesFloat", CallMethods.KindFloat)]
    [InlineData("TakesClip", CallMethods.KindAudioClip)]
    [InlineData("TakesDouble", CallMethods.KindOther)]
    public void Parameter_kinds(string operation, int kind)
    {
        // GetMethod by name alone throws when several overloads match, so Overloaded cannot be
        // added to these cases.
        var parameter = typeof(Target).GetMethod(operation)!.GetParameters()[0];

        Assert.Equal(kind, _calls.CheckValueType(parameter));
    }
}
