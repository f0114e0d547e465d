/*
 * Solves one puzzle with a gamepad and one by touch, to show that both inputs can enter a puzzle
 * and work its pieces. Each test starts a new game, teleports in front of the puzzle, looks at its
 * icon and enters it. The wait of 2.5 seconds then lets the focus view arrive before a piece is
 * used.
 */
using System.Numerics;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Puzzles solved with a gamepad and on a touch screen, through the real program.</summary>
public class PuzzleInputScenarioTests
{
    [Fact]
    public void With_a_gamepad_A_enters_the_stop_trap_lever_and_pulls_it_at_the_reticule()
    {
        using var run = new Scenario(gamepad: true);
        run.Play(InteractionScenarioTests.NewGame + "\n" + Scripts.ToTheCellar + "wait 8\n"
            + $"teleport -14.9 {CellarScene.FloorY} 20.5 -90\nframes 10\nlookat {CellarNames.Puzzle_StopTrap}_Icon\nwait 0.6\npress JoystickButton0\nwait 2.5\n");
        var lever = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_StopTrap);
        // The focus view is the one open screen while the puzzle is being played.
        Assert.Equal(["Focus"], Manager(run).navigationList);
        Assert.True(lever.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated);

        run.Play("press JoystickButton0\nframes 5\n"); // the reticule stands at the centre, on the lever
        Assert.True(lever.b_PuzzleSolved);
        run.Play("wait 2");
        // Solving closes the view by itself: no button is pressed during these two seconds.
        Assert.Empty(Manager(run).navigationList);
    }

    [Fact]
    public void On_a_touch_screen_taps_enter_the_keypad_and_type_the_code()
    {
        using var run = new Scenario(touch: true);
        run.Play(InteractionScenarioTests.NewGame + $"\nteleport 7.9 0 7.7 90\nframes 10\nlookat {ManorNames.Puzzle_Digicode}_Icon\nwait 0.6\n");
        // In touch mode the puzzle is entered by tapping the button shown over its icon, so that
        // button's place is looked up first.
        run.Play(InteractionScenarioTests.Tap(InteractionScenarioTests.ButtonOver(run, ManorNames.Puzzle_Digicode + "_Icon")) + "wait 2.5\n");
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        Assert.True(keypad.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated);
        var camera = run.Engine.RenderWorld.MainCamera!;
        foreach (char digit in PuzzleLayouts.SafeCode)
        {
            // The tiles are indexed by digit: '7' - '0' is 7 and picks tilesList[7]. The tile's
            // world position is projected through the main camera to get the pixel to tap.
            var p = camera.WorldToScreenPoint(keypad.tilesList[digit - '0']!.Transform.Position);
            run.Play(InteractionScenarioTests.Tap(new Vector2(p.X, p.Y)));
        }
        Assert.True(keypad.b_PuzzleSolved);
    }
}
