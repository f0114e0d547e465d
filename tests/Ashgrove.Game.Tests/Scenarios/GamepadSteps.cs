using System.Globalization;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// A player with only a gamepad: every script played here is checked to use gamepad buttons and sticks alone (no
/// click, pointer, keyboard key or finger), with the scripts' own stand-ins for walking (teleport, lookat) allowed.
/// Menus are walked with the d-pad until the wanted button glows, the focus-view pointer is steered with the left stick.
/// </summary>
internal static class GamepadSteps
{
    public const string A = nameof(KeyCode.JoystickButton0);
    public const string B = nameof(KeyCode.JoystickButton1);
    public const string X = nameof(KeyCode.JoystickButton2);
    public const string Y = nameof(KeyCode.JoystickButton3);
    public const string LB = nameof(KeyCode.JoystickButton4);
    public const string RB = nameof(KeyCode.JoystickButton5);
    public const string LT = nameof(KeyCode.JoystickButton11);
    public const string Start = nameof(KeyCode.JoystickButton7);
    public const string PadUp = nameof(KeyCode.JoystickButton13);
    public const string PadDown = nameof(KeyCode.JoystickButton14);
    public const string PadLeft = nameof(KeyCode.JoystickButton15);
    public const string PadRight = nameof(KeyCode.JoystickButton16);

    static readonly string[] KeyCommands = ["press", "down", "up", "hold"];
    static readonly string[] PointerCommands = ["click", "clickui", "mouse", "mousemove", "touch"];

    /// <summary>Plays <paramref name="script"/> after checking that it presses nothing but the gamepad.</summary>
    public static void Play(Scenario run, string script)
    {
        foreach (string raw in script.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.False(PointerCommands.Contains(words[0]), $"a gamepad player has no pointer: '{line}'");
            if (KeyCommands.Contains(words[0]))
                Assert.True(words[1].StartsWith("Joystick", StringComparison.Ordinal), $"a gamepad player has no keyboard: '{line}'");
        }
        run.Play(script);
    }

    /// <summary>Stand at (x, y, z) turned to <paramref name="yaw"/>, aim at <paramref name="target"/> and press A.</summary>
    public static string Use(string target, float x, float y, float z, float yaw, float settle = 1.5f) => string.Create(CultureInfo.InvariantCulture,
        $"\nteleport {x} {y} {z} {yaw}\nframes 20\nlookat {target}\nwait 0.6\npress {A}\nwait {settle}\n");

    /// <summary>Presses the d-pad toward <paramref name="direction"/> until <paramref name="name"/> is selected, then A.</summary>
    public static void Choose(Scenario run, string name, string direction = PadDown)
    {
        var events = Manager(run).eventSys!;
        for (int i = 0; i < 12 && events.CurrentSelected?.Name != name; i++)
            Play(run, $"press {direction}\nframes 3\n");
        Assert.True(events.CurrentSelected?.Name == name, $"the d-pad did not reach {name}; {events.CurrentSelected?.Name} is selected");
        Play(run, $"press {A}\nframes 3\n");
    }

    /// <summary>The gamepad pointer of close views, in screen pixels; fails when it is not shown.</summary>
    public static Vector2 Pointer(Scenario run)
    {
        var pointer = run.Engine.FindComponent<Ashgrove.Game.Interaction.JoystickReticule>()!.joyReticule2!;
        Assert.True(pointer.SceneObject.ActiveInHierarchy, "the gamepad pointer is not shown");
        return pointer.ScreenPosition;
    }

    /// <summary>Steers the pointer with the left stick onto <paramref name="screen"/>, then lets the stick go.</summary>
    public static void SteerTo(Scenario run, Vector2 screen)
    {
        for (int i = 0; i < 600; i++)
        {
            var d = screen - Pointer(run);
            if (d.Length() < 3f)
                break;
            // Full deflection far away, gentler near, so the pointer stops on the spot.
            float scale = Math.Clamp(d.Length() / 40f, 0.08f, 1f) / d.Length();
            run.Play(string.Create(CultureInfo.InvariantCulture,
                $"axis {InputDefaults.StrafeAxis} {d.X * scale}\naxis {InputDefaults.WalkAxis} {d.Y * scale}\nframes 1\n"));
        }
        run.Play($"axis {InputDefaults.StrafeAxis} 0\naxis {InputDefaults.WalkAxis} 0\nframes 1\n");
        Assert.True((screen - Pointer(run)).Length() < 4f, $"the pointer did not reach {screen}: {Pointer(run)}");
    }

    /// <summary>Steers the pointer onto <paramref name="piece"/> where the main camera shows it, and presses A.</summary>
    public static void PressAt(Scenario run, SceneObject piece)
    {
        var p = run.Engine.RenderWorld.MainCamera!.WorldToScreenPoint(piece.Transform.Position);
        SteerTo(run, new Vector2(p.X, p.Y));
        Play(run, $"press {A}\nframes 3\n");
    }

    /// <summary>Steers the pointer onto the shown UI element <paramref name="name"/> and presses A.</summary>
    public static void PressUiAt(Scenario run, string name)
    {
        Assert.True(UiQueries.TryFindShownCenter(run.Engine, name, out var centre), $"{name} is not shown");
        SteerTo(run, centre);
        Play(run, $"press {A}\nframes 3\n");
    }

    /// <summary>Back (B) out of every screen and close view to walking.</summary>
    public static void BackToWalking(Scenario run)
    {
        for (int i = 0; i < 4 && Manager(run).navigationList.Count > 0; i++)
            Play(run, $"press {B}\nwait 1.5\n");
        Assert.Empty(Manager(run).navigationList);
        Assert.True(Manager(run).b_AllowCharacterMovment);
    }

    /// <summary>Walks with the left stick pushed forward for <paramref name="seconds"/>.</summary>
    public static string Walk(float seconds) => string.Create(CultureInfo.InvariantCulture,
        $"axis {InputDefaults.WalkAxis} -1\nwait {seconds}\naxis {InputDefaults.WalkAxis} 0\nframes 2\n");

    public static bool Shown(Scenario run, string name) => run.Engine.Find(name, includeInactive: true) is { ActiveInHierarchy: true };
}
