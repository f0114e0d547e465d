using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

/// <summary>
/// A fresh engine over a fresh data folder, with the build list MainMenu, Level1, Level2 and the global manager
/// (with its save and load manager) created in Level1, as after a game start. The data folder sits inside a
/// sandbox folder so tests can prove nothing is written beside it.
/// </summary>
internal sealed class CoreWorld : IDisposable
{
    public const float Frame = GameHost.HeadlessFrame;

    readonly MemoryLogSink _log = new();
    readonly bool _keepSandbox;

    /// <param name="sandbox">An existing sandbox to run the game over again, as after a restart; it is then left in place.</param>
    public CoreWorld(bool files = true, Action<ingameGlobalManager>? configure = null, int startScene = 1,
        Action<GameEngine>? buildLevel2 = null, Resources? resources = null, string? sandbox = null)
    {
        _keepSandbox = sandbox != null;
        Sandbox = sandbox ?? Path.Combine(Path.GetTempPath(), "ashgrove-game-tests", Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Sandbox, "data");
        Host = new GameHost(new GameHostOptions
        {
            DataDir = DataPath,
            Resources = resources,
            Log = _log,
            FirstScene = startScene,
            Scenes = scenes =>
            {
                scenes.AddToBuild(SceneNames[0], _ => { });
                scenes.AddToBuild(SceneNames[1], _ => { });
                scenes.AddToBuild(SceneNames[2], _ => buildLevel2?.Invoke(GameEngine.Current));
            },
        });
        Engine = Host.Engine;
        Storage = Host.Storage;
        ManagerObject = new SceneObject(Engine, "GlobalManager");
        Sam = ManagerObject.AddComponent<SaveAndLoadManager>();
        Manager = ManagerObject.AddComponent<ingameGlobalManager>(m =>
        {
            m.dataFolder = new datasProjectManager
            {
                int_CurrentDatasSaveSystem = files ? 1 : 0,
                buildinList = ["Level1", "Level2"],
            };
            configure?.Invoke(m);
        });
        ManagerObject.SurviveLoads();
    }

    public GameHost Host { get; }

    public static readonly string[] SceneNames = ["MainMenu", "Level1", "Level2"];

    public string Sandbox { get; }

    public string DataPath { get; }

    public GameEngine Engine { get; }

    public GameStorage Storage { get; }

    public SceneObject ManagerObject { get; }

    public ingameGlobalManager Manager { get; }

    public SaveAndLoadManager Sam { get; }

    public IEnumerable<(LogLevel Level, string Message)> Lines => _log.Lines;

    public IEnumerable<string> Errors => _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Logged(string message) => _log.Lines.Any(l => l.Message == message);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds; fails after a generous bound.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            Step();
        Assert.True(condition(), "condition not reached");
    }

    public string FilePath(string fileName) => Path.Combine(DataPath, fileName);

    /// <summary>Every file under the sandbox, relative to it, with '/' separators.</summary>
    public string[] SandboxFiles() =>
        Directory.GetFiles(Sandbox, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Sandbox, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToArray();

    public SceneObject Add(string name, Transform? parent = null) => new(Engine, name, parent);

    /// <summary>A level manager listing the given objects, each with a SaveData naming the given saver type.</summary>
    public LevelManager LevelManagerFor(params SceneObject[] objects)
    {
        var levelManager = Add(SharedNames.LevelManager).AddComponent<LevelManager>();
        foreach (var obj in objects)
        {
            levelManager.listOfGameObjectForSaveSystem.Add(obj);
            levelManager.listState.Add(false);
        }
        Manager._levelManager = levelManager;
        Sam._levelManager = levelManager;
        return levelManager;
    }

    public static SaveData SaveDataOn<TSaver>(SceneObject obj) where TSaver : Component
    {
        var saver = obj.GetComponent<TSaver>() ?? throw new InvalidOperationException($"{obj.Name} has no {typeof(TSaver).Name}");
        var saveData = obj.GetComponent<SaveData>() ?? obj.AddComponent<SaveData>();
        saveData.methodsList.Add(new EditorMethodsList.MethodsList { obj = obj, scriptRef = saver });
        return saveData;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_keepSandbox)
            return;
        try
        {
            Directory.Delete(Sandbox, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

/// <summary>A saver whose record is set by the test and which records what it was given.</summary>
internal sealed class TestSaver : SaveableComponent
{
    public string Record = "";
    public List<string> Loaded = [];
    public bool MarkWhenLoaded = true;

    public override string ReturnSaveData() => Record;

    public override void saveSystemInitGameObject(string s_ObjectDatas)
    {
        Loaded.Add(s_ObjectDatas);
        if (MarkWhenLoaded)
            markObjectInitialised();
    }
}

/// <summary>Stands in for the engine's renderer component.</summary>
internal sealed class TestRenderer : Component;
