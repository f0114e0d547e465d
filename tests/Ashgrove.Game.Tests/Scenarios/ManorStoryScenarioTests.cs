/*
 * Checks the manor's timed staging against the game clock. Both tests start a new game through the
 * menus, then advance in short waits and assert between them, so each wait adds to the ones before
 * and changing one shifts all later checks. The first follows the opening screen, the save point
 * and the bedroom lamp; the second enters the hallway ghost's trigger twice.
 */
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The manor's staging played through the real program: the opening screen, the save point, the ghost, the lamps.</summary>
public class ManorStoryScenarioTests
{
    [Fact]
    public void A_new_game_opens_on_4_seconds_of_black_fades_in_1_and_the_save_point_appears_after_1_5_and_saves_when_entered()
    {
        using var run = new Scenario();
        run.Play("""
            waitscene MainMenu
            frames 3
            clickui Btn_NewGame
            frames 2
            clickui Btn_Slot0
            waitloaded 20
            frames 2
            """);
        var engine = run.Engine;
        var screen = engine.Find(UiNames.Canvas_TheBeginning)!.GetComponent<CanvasGroup>()!;
        var manager = ingameGlobalManager.current(engine)!;
        var savePoint = engine.Find(ManorNames.SavePoint_Hallway, includeInactive: true)!;
        // Taken two frames after loading, so the total measured below may run slightly past the
        // sum of the waits.
        float start = engine.Time.Time;
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, screen.Alpha);
        Assert.False(manager.b_InputIsActivated);

        run.Play("wait 1.6");
        Assert.True(savePoint.ActiveInHierarchy);
        Assert.NotNull(savePoint.GetComponent<SaveGame>());

        // Brings the total to 3.8 s, just before the fade. The next 0.7 s reaches 4.5, about
        // halfway through it, and the last 0.6 s reaches 5.1, when the screen is clear and the
        // controls are back.
        run.Play("wait 2.2");
        Assert.Equal(1f, screen.Alpha);
        run.Play("wait 0.7");
        Assert.InRange(screen.Alpha, 0.2f, 0.8f);
        run.Play("wait 0.6");
        Assert.InRange(engine.Time.Time - start, 5f, 5.3f);
        Assert.Equal(0f, screen.Alpha);
        Assert.True(manager.b_InputIsActivated && manager.b_bodyMovement);

        var lamp = engine.Find(ManorNames.Lamp_Bedroom)!.GetComponentInChildren<Light>()!;
        // A set keeps only distinct intensities, so a steady lamp would leave one entry after ten
        // frames.
        var seen = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            run.Play("frames 1");
            seen.Add(lamp.Intensity);
        }
        Assert.True(seen.Count > 5, "the bedroom lamp does not flicker");

        // Entered, the save point saves the game, the character's place with it, and says nothing.
        Assert.False(File.Exists(Path.Combine(run.DataDir, "0_Chara.dat")));
        run.Play($"teleport {ManorNames.SavePoint_Hallway}\nframes 30");
        Assert.True(File.Exists(Path.Combine(run.DataDir, "0_Chara.dat")));
    }

    [Fact]
    public void The_hallway_ghost_shows_as_the_player_first_steps_in_and_is_gone_4_seconds_later()
    {
        using var run = new Scenario();
        run.Play("""
            waitscene MainMenu
            frames 3
            clickui Btn_NewGame
            frames 2
            clickui Btn_Slot0
            waitloaded 20
            wait 5.5
            """);
        var ghost = run.Engine.Find(ManorNames.Ghost_Hallway, includeInactive: true)!;
        Assert.False(ghost.ActiveInHierarchy);
        run.Play("teleport Trigger_HallwayGhost\nframes 5");
        Assert.True(ghost.ActiveInHierarchy);
        run.Play("wait 4.2");
        Assert.False(ghost.ActiveInHierarchy);
        Assert.Equal(16.5f, ghost.Transform.Position.Z, 3);
        // Leaves the trigger and enters it again: the ghost must stay hidden, since its showing
        // happens once.
        run.Play("teleport 0 0 5 0\nframes 5\nteleport Trigger_HallwayGhost\nframes 5");
        Assert.False(ghost.ActiveInHierarchy);
    }
}
