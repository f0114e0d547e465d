/*
 * Lists the readers the fuzzer drives and builds the small headless game that the record readers
 * act on. The constructor creates the host, a manager, a character and three saveable objects,
 * then steps once. All pairs each reader with valid examples and a delegate that feeds it bytes; a
 * delegate signals failure by throwing, and a refusal returned by the reader is ignored. The game
 * is shared by the record targets, so what one input leaves behind is still there for the next,
 * and Frame lets it advance between inputs.
 */
using System.Text;
using Ashgrove.Automation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;

namespace Ashgrove.Fuzz;

/// <summary>One reader under test: its name, valid examples to mutate, and how it reads an input.</summary>
internal sealed record Target(string Name, byte[][] Seeds, Action<byte[]> Read);

/// <summary>
/// Every reader of what the game finds on disk: the save-file codec, the save journal, the settings file, each
/// save record (manager, inventory, diary, character, objects of a scene, slot labels), and automation scripts.
/// The record readers run on a small real game (a headless host over a temporary folder).
/// </summary>
internal sealed class Targets : IDisposable
{
    public static readonly string[] Tokens =
    [
        "T", "F", "True", "False", "0", "1", "-1", "2147483647", "-2147483648", "99999999999", "1e38", "1e39", "NaN",
        "Infinity", "-Infinity", "null", "Empty", ":", "_", ",", "\t", "\n", "\"", "\\u0000", "\\ud800", "\\udc00",
        "{", "}", "[", "]", "\"t\"", "\"v\"", "../", "é", "\u00ff", "write", "delete", "end", "wait", "frames", "teleport",
    ];

    /// <summary>
    /// Fields are separated by commas here, by underscores in the character record and by colons in
    /// the lists, which is why Tokens holds all three.
    /// </summary>
    const string ManagerRecord = "False,True,True,2,1,True,False,False,True,Clock,Door,1,Clock,1.5,2,-3.25,0,0.7071068,0,0.7071068,Focus,Inventory";
    const string CharacterRecord = "1.25_0_-3_0_90_0_True_False_0_1.6_0_20_0_0_-12.5";

    readonly GameHost _host;
    readonly ingameGlobalManager _manager;
    readonly savePlayerInformations _player;
    readonly LevelManager _levelManager;
    readonly SceneObject[] _objects;

    public Targets()
    {
        _host = new GameHost(new GameHostOptions
        {
            FirstScene = 1,
            Scenes = scenes =>
            {
                scenes.AddToBuild("MainMenu", _ => { });
                scenes.AddToBuild("Level1", _ => { });
                scenes.AddToBuild("Level2", _ => { });
            },
        });
        var engine = _host.Engine;
        var managerObject = new SceneObject(engine, "GlobalManager");
        managerObject.AddComponent<SaveAndLoadManager>();
        _manager = managerObject.AddComponent<ingameGlobalManager>(m => m.dataFolder = new datasProjectManager { int_CurrentDatasSaveSystem = 1 });
        var character = new SceneObject(engine, "Character");
        new SceneObject(engine, "Head", character.Transform).Tag = "Head";
        _player = character.AddComponent<savePlayerInformations>();
        _player.character = character;
        _player.playerCamera = new SceneObject(engine, "Camera").Transform;
        _levelManager = new SceneObject(engine, "LevelManager").AddComponent<LevelManager>();
        // Two objects save through isObjectActivated and the last through TriggerManager, so the
        // objects part meets two kinds of saver.
        _objects = new SceneObject[3];
        for (int i = 0; i < _objects.Length; i++)
        {
            var obj = _objects[i] = new SceneObject(engine, "Object" + i);
            SaveableComponent saver = i == 2 ? obj.AddComponent<TriggerManager>() : obj.AddComponent<isObjectActivated>();
            // The saver is registered by reference in methodsList, so it has to exist before this
            // entry is made.
            obj.AddComponent<SaveData>().methodsList.Add(new EditorMethodsList.MethodsList { obj = obj, scriptRef = saver });
            // The two lists run in parallel, one state for each object at the same index, so an
            // object added to one needs an entry in the other.
            _levelManager.listOfGameObjectForSaveSystem.Add(obj);
            _levelManager.listState.Add(false);
        }
        // Runs one frame once all the objects are in place, before any record is read into them.
        _host.Step();
    }

