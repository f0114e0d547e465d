using Ashgrove.Automation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// One run of the real game, headless, driven by an automation script as a player would: the engine stays alive
/// afterwards so a test can look at it. Runs share a data folder to play "quit and come back".
/// </summary>
internal sealed class Scenario : IDisposable
{
    const int MaxFrames = 60 * 180;

    public Scenario(string? dataDir = null, int? language = null, bool touch = false, bool gamepad = false, bool debug = false)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("ashgrove-scenario-").FullName;
        Session = GameRun.Boot(new LaunchOptions { Headless = true, DataDir = DataDir, Language = language, Touch = touch, Gamepad = gamepad, Debug = debug },
            DataFolder.Resolve(DataDir));
    }

    public string DataDir { get; }

    public GameHost Session { get; }

    public GameEngine Engine => Session.Engine;

    /// <summary>Plays the script to its end; a failing command fails the test with its line.</summary>
    public void Play(string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script.Replace("$DIR", DataDir, StringComparison.Ordinal)),
            new ScriptTarget(Engine, Session.ScriptedInput!));
        for (int i = 0; i < MaxFrames; i++)
        {
            runner.BeforeFrame();
            if (runner.Finished)
                break;
            Engine.Frame(GameHost.HeadlessFrame);
        }
        Assert.True(runner.Finished, "the script did not finish");
        Assert.True(runner.ExitCode == 0, runner.Error);
    }

    /// <summary>
    /// Plays <paramref name="settle"/> frames, then the heap bytes this thread allocates per frame over the next
    /// <paramref name="frames"/> (in steady play: see <see cref="SteadyAllocation"/>).
    /// </summary>
    public long BytesPerFrame(int settle, int frames)
    {
        for (int i = 0; i < settle; i++)
            Engine.Frame(GameHost.HeadlessFrame);
        return SteadyAllocation.PerFrame(() => Engine.Frame(GameHost.HeadlessFrame), frames);
    }

    public string Dump() => GameDump.ToJson(Engine);

    /// <summary>The texts shown on screen now, as the dump lists them.</summary>
    public List<string> Texts()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(Dump());
        return doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToList();
    }

    public void Dispose()
    {
        Session.Dispose();
    }
}
