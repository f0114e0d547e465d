using Ashgrove.Engine.Input;
using Ashgrove.Game.Texts;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Tests.Menus;

namespace Ashgrove.Game.Tests.Core;

/// <summary>
/// A run from the main menu: build index 0 "MainMenu" creates the global manager (with its save and load manager),
/// the loading canvas, the title menu and an event system; "Level1" and "Level2" each hold a level manager with
/// saveable objects, a character stand-in with its head, and the spawn points "spawnPosition" (both levels) and
/// "Spawn_0" (Level2 only). Every scene build creates its shared objects again, as real scenes do, so the
/// surviving ones meet their duplicates. Log lines are kept with the frame they were written in.
/// </summary>
internal sealed class LoadingWorld : IDisposable
{
    public const float Frame = GameHost.HeadlessFrame;

    public static readonly Vector3 SpawnPosition = new(1, 0, 2);
    public static readonly Vector3 Spawn0 = new(5, 0, 5);

    readonly FrameLog _log;
    readonly Action<ingameGlobalManager, SaveAndLoadManager>? _configure;
    readonly int _savers;

    public LoadingWorld(bool files = true, int savers = 2, Action<ingameGlobalManager, SaveAndLoadManager>? configure = null)
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "ashgrove-game-tests", Guid.NewGuid().ToString("N"));
        _configure = configure;
        _savers = savers;
        Files = files;
        _log = new FrameLog(() => GameEngine.HasCurrent ? GameEngine.Current.Time.FrameCount : 0);
        Host = new GameHost(new GameHostOptions
        {
            DataDir = Path.Combine(Sandbox, "data"),
            Log = _log,
            FirstScene = null,
            Scenes = scenes =>
            {
                scenes.AddToBuild("MainMenu", _ => buildMainMenu());
                scenes.AddToBuild("Level1", _ => buildLevel(withSpawn0: false));
                scenes.AddToBuild("Level2", _ => buildLevel(withSpawn0: true));
            },
        });
        Host.LoadScene(0);
        Storage = Host.Storage;
        Parts = files ? new FileSavePartStore(Storage.Folder) : new PreferenceSavePartStore(Storage.Preferences);
        Pointer = new TestMouse(Host.ScriptedInput!);
        Manager = ingameGlobalManager.instance!;
        Sam = Manager.saveAndLoadManager!;
        Step();
    }

    public string Sandbox { get; }

    public GameHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GameStorage Storage { get; }

    /// <summary>The store the game's save parts are in, addressed by their full keys ("1_Level1_Objs").</summary>
    public ISavePartStore Parts { get; }

    public bool Files { get; }

    public TestMouse Pointer { get; }

    public ingameGlobalManager Manager { get; }

    public SaveAndLoadManager Sam { get; }

    /// <summary>The title menu of the last main-menu scene built.</summary>
    public MainMenuCanvasParts MainMenu { get; private set; } = null!;

    /// <summary>Every loading canvas built, the surviving one first.</summary>
    public List<LoadingCanvasParts> LoadingCanvases { get; } = [];

    /// <summary>The objects of the last level built.</summary>
    public LevelObjects Level { get; private set; } = null!;

    /// <summary>Requests of an interstitial advertisement.</summary>
    /// <summary>Interstitials the game flow asked for.</summary>
    public int Ads => _log.Lines.Count(l => l.Message == "Interstitial is not ready yet");

    /// <summary>Times the scene's UI text bindings were collected.</summary>
    /// <summary>The bound label on the level's canvas, which the loader lists in UITextList.</summary>
    public TextProperties? LevelLabel { get; private set; }

    public IReadOnlyList<(int Frame, LogLevel Level, string Message)> Lines => _log.Lines;

    public IEnumerable<string> Errors => _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The frame a line was first written in; -1 when it never was.</summary>
    public int FrameOf(string message)
    {
        foreach (var line in _log.Lines)
        {
            if (line.Message == message)
                return line.Frame;
        }
        return -1;
    }

    public int FrameCount => Engine.Time.FrameCount;

    /// <summary>The one page of the loading canvas shown.</summary>
    public string LoadingPage => TestPages.ShownPage(Manager.canvasLoadingScreen!);

    /// <summary>The player has control: data applied, cover hidden, walking allowed, not paused.</summary>
    public bool PlayerHasControl =>
        Sam.b_IngameDataHasBeenLoaded && Manager.b_AllowCharacterMovment && !Manager.b_Ingame_Pause
        && LoadingPage == UiNames.NoLoadingScreenPage;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds and returns how many it took; fails after a generous bound.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 120)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames < maxFrames, "condition not reached");
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Clicks the shown UI element of that name through the event system, as the player's mouse would.</summary>
    public void Click(string objectName)
    {
        Assert.True(UiQueries.TryFindShownCenter(Engine, objectName, out var at), objectName + " is not shown");
        Pointer.Press(at);
        Step();
        Pointer.Release(at);
        Step();
    }

    /// <summary>Presses the active button of that name (the one on the shown page).</summary>
    public void Press(string buttonName)
    {
        var button = Engine.Find(buttonName)?.GetComponent<Button>();
        Assert.True(button != null, buttonName + " is not shown");
        button.Press();
    }

    /// <summary>Writes a part of a slot under its full key.</summary>
    public void Put(string key, string value) => Assert.True(Parts.Write(key, value));

    public string Stored(string key) => Parts.Read(key);

    /// <summary>A whole manager record naming <paramref name="buildIndex"/> as the scene to continue in.</summary>
    public static string ManagerRecord(int slot, int buildIndex, int language = 0) =>
        $"False,True,True,{language},{slot},True,False,False,False,null,null,{buildIndex},null,0,0,0,0,0,0,1";

    void buildMainMenu()
    {
        var managerObject = new SceneObject(Engine, "GlobalManager");
        var sam = managerObject.AddComponent<SaveAndLoadManager>();
        // A first advertising service with nothing loaded: each interstitial asked of it is logged as not ready.
        managerObject.AddComponent<Game.Ads.AdNetworkScript>();
        managerObject.AddComponent<Ashgrove.Game.Input.backInputs>();
        managerObject.AddComponent<ingameGlobalManager>(m =>
        {
            m.dataFolder = new datasProjectManager
            {
                int_CurrentDatasSaveSystem = Files ? 1 : 0,
                buildinList = ["Level1", "Level2"],
            };
            _configure?.Invoke(m, sam);
        });
        LoadingCanvases.Add(LoadingCanvas.Build(Engine, id => "ui" + id));
        MainMenu = MainMenuCanvas.Build(Engine, id => "ui" + id);
        new SceneObject(Engine, SharedNames.EventSystem).AddComponent<EventSystem>();
    }

    void buildLevel(bool withSpawn0)
    {
        var levelManager = new SceneObject(Engine, SharedNames.LevelManager).AddComponent<LevelManager>();
        var savers = new TestSaver[_savers];
        for (int i = 0; i < _savers; i++)
        {
            var saverObject = new SceneObject(Engine, "Saver" + i);
            savers[i] = saverObject.AddComponent<TestSaver>();
            LevelManager.registerSaveable(saverObject, savers[i]);
        }

        var character = new SceneObject(Engine, SharedNames.Character) { Tag = "Player" };
        var head = new SceneObject(Engine, "Head", character.Transform) { Tag = "Head" };
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        head.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        var camera = new SceneObject(Engine, "Camera");
        var body = character.AddComponent<TestBody>();
        character.AddComponent<savePlayerInformations>(p =>
        {
            p.character = character;
            p.playerCamera = camera.Transform;
            p.body = body;
        });
        spawn(ManorNames.spawnPosition, SpawnPosition, 90).Tag = ManorNames.spawnPosition;
        var canvas = new SceneObject(Engine, "Canvas_Level");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject(Engine, "Label", canvas.Transform);
        label.AddComponent<Text>();
        label.SetActive(false);
        LevelLabel = label.AddComponent<TextProperties>();
        if (withSpawn0)
            spawn(CellarNames.Spawn_0, Spawn0, 180);
        Level = new LevelObjects(levelManager, savers, character, head, body);
    }

    SceneObject spawn(string name, Vector3 position, float yaw)
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Sandbox, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    sealed class FrameLog(Func<int> frame) : ILogSink
    {
        readonly List<(int, LogLevel, string)> _lines = [];

        public IReadOnlyList<(int Frame, LogLevel Level, string Message)> Lines => _lines;

        public void Write(LogLevel level, string message) => _lines.Add((frame(), level, message));
    }
}

/// <summary>The objects one level build made.</summary>
internal sealed record LevelObjects(LevelManager LevelManager, TestSaver[] Savers, SceneObject Character, SceneObject Head, TestBody Body);

/// <summary>The character's rigid body, capsule and controller as the save record sees them.</summary>
internal sealed class TestBody : Component, ICharacterBodyState
{
    public bool isKinematic { get; set; }

    public bool capsuleIsTrigger { get; set; }

    public bool capsuleEnabled { get; set; } = true;

    public float mouseY { get; set; }

    public int stops { get; private set; }

    public void stopMoving() => stops++;
}
