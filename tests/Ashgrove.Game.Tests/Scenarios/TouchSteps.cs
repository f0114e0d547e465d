using System.Globalization;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// A player with only a touch screen: every script played here is checked to use fingers alone (taps, drags; on
/// touch input `click` and `clickui` are taps) and no key, button or mouse motion, with the scripts' own stand-ins for
/// walking (teleport, lookat) allowed.
/// </summary>
internal static class TouchSteps
{
    static readonly string[] Forbidden = ["press", "down", "up", "hold", "mousemove", "axis"];

    /// <summary>An empty spot of the screen for the double tap that goes back.</summary>
    static readonly Vector2 Empty = new(640f, 230f);

    public static void Play(Scenario run, string script)
    {
        foreach (string raw in script.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            string word = line.Split(' ')[0];
            Assert.False(Forbidden.Contains(word), $"a touch player has no keys, buttons or mouse: '{line}'");
            Assert.False(line.StartsWith("click right", StringComparison.Ordinal), $"a touch player has no right button: '{line}'");
        }
        run.Play(script);
    }

    static string tap(Vector2 p) => string.Create(CultureInfo.InvariantCulture,
        $"touch 0 begin {p.X:0} {p.Y:0}\nframes 2\ntouch 0 end {p.X:0} {p.Y:0}\nframes 2\n");

    public static void Tap(Scenario run, Vector2 p) => Play(run, tap(p));

    /// <summary>Taps the button that floats over <paramref name="objectName"/> (a ring, an item's or a puzzle's).</summary>
    public static void TapRing(Scenario run, string objectName, float settle = 1.5f)
    {
        Tap(run, InteractionScenarioTests.ButtonOver(run, objectName));
        Play(run, string.Create(CultureInfo.InvariantCulture, $"wait {settle}\n"));
    }

    /// <summary>Stand at (x, y, z) turned to <paramref name="yaw"/>, look at <paramref name="target"/> and tap its ring.</summary>
    public static void Use(Scenario run, string target, float x, float y, float z, float yaw, float settle = 1.5f)
    {
        Play(run, string.Create(CultureInfo.InvariantCulture, $"\nteleport {x} {y} {z} {yaw}\nframes 20\nlookat {target}\nwait 0.6\n"));
        TapRing(run, target, settle);
    }

    /// <summary>Taps <paramref name="piece"/> where the main camera shows it.</summary>
    public static void TapAt(Scenario run, SceneObject piece)
    {
        var p = run.Engine.RenderWorld.MainCamera!.WorldToScreenPoint(piece.Transform.Position);
        Tap(run, new Vector2(p.X, p.Y));
    }

    public static void TapUi(Scenario run, string name)
    {
        Play(run, "frames 2\n");
        Assert.True(UiQueries.TryFindShownCenter(run.Engine, name, out var centre), $"{name} is not shown");
        Tap(run, centre);
    }

    /// <summary>A finger put on <paramref name="piece"/>, slid to <paramref name="target"/> and lifted there.</summary>
    public static void SlideFinger(Scenario run, SceneObject piece, SceneObject target)
    {
        var camera = run.Engine.RenderWorld.MainCamera!;
        var a = camera.WorldToScreenPoint(piece.Transform.Position);
        var b = camera.WorldToScreenPoint(target.Transform.Position);
        var mid = (new Vector2(a.X, a.Y) + new Vector2(b.X, b.Y)) / 2f;
        Play(run, string.Create(CultureInfo.InvariantCulture,
            $"touch 0 begin {a.X:0} {a.Y:0}\nframes 3\ntouch 0 move {mid.X:0} {mid.Y:0}\nframes 3\ntouch 0 move {b.X:0} {b.Y:0}\nframes 30\ntouch 0 end {b.X:0} {b.Y:0}\nframes 4\n"));
    }

    /// <summary>Double taps an empty spot until every screen and close view is closed.</summary>
    public static void BackToWalking(Scenario run)
    {
        for (int i = 0; i < 4 && Manager(run).navigationList.Count > 0; i++)
            Play(run, tap(Empty) + tap(Empty) + "wait 1.5\n");
        Assert.Empty(Manager(run).navigationList);
        Assert.True(Manager(run).b_AllowCharacterMovment);
    }

    /// <summary>A finger holds the left stick pushed <paramref name="forward"/> and <paramref name="right"/> (-1 to 1) for <paramref name="seconds"/>.</summary>
    public static void Walk(Scenario run, float seconds, float forward = 1f, float right = 0f)
    {
        Assert.True(UiQueries.TryFindShownCenter(run.Engine, UiNames.Stick_Left, out var c), "the left stick is not shown");
        var to = c + new Vector2(right, -forward) * 60f;
        Play(run, string.Create(CultureInfo.InvariantCulture,
            $"touch 1 begin {c.X:0} {c.Y:0}\nframes 1\ntouch 1 move {to.X:0} {to.Y:0}\nwait {seconds}\ntouch 1 end {to.X:0} {to.Y:0}\nframes 3\n"));
    }
}
