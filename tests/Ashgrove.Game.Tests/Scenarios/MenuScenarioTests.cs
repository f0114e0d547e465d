/*
 * Plays the pause menu's round trips: save, leave for the title, load or start anew, and play on.
 * Each test drives the real buttons by script and then reads the manager, the time scale and the
 * player's position. The pause sets the time scale to 0, so the tests check both that it returns
 * to 1 and that holding a key really moves the player. The last test makes the disk fail during a
 * save and compares the files byte for byte.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The pause menu, the title menu's return and load, and a save that cannot be written, played headless.</summary>
public class MenuScenarioTests
{
    /// <summary>A new game in slot 0, past the opening black screen (5 s with the controls held).</summary>
    const string NewGameInSlot0 = """
        waitscene MainMenu
        frames 3
        clickui Btn_NewGame
        frames 2
        clickui Btn_Slot0
        waitloaded 20
        wait 5.5
        """;

    static ingameGlobalManager Manager(Scenario run) => ingameGlobalManager.current(run.Engine)!;

    static Vector3 PlayerAt(Scenario run) => run.Engine.Find("Character")!.Transform.Position;

    /// <summary>
    /// Distance over the floor only; height is left out, so a body settling on the ground does not
    /// count as movement.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_pause_menu_saves_leaves_for_the_title_and_the_slot_continues_where_it_was_saved_at_normal_speed()
    {
        using var run = new Scenario();
        // Walking first takes the player away from the spawn point, so that loading at the saved
        // place can be told from starting afresh.
        run.Play(NewGameInSlot0 + "\nhold W 1.2\npress Escape\nframes 3");
        var manager = Manager(run);
        Assert.Equal(["MainMenuManager"], manager.navigationList);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(manager.b_Ingame_Pause);

        // Saving asks for confirmation, hence the second click. The menu must still be open
        // afterwards, because the next step uses its main menu button.
        run.Play("clickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10");
        Assert.Contains("Game saved", run.Texts());
        Assert.Equal(["MainMenuManager"], manager.navigationList);
        var saved = PlayerAt(run);

        run.Play("clickui Btn_MainMenu\nframes 2\nclickui Btn_Yes\nwaitscene MainMenu 20\nframes 5");
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(run.Engine.GetModule<InputSystem>()!.CursorVisible);
        Assert.Empty(manager.navigationList);
        Assert.False(manager.b_Ingame_Pause);

        run.Play("clickui Btn_LoadGame\nframes 2\nclickui Btn_Slot0\nwaitloaded 20\nframes 5");
        // The tolerance of 0.3 leaves room for the few frames in which the body settles after
        // loading.
        Assert.True(Flat(saved, PlayerAt(run)) < 0.3f, $"saved at {saved}, loaded at {PlayerAt(run)}");
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // The bedroom's awakening zone holds the player for its 3 s again when the game resumes inside it; the way
        // back to the spawn point is free.
        run.Play("wait 4");
        var before = PlayerAt(run);
        run.Play("hold S 1");
        Assert.True(Flat(before, PlayerAt(run)) > 0.5f, "the loaded game does not run at normal speed");
    }

    [Fact]
    public void A_new_game_after_leaving_a_paused_level_runs_at_normal_speed()
    {
        using var run = new Scenario();
        // The empty first line of this text supplies the line break that NewGameInSlot0 lacks at
        // its end; without it the first command would run into the wait.
        run.Play(NewGameInSlot0 + """

            press Escape
            frames 3
            clickui Btn_MainMenu
            frames 2
            clickui Btn_Yes
            waitscene MainMenu 20
            frames 3
            clickui Btn_NewGame
            frames 2
            clickui Btn_Slot1
            waitloaded 20
            wait 5.5
            """);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        var before = PlayerAt(run);
        run.Play("hold W 1");
        Assert.True(Flat(before, PlayerAt(run)) > 0.5f, "the new game does not run at normal speed");
    }

    [Fact]
    public void Escape_closes_the_pause_menu_and_play_resumes_but_the_right_button_does_not_open_it()
    {
        using var run = new Scenario();
        run.Play(NewGameInSlot0 + "\nclick right\nframes 3");
        Assert.Empty(Manager(run).navigationList);

        // Escape pressed on the options page only goes back a step: the pause menu stays in the
        // navigation list. The right button then closes it, although it could not open it.
        run.Play("press Escape\nframes 3\nclickui Btn_Options\nframes 2\npress Escape\nframes 3");
        Assert.Equal(["MainMenuManager"], Manager(run).navigationList);
        run.Play("click right\nframes 3");
        Assert.Empty(Manager(run).navigationList);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(Manager(run).b_AllowCharacterMovment);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_leaves_the_previous_save_as_it_was()
    {
        using var run = new Scenario();
        run.Play(NewGameInSlot0 + "\npress Escape\nframes 3\nclickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10\npress Escape\nframes 3");
        // Keeps the bytes of slot 0's files from a good save, to compare with after the failed
        // one.
        var files = Directory.GetFiles(run.DataDir, "0_*.dat").ToDictionary(f => f, File.ReadAllBytes);
        Assert.NotEmpty(files);

        // Walking changes the player's place, so a save that did get through would differ from the
        // first.
        run.Play("hold W 1\npress Escape\nframes 3\nclickui Btn_Save\nframes 2");
        // The fault lasts only for the confirming click and the frames after it; it is lifted
        // before the files are read back.
        using (DiskFaults.FailAt(0))
            run.Play("clickui Btn_Yes\nframes 10");

        var texts = run.Texts();
        Assert.Contains("Could not save", texts);
        Assert.DoesNotContain("Game saved", texts);
        foreach (var (path, bytes) in files)
            Assert.Equal(bytes, File.ReadAllBytes(path));
    }
}
