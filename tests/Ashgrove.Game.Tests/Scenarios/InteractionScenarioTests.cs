/*
 * Plays the manor through a Scenario: a test builds a script of teleports, looks, clicks and
 * waits, hands it to run.Play, then reads the live objects to see what the input caused. NewGame
 * comes first in the desktop and gamepad scripts, because Manager needs a loaded game; the touch
 * test taps through the menu instead. Manager, Record and Shown read back the screens, the save
 * strings and the visible texts, while ButtonOver, TapUi and Tap turn objects into touch commands.
 * Progress lives inside the Scenario, so the steps of a test depend on those before them. Only the
 * saved game crosses into a second Scenario, through the data folder.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// The manor's locks, keys and documents played through the real program: real clicks at the reticule (the screen
/// centre, where the locked cursor sits), the gamepad's stick and validation button, taps on the buttons.
/// </summary>
public class InteractionScenarioTests
{
    /// <summary>
    /// Written as "x y" to follow "click left". It is the middle of a 1280 by 720 screen, so at
    /// another size the clicks would miss the reticule.
    /// </summary>
    const string Centre = "640 360";

    // A new game in slot 0, past the awakening voice and its three seconds without walking.
    internal const string NewGame = Scripts.NewGameInSlot0 + "wait 16";

    /// <summary>
    /// The leading newline ends the command before it: NewGame stops at "wait 16" without one, and
    /// the two would run together. The last number of teleport is the yaw, and 90 faces along +X,
    /// the way out of the bedroom.
    /// </summary>
    const string AtTheBedroomDoor = "\nteleport -3.2 0 0.45 90\nframes 10\nlookat Door_Bedroom_Leaf\nwait 0.5\n";

    /// <summary>
    /// Turned to 180 and aimed at the handle, so that the first click opens the drawer and a second
    /// at the same point lands on the key inside.
    /// </summary>
    const string AtTheNightstand = "\nteleport -5.3 0 -2.55 180\nframes 10\nlookat Drawer_Nightstand_Handle\nwait 0.5\n";

    /// <summary>
    /// Looked up in the given run's engine, so a second Scenario needs its own call. The ! checks
    /// nothing: before a game is loaded, a null would only fail where the caller uses it.
    /// </summary>
    static ingameGlobalManager Manager(Scenario run) => ingameGlobalManager.current(run.Engine)!;

    /// <summary>
    /// The string the object would put in a save. For doors and drawers the first letter is T while
    /// open, and the second stays T after a later closing: F_F, then T_T, then F_T. Items give T
    /// while in place and F once taken, which is why inactive objects are searched too.
    /// </summary>
    static string Record(Scenario run, string name) =>
        run.Engine.Find(name, includeInactive: true)!.GetComponent<SaveData>()!.R_SaveData();

    /// <summary>
    /// A snapshot of this moment, so a passing message must be checked while it is still up. Texts
    /// of zero width are dropped, since an enabled text can still take up no room on the screen.
    /// </summary>
    static List<string> Shown(Scenario run)
    {
        var texts = new List<Text>();
        run.Engine.FindComponents(texts);
        return texts.Where(t => t.IsActiveAndEnabled && t.RectTransform.ScreenRect.Width > 0f).Select(t => t.Value).ToList();
    }

    [Fact]
    public void The_bedroom_key_opens_the_bedroom_door_and_the_letter_goes_to_the_diary_and_a_load_keeps_it_all()
    {
        using var run = new Scenario();
        run.Play(NewGame + AtTheBedroomDoor + $"click left {Centre}\nwait 0.5\nclick left {Centre}\nframes 10\n");

        // Refused: the banner, the locked sound, the voice (not started again while it still speaks).
        var door = run.Engine.Find(ManorNames.Door_Bedroom)!.GetComponent<objTranslateRotate>()!;
        Assert.Contains("Locked.", Shown(run));
        Assert.Same(door.a_Locked, door._audio!.Clip);
        var voice = run.Engine.FindComponent<VoiceOver_Manager>()!;
        Assert.Equal(DiaryTextIds.Locked, voice.currentID);
        // The refusal leaves both letters at F, so nothing about the door changes in a save.
        Assert.Equal("F_F", Record(run, ManorNames.Door_Bedroom));

        // The wait of 1.5 seconds lets the drawer slide out before the second click, which would
        // otherwise come too early for the key.
        run.Play(AtTheNightstand + $"click left {Centre}\nwait 1.5\nclick left {Centre}\nframes 10\n");

        // The drawer slid open in focus view, the key went into the inventory and shows in the viewer.
        var m = Manager(run);
        // The list works as a stack with the newest screen last. The viewer lies over the focus
        // view, so getting back to walking takes two presses of Escape.
        Assert.Equal(["Focus", "Viewer3D"], m.navigationList);
        Assert.Equal([ItemTextIds.SmallKey], m.currentPlayerInventoryList);
        Assert.Equal("T_T", Record(run, ManorNames.Drawer_Nightstand));
        Assert.Equal("F", Record(run, ManorNames.Key_Small));
        Assert.NotNull(m.cameraViewer3D!.currentGameObject);
        Assert.True(m.cameraViewer3D.GetComponent<Camera>()!.Enabled);
        Assert.Equal("Small key", m.canvasPlayerInfos!.txt3DViewer!.Value);

        run.Play("press Escape\nframes 10\n");
        Assert.Equal(["Focus"], m.navigationList);
        Assert.Null(m.cameraViewer3D.currentGameObject);
        run.Play("press Escape\nwait 1.5\n");
        Assert.Empty(m.navigationList);
        // Leaving the focus view shuts the drawer, so the first letter falls back to F while the
        // second keeps T.
        Assert.Equal("F_T", Record(run, ManorNames.Drawer_Nightstand));
        Assert.True(m.b_AllowCharacterMovment);

        // With the key the door opens in focus view and says so; back, and the player walks out.
        run.Play("wait 3" + AtTheBedroomDoor + $"click left {Centre}\nwait 1.5\n");
        Assert.Equal(["Focus"], m.navigationList);
        Assert.Equal(DiaryTextIds.ItOpens, voice.currentID);
        Assert.Contains("It opens.", Shown(run));
        Assert.Equal("T_T", Record(run, ManorNames.Door_Bedroom));
        run.Play("press Escape\nwait 1.5\nhold W 2.5\n");
        // The walk began at x = -3.2 facing +X, so passing -1.5 means at least 1.7 units through
        // the doorway.
        Assert.True(run.Engine.Find(SharedNames.Character)!.Transform.Position.X > -1.5f, "the player did not get out of the bedroom");
        // Unlike the drawer, the door stays open when its focus view is left.
        Assert.Equal("T_T", Record(run, ManorNames.Door_Bedroom));

        // The letter opens on its first page in the reader and enters the diary.
        run.Play("\nteleport -5.3 0 -2.75 180\nframes 40\nlookat Note_TornLetter\nwait 0.6\n" + $"click left {Centre}\nframes 10\n");
        Assert.Equal(["MultiPages"], m.navigationList);
        Assert.Contains(DiaryTextIds.TornLetter, m.currentPlayerDiaryList);
        // The expected text comes from the diary itself, so rewording the letter does not break
        // the test.
        Assert.Equal(m.currentDiary!.r_Page(0, DiaryTextIds.TornLetter, 0), m.Game_ObjectReader!.diaryReaderTxt!.Value);
        run.Play("press Escape\nframes 10\n");
        Assert.Empty(m.navigationList);

        m.saveAndLoadManager!.F_SaveProcess();
        run.Play("frames 10");
        // Taken before the run is disposed, because the second Scenario starts on the same folder
        // to find the save.
        string dir = run.DataDir;
        // Closed by hand so that the first program is gone before the second opens its files. The
        // using disposes it again at the end of the method, so Dispose must bear a second call.
        run.Dispose();

        using var again = new Scenario(dir);
        again.Play(Scripts.LoadSlot0 + "frames 10\n");
        var loaded = Manager(again);
        Assert.Equal("T_T", Record(again, ManorNames.Door_Bedroom));
        // Checks the door's real pose and not just its flag: a pivot read back as 275 degrees
        // becomes -85, with one degree of tolerance.
        Assert.Equal(-85f, NormalisedYaw(again.Engine.Find(ManorNames.Door_Bedroom)!.GetComponent<objTranslateRotate>()!.objPivot!), 1f);
        Assert.Equal("F", Record(again, ManorNames.Key_Small));
        Assert.Equal("F", Record(again, ManorNames.Note_TornLetter));
        Assert.Equal([ItemTextIds.SmallKey], loaded.currentPlayerInventoryList);
        Assert.Contains(DiaryTextIds.TornLetter, loaded.currentPlayerDiaryList);
    }

    /// <summary>
    /// Folds an angle from 0 to 360 into a signed one, so that 275 gives -85 while 180 stays 180.
    /// Without it, a door turned the negative way could not be compared with a negative yaw.
    /// </summary>
    static float NormalisedYaw(Transform t)
    {
        float y = t.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void The_cellar_door_refuses_without_the_cellar_key_and_with_it_opens_the_way_down()
    {
        using var run = new Scenario();
        const string atTheDoor = "\nteleport 0 0 12.6 0\nframes 10\nlookat Door_Cellar_Leaf\nwait 0.6\n";
        run.Play(NewGame + atTheDoor + $"click left {Centre}\nwait 1\n");
        Assert.Contains("It needs a key.", Shown(run));
        Assert.Equal("F_F", Record(run, ManorNames.Door_Cellar));

        var m = Manager(run);
        // The key is handed over directly to skip the puzzles that lead to it. The two lists run
        // side by side by index, so an entry must go into both.
        m.currentPlayerInventoryList.Add(ItemTextIds.CellarKey);
        m.currentPlayerInventoryObjectVisibleList.Add(true);
        run.Play(atTheDoor + $"click left {Centre}\nwait 1.5\n");
        Assert.Equal("T_T", Record(run, ManorNames.Door_Cellar));
        // The key is used up: still owned, no longer shown in the inventory screen.
        Assert.Equal([false], m.currentPlayerInventoryObjectVisibleList);

        // W stays down until the cellar is the scene, so the test does not depend on how long the
        // walk takes.
        run.Play("teleport 0 0 12.6 0\ndown W\nwaitscene Cellar 20\nup W\nwaitloaded 20\n");
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_a_gamepad_the_stick_moves_the_reticule_onto_the_key_and_A_takes_it()
    {
        using var run = new Scenario(gamepad: true);
        run.Play(NewGame + AtTheNightstand + "press JoystickButton0\nwait 1.5\n");
        var m = Manager(run);
        Assert.Equal(["Focus"], m.navigationList);
        var pointer = m.reticuleJoystickImage!;
        Assert.True(pointer.SceneObject.ActiveSelf, "the gamepad reticule is not shown in the focus view");

        // Pushed off the key, A takes nothing; brought back by the stick, A takes the key.
        run.Play("axis GamepadStrafe 1\nwait 0.4\naxis GamepadStrafe 0\nframes 2\npress JoystickButton0\nframes 5\n");
        Assert.Empty(m.currentPlayerInventoryList);
        // The reticule starts at 640, so beyond 700 it has moved over 60 pixels to the right.
        Assert.True(pointer.SceneObject.GetComponent<RectTransform>()!.ScreenPosition.X > 700f);
        // The same time at the opposite deflection undoes the first push. The axis returns to 0
        // before the button, so the reticule rests when A is pressed.
        run.Play("axis GamepadStrafe -1\nwait 0.4\naxis GamepadStrafe 0\nframes 2\npress JoystickButton0\nframes 5\n");
        Assert.Equal([ItemTextIds.SmallKey], m.currentPlayerInventoryList);
        Assert.Equal(["Focus", "Viewer3D"], m.navigationList);
    }

    [Fact]
    public void On_a_touch_screen_taps_on_the_buttons_open_the_drawer_and_take_the_key()
    {
        using var run = new Scenario(touch: true);
        run.Play("waitscene MainMenu\nframes 3\n");
        run.Play(TapUi(run, "Btn_NewGame"));
        // TapUi looks for the button while the script is being built, before Play runs it. The
        // slot button must therefore be on screen already, which is why the two taps need separate
        // Play calls.
        run.Play(TapUi(run, "Btn_Slot0") + "waitloaded 20\nwait 16\n" + AtTheNightstand);
        var m = Manager(run);
        Assert.False(m.b_DesktopInputs);
        run.Play(Tap(ButtonOver(run, "Drawer_Nightstand_Handle")) + "wait 1.5\n");
        Assert.Equal(["Focus"], m.navigationList);
        // Looked up only now, after the drawer has opened and the key has its own button.
        run.Play(Tap(ButtonOver(run, ManorNames.Key_Small)) + "frames 5\n");
        Assert.Equal([ItemTextIds.SmallKey], m.currentPlayerInventoryList);
        Assert.Equal(["Focus", "Viewer3D"], m.navigationList);

        // A double tap goes back: out of the viewer, then out of the focus view, the drawer closing again.
        var empty = new Vector2(200f, 600f);
        run.Play(Tap(empty) + Tap(empty) + "frames 10\n");
        Assert.Equal(["Focus"], m.navigationList);
        // The second of waiting keeps this pair of taps apart from the pair before it.
        run.Play("wait 1\n" + Tap(empty) + Tap(empty) + "wait 1.5\n");
        Assert.Empty(m.navigationList);
        Assert.Equal("F_T", Record(run, ManorNames.Drawer_Nightstand));
    }

    [Fact]
    public void The_hallway_clock_is_looked_at_closely_shows_its_line_and_speaks_once_per_visit()
    {
        using var run = new Scenario();
        const string lookAtTheClock = "\nteleport 0 0 4.6 -90\nframes 30\nlookat Clock_Hallway_Icon\nwait 0.6\n";
        run.Play(NewGame + lookAtTheClock + $"click left {Centre}\nwait 1.5\n");
        var m = Manager(run);
        var clock = run.Engine.Find(ManorNames.Clock_Hallway)!.GetComponent<focusOnly>()!;
        Assert.Equal(["Focus"], m.navigationList);
        // The clock carries the same access component as the puzzles, so looking at it also sets
        // currentPuzzle.
        Assert.Same(clock.GetComponent<Ashgrove.Game.Puzzles.conditionsToAccessThePuzzle>(), m.currentPuzzle);
        Assert.Contains("The hands stopped at a quarter past three.", Shown(run));
        Assert.Equal(DiaryTextIds.TheClock, run.Engine.FindComponent<VoiceOver_Manager>()!.currentID);
        Assert.True(clock.alreadyPlayed);
        // Searched among inactive objects too and kept in a variable, because it is checked both
        // shown and hidden.
        var backHint = run.Engine.Find(UiNames.Hint_RightClic, includeInactive: true)!;
        Assert.True(backHint.ActiveInHierarchy, "the focus view shows how to go back");

        run.Play("press Escape\nwait 1.5\n");
        Assert.Empty(m.navigationList);
        Assert.False(backHint.ActiveInHierarchy);
        Assert.True(m.b_AllowCharacterMovment);
        Assert.DoesNotContain("The hands stopped at a quarter past three.", Shown(run));
    }

    [Fact]
    public void A_puzzle_s_ring_leads_into_its_close_view_where_it_opens_for_play_and_back_leaves_it()
    {
        using var run = new Scenario();
        run.Play(NewGame + "\nteleport 3.6 0 3.3 -90\nframes 30\nlookat Puzzle_Levers_Icon\nwait 0.6\n" + $"click left {Centre}\nwait 1.5\n");
        var m = Manager(run);
        var gate = run.Engine.Find(ManorNames.Puzzle_Levers)!.GetComponent<Ashgrove.Game.Puzzles.conditionsToAccessThePuzzle>()!;
        Assert.Equal(["Focus"], m.navigationList);
        Assert.Same(gate, m.currentPuzzle);
        Assert.True(gate.b_PuzzleIsActivated);

        run.Play("press Escape\nwait 1.5\n");
        Assert.Empty(m.navigationList);
        // Leaving the view must also switch the puzzle off, not just close the screen.
        Assert.False(gate.b_PuzzleIsActivated);
    }

    [Fact]
    public void The_broken_lantern_has_its_ring_and_title_but_cannot_be_taken()
    {
        using var run = new Scenario();
        run.Play(NewGame + "\nteleport -4.1 0 0.6 0\nframes 30\nlookat Lantern_Broken\nwait 0.6\n");
        Assert.Contains("Broken lantern", Shown(run));
        run.Play($"click left {Centre}\nframes 10\n");
        var m = Manager(run);
        Assert.Empty(m.navigationList);
        Assert.Empty(m.currentPlayerInventoryList);
        // Still T: the lantern remains in place after the click.
        Assert.Equal("T", Record(run, ManorNames.Lantern_Broken));
    }

    /// <summary>
    /// gameobjectList and objrefList share their indices, so the place of the object gives its
    /// button. FindIndex returns -1 for an unknown name, which fails here with a clear message.
    /// </summary>
    internal static Vector2 ButtonOver(Scenario run, string objectName)
    {
        var canvas = Manager(run).canvasPlayerInfos!;
        int k = canvas.gameobjectList.FindIndex(o => o.Name == objectName);
        Assert.True(k >= 0, $"no button over {objectName}");
        return canvas.objrefList[k].GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    /// <summary>
    /// Only returns the script for the tap; the caller has to play it.
    /// </summary>
    static string TapUi(Scenario run, string name)
    {
        Assert.True(UiQueries.TryFindShownCenter(run.Engine, name, out var centre), $"{name} is not shown");
        return Tap(centre);
    }

    /// <summary>
    /// Holds the touch for two frames and leaves two more after it, so press and release fall in
    /// different frames. Rounding to whole pixels keeps decimal separators out of the script: 612.4
    /// is written as 612.
    /// </summary>
    internal static string Tap(Vector2 p) => $"touch 0 begin {p.X:0} {p.Y:0}\nframes 2\ntouch 0 end {p.X:0} {p.Y:0}\nframes 2\n";
}
