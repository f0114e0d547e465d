using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>
/// The game's build list in a headless engine set up as the program does (scripted input, silent audio, storage in
/// a fresh temporary folder), collecting the log; fixed 1/60 s frames.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string _folder = Directory.CreateTempSubdirectory("ashgrove-levels-").FullName;

    public LevelWorld(int? startScene = null)
    {
        ResetStatics();
        Log.AddSink(Lines);
        Engine = new GameEngine();
        Prepare(Engine, _folder);
        Input = (ScriptedInputSource)Engine.GetModule<InputSystem>()!.Source;
        GameScenes.Register(Engine.Scenes);
        if (startScene is { } index)
        {
            Engine.Scenes.LoadSceneNow(index);
            PlaceCharacter(Engine);
        }
    }

    /// <summary>What the loader does last for a new game: the character stands on the spawn position, physics on.</summary>
    public static void PlaceCharacter(GameEngine engine) =>
        engine.Find("Character")?.GetComponent<savePlayerInformations>()?.loadChararcterParams("");

    public GameEngine Engine { get; }

    public ScriptedInputSource Input { get; }

    public MemoryLogSink Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The modules a game engine runs with, storage kept under <paramref name="folder"/>.</summary>
    public static void Prepare(GameEngine engine, string folder)
    {
        engine.AddModule(GameStorage.Open(folder, new Resources()));
        engine.AddModule(new InputSystem(engine, new ScriptedInputSource()));
        AudioSystem.Install(engine, new NullAudioDevice());
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Frame(Frame);
    }

    public SceneObject Find(string name) => Engine.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object '{name}'");

    public static void ResetStatics()
    {
        ingameGlobalManager.instance = null;
        Character.instance = null;
        Ads.Globals.ResetRun();
    }

    public void Dispose()
    {
        ResetStatics();
        Log.RemoveSink(Lines);
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