    /// <summary>
    /// Each read of this property builds new targets and encodes their seeds again. The delegates
    /// use this instance's game, so they must not run after Dispose.
    /// </summary>
    public IEnumerable<Target> All =>
    [
        new("save file codec", [SaveFileCodec.Encode(""), SaveFileCodec.Encode(ManagerRecord), SaveFileCodec.Encode("2:7:9:T:F")],
            bytes => SaveFileCodec.TryDecode(bytes, out _, out _)),
        new("save journal", [Utf8("ashgrove-journal 1\nwrite\t0_Diary.dat\t0_Diary.dat.0a1b.tmp\ndelete\t0_Chara.dat\nend\n")],
            bytes => FileTransaction.Parse(bytes)),
        new("preferences file", [Utf8("{\"a\": {\"t\": \"int\", \"v\": 3}, \"b\": {\"t\": \"float\", \"v\": \"NaN\"}, \"c\": {\"t\": \"string\", \"v\": \"x\"}}")],
            bytes => PreferenceStore.Parse(bytes, [])),
        new("manager record", [Utf8(ManagerRecord), Utf8("False,True")], bytes => _manager.loadInGameManager(Program.Text(bytes))),
        new("inventory record", [Utf8("3:7:9:11:T:F:T"), Utf8("0:")], bytes =>
        {
            _manager.loadPlayerInventoryList(Program.Text(bytes));
            // Loads back the record the manager writes from whatever state the mutated input left.
            // Damage that the first load accepts but that makes the game save something unreadable
            // shows up here.
            _manager.loadPlayerInventoryList(_manager.returnInventoryRecord());
        }),
        new("diary record", [Utf8("0:3:12"), Utf8("")], bytes => _manager.loadPlayerDiaryList(Program.Text(bytes))),
        new("character record", [Utf8(CharacterRecord)], bytes =>
        {
            _player.loadChararcterParams(Program.Text(bytes));
            // The same round trip as for the inventory: odd numbers taken in by the first load
            // must still be written in a form that can be read.
            _player.loadChararcterParams(_player.saveChararcterParams());
        }),
        new("objects part", [Utf8("T:F_T:T"), Utf8("F_F:T:F")], bytes =>
        {
            // An earlier input may have left objects switched off, so all three are made active
            // before the next part is applied.
            foreach (var obj in _objects)
                obj.SetActive(true);
            _levelManager.applyObjectsPart(Program.Text(bytes));
            // A part may be cut short or name too few objects, yet each object must end up
            // initialised. Throwing turns a silent failure into one that Main counts as escaped.
            if (!_levelManager.allObjectsInitiliazed())
                throw new InvalidOperationException("an object was left waiting");
        }),
        new("slot labels", [Utf8("Empty_05/01/2025 21:10:00_Empty")], bytes =>
        {
            // The seed holds three labels separated by underscores, and a mutation can add or
            // remove one. The length of the result must stay at SlotCount even so.
            if (SlotLabels.parse(Program.Text(bytes)).Length != SaveAndLoadManager.SlotCount)
                throw new InvalidOperationException("not one label per slot");
        }),
        new("automation script", [Utf8("wait 0.5\nframes 10\nteleport 1 2 3 90\nclick left 10 20\ntouch 0 begin 1 1\nwaitloaded 30\nlog a # b")], bytes =>
        {
            // ScriptException alone is caught, so another type, such as a FormatException from a
            // bad number, still reaches Main and is counted.
            try
            {
                ScriptParser.Parse(Program.Text(bytes));
            }
            catch (ScriptException)
            {
                // A refused line is the reader's answer, not an escape.
            }
        }),
    ];

    /// <summary>Lets the game run one frame, as it would between loads, so that work the readers queue is done.</summary>
    public void Frame() => _host.Step();

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose() => _host.Dispose();
}
