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
/// The game's build list on the one host, headless, as the program runs it (scripted input, silent audio, storage
/// in a fresh temporary folder), collecting the log; fixed 1/60 s frames.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const float Frame = GameHost.HeadlessFrame;

    public LevelWorld(int? startScene = null)
    {
        Host = new GameHost(new GameHostOptions { FirstScene = startScene, Log = Lines });
        if (startScene != null)
            PlaceCharacter(Engine);
    }

    /// <summary>What the loader does last for a new game: the character stands on the spawn position, physics on.</summary>
    public static void PlaceCharacter(GameEngine engine) =>
        engine.Find(SharedNames.Character)?.GetComponent<savePlayerInformations>()?.loadChararcterParams("");

    public GameHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public ScriptedInputSource Input => Host.ScriptedInput!;

    public MemoryLogSink Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Step(int frames = 1) => Host.Step(frames);

    public SceneObject Find(string name) => Engine.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object '{name}'");

    public void Dispose() => Host.Dispose();
}
