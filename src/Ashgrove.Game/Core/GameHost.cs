using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Core;

/// <summary>
/// The one boot path of the game: the program, the tests, the benchmarks and the scene validator all start the
/// engine here, so every run gets the same modules in frame order (storage, clips, window, input, UI input,
/// physics with the creatures' line of sight, audio, drawing) and the same build list. Disposing it ends the run:
/// devices and the physics world closed, the run's statics reset, a temporary data folder removed.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The fixed frame of headless and scripted runs, so that runs repeat exactly.</summary>
    public const float HeadlessFrame = 1f / 60f;

    /// <summary>The data folder's subfolder for what the game can always make again (generated textures, navigation).</summary>
    public const string CacheFolder = "cache";

    readonly GameHostOptions _options;
    readonly string? _temporaryFolder;
    bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        _options = options ?? new GameHostOptions();
        // A run starts from clean statics, whatever an earlier run in this process left behind.
        RunStatics.Reset();
        GameLayers.NameLayers();
        if (_options.Log is { } sink)
            Log.AddSink(sink);
        if (_options.DataDir == null)
            _temporaryFolder = Directory.CreateTempSubdirectory("ashgrove-run-").FullName;
        DataPath = _options.DataDir ?? _temporaryFolder!;
        TextureGenerator.DiskCache = new TextureCache(Path.Combine(DataPath, CacheFolder, "textures"));
        TextureGenerator.DiskCache.RemoveUnfinishedWrites();

        Engine = new GameEngine();
        var resources = _options.Resources ?? new Resources();
        Storage = Engine.AddModule(GameStorage.Open(DataPath, resources));
        var clips = ClipLibrary.Install(Engine, resources);
        // Every scene of the game carries the menu sounds and the music: they decode on worker threads while the
        // window opens and the first scene is built.
        if (_options.Scenes == null)
            clips.Preload([.. SharedSceneObjects.MenuSounds, .. SharedSceneObjects.SceneMusic]);
        ApplyRunPreferences(Storage.Preferences);
        var backend = _options.Backend;
        backend?.OpenWindow(Engine);
        ScriptedInput = backend == null || _options.ScriptedInput ? new ScriptedInputSource() : null;
        Input = Engine.AddModule(new InputSystem(Engine, ScriptedInput ?? backend!.CreateInput(_options.Touch)));
        UiSystem.Of(Engine).Input = new InputSystemUiInput(Input, mousePresent: !_options.Touch);
        Physics = PhysicsWorld.Of(Engine);
        NavWorld.Of(Engine).LineOfSight = new PhysicsLineOfSight(Physics, GameLayers.SightBlockers);
        NavWorld.Of(Engine).Cache = new NavGridCache(Path.Combine(DataPath, CacheFolder, "navigation"));
        Audio = AudioSystem.Install(Engine, backend?.CreateAudioDevice() ?? new NullAudioDevice());
        Audio.Muted = _options.Mute;
        backend?.AttachRenderer(Engine);
        (_options.Scenes ?? GameScenes.Register)(Engine.Scenes);
        if (_options.FirstScene is { } first)
            LoadScene(first);
        if (_options.Debug)
            DebugOverlay.Build(Engine);
    }

    public GameEngine Engine { get; }

    public GameStorage Storage { get; }

    /// <summary>The data folder of this run.</summary>
    public string DataPath { get; }

    public InputSystem Input { get; }

    /// <summary>The scripted source input comes from, or null when the real devices drive the run.</summary>
    public ScriptedInputSource? ScriptedInput { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    /// <summary>Loads a scene of the build list at once, with the run's own choices applied to its manager.</summary>
    public void LoadScene(int buildIndex)
    {
        Engine.Scenes.LoadSceneNow(buildIndex);
        if (_options.Touch && ingameGlobalManager.current(Engine) is { } manager)
            manager.b_DesktopInputs = false;
    }

    /// <summary>Runs <paramref name="frames"/> fixed headless frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Frame(HeadlessFrame);
    }

    /// <summary>
    /// Choices of this run that the game reads from its settings. They hold for this run; they are written to
    /// prefs.json only if the player saves the options.
    /// </summary>
    void ApplyRunPreferences(PreferenceStore prefs)
    {
        if (_options.Language is int language)
            prefs.SetInt(LanguageSwitch.PreferenceKey, language);
        if (_options.Gamepad)
            prefs.SetInt("InputsType", 1);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Audio.Close();
        _options.Backend?.Close();
        // Jitter's native memory goes now, not when a finalizer gets to it.
        Physics.Dispose();
        RunStatics.Reset();
        GameLayers.NameLayers();
        if (_options.Log is { } sink)
            Log.RemoveSink(sink);
        if (_temporaryFolder != null)
        {
            try
            {
                Directory.Delete(_temporaryFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
            catch (UnauthorizedAccessException)
            {
                // Same.
            }
        }
    }
}
