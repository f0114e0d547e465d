/*
 * Plays two long scenarios, manor and cellar, by feeding short scripts to a gamepad-only Scenario
 * and checking the game's state after each stage. Use, At and Walk only build script text that
 * Play must run, while Choose, PressAt, Take, Carry and EnterPuzzle act at once. Stages share one
 * run, so their order matters: an item taken early opens a door later, and a close view must be
 * left before walking on. Puzzle presses are derived from PuzzleLayouts or
 * ShippedPuzzleSolvabilityTests, so they follow the shipped layouts. Manager, player and puzzle
 * objects are looked up again after a load or a change of level.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Puzzles;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Scenarios.GamepadSteps;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// Both levels played with a gamepad alone, through the real program: the title's buttons by the d-pad and A, every
/// door, drawer, item, document and puzzle by A at the reticule or at the close view's pointer steered by the left
/// stick, the inventory (Y), the diary (X), the pause menu (Start) and back (B).
/// </summary>
public class GamepadPlaythroughTests
{
    /// <summary>
    /// Picks up an item lying in the manor, where the floor is at height 0, and leaves the player
    /// walking again. The item must be within reach of A from (x, 0, z) at the given yaw.
    /// </summary>
    static void Take(Scenario run, string item, float x, float z, float yaw, int itemId)
    {
        Play(run, Use(item, x, 0f, z, yaw, 0.5f));
        // The id must be in the inventory while the viewer is still on top, so the item counts as
        // taken before B closes the view. Looking at the last entry of the navigation list allows
        // other screens beneath it.
        Assert.Contains(itemId, Manager(run).currentPlayerInventoryList);
        Assert.Equal(UiNames.ViewerScreen, Manager(run).navigationList[^1]);
        BackToWalking(run);
    }

    /// <summary>
    /// Puzzles are entered through a separate object named after the puzzle plus "_Icon". The 2.5
    /// seconds let the close view settle. Nothing is asserted here: if the view did not open, the
    /// next PressAt fails because the gamepad pointer is not shown.
    /// </summary>
    static void EnterPuzzle(Scenario run, string puzzle, float x, float y, float z, float yaw) =>
        Play(run, Use(puzzle + "_Icon", x, y, z, yaw, 2.5f));

    /// <summary>The options page's buttons, each with a control its page shows.</summary>
    internal static readonly (string Button, string Control)[] OptionsPages =
    [
        (UiNames.Btn_GameOptions, UiNames.Toggle_Subtitles),
        (UiNames.Btn_Audio, UiNames.Slider_Master),
        (UiNames.Btn_Quality, "Btn_Quality0"),
        (UiNames.Btn_Inputs, UiNames.Btn_Gamepad),
    ];

    /// <summary>New game in slot 0 by the d-pad and A, then the opening played out.</summary>
    static void NewGame(Scenario run)
    {
        // Choose reads the current selection, so the menu gets a few frames to set one after the
        // scene appears, and again after the slot page opens.
        Play(run, "waitscene MainMenu\nframes 3\n");
        Choose(run, UiNames.Btn_NewGame);
        Play(run, "frames 3\n");
        Choose(run, UiNames.Btn_Slot0);
        // The character is ready for the tests' first teleport only after the load and these 16
        // seconds of opening.
        Play(run, "waitloaded 20\nwait 16\n");
    }

    /// <summary>
    /// Each stage here needs the ones before it: the small key opens the bedroom, the study's items
    /// are saved and loaded back, and the cellar key from the dial puzzle opens the last door.
    /// </summary>
    [Fact]
    public void A_gamepad_player_plays_the_manor_from_the_title_to_the_cellar()
    {
        using var run = new Scenario(gamepad: true);
        NewGame(run);
        var m = Manager(run);
        Assert.Equal(ManorScene.Name, run.Engine.Scenes.ActiveScene.Name);

        // The right stick turns the view.
        var body = run.Engine.RenderWorld.MainCamera!.Transform;
        // The yaw is read before the stick moves and compared afterwards. An axis keeps its value
        // until the script sets it again, so the closing 0 is what stops the turn.
        float yaw = body.EulerAngles.Y;
        Play(run, $"axis {Ashgrove.Game.Input.InputDefaults.TurnAxis} 1\nwait 0.5\naxis {Ashgrove.Game.Input.InputDefaults.TurnAxis} 0\nframes 2\n");
        Assert.True(MathF.Abs(body.EulerAngles.Y - yaw) > 5f, $"the right stick did not turn the view: {yaw} {body.EulerAngles.Y}");

        // Bedroom.
        Play(run, Use(ManorNames.Door_Bedroom + "_Leaf", -3.2f, 0f, 0.45f, 90f, 0.5f));
        // The door is tried before the key is found, which proves that the later opening is due to
        // the key.
        Assert.Contains("Locked.", run.Texts());
        BackToWalking(run);

        // Two presses are needed: A at the reticule opens the close view, then A at the pointer
        // pulls the handle.
        Play(run, Use(ManorNames.Drawer_Nightstand + "_Handle", -5.3f, 0f, -2.55f, 180f));
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        PressAt(run, run.Engine.Find(ManorNames.Drawer_Nightstand + "_Handle")!);
        // PressAt projects a piece's position once, before it steers. The drawer must have stopped
        // sliding, or the pointer would go to where the key was.
        Play(run, "wait 1.5\n");
        PressAt(run, run.Engine.Find(ManorNames.Key_Small)!);
        Assert.Equal([ItemTextIds.SmallKey], m.currentPlayerInventoryList);
        // In the viewer the left stick turns the key.
        var turntable = run.Engine.FindComponent<Ashgrove.Game.Interaction.investigationCam>()!.turntable!;
        Play(run, $"axis {Ashgrove.Game.Input.InputDefaults.StrafeAxis} 1\nwait 0.5\naxis {Ashgrove.Game.Input.InputDefaults.StrafeAxis} 0\nframes 1\n");
        // Recovers the angle of a rotation from its quaternion, whose W is the cosine of half the
        // angle: W = 0.866 gives 2 x 30 = 60 degrees. The absolute value is taken because q and -q
        // are the same rotation, and the clamp keeps a rounding error above 1 from making Acos
        // return NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turntable.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 30f, $"half a second of full stick turned the key by {turned} degrees");
        BackToWalking(run);

        Play(run, Use(ManorNames.Note_TornLetter, -5.3f, 0f, -2.75f, 180f, 0.2f));
        Assert.Equal([UiNames.ReaderScreen], m.navigationList);
        // Kept so that the press of A can be shown to change the page without the test knowing the
        // letter's wording.
        string firstPage = m.Game_ObjectReader!.diaryReaderTxt!.Value;
        Play(run, $"press {A}\nframes 5\n");
        Assert.NotEqual(firstPage, m.Game_ObjectReader.diaryReaderTxt.Value);
        BackToWalking(run);

        Play(run, Use(ManorNames.Wardrobe_Door + "_Panel", -5.4f, 0f, 1.6f, -90f));
        Assert.StartsWith("T_", Record(run, ManorNames.Wardrobe_Door));
        // There is no teleport here: the player still stands in front of the wardrobe just opened
        // and only turns to the drawing.
        Play(run, $"lookat {ManorNames.Note_ChildDrawing}\nwait 0.6\npress {A}\nframes 10\n");
        Assert.Contains(run.Texts(), t => t.Contains("4, 7, 2", StringComparison.Ordinal));
        BackToWalking(run);

        // Inventory (Y): the key is selected and A shows its description; diary (X).
        Play(run, $"press {Y}\nframes 10\npress {A}\nframes 5\n");
        // The description appears within the inventory screen, so the navigation list must still
        // hold that one entry.
        Assert.Equal([UiNames.InventoryScreen], m.navigationList);
        Assert.Contains("Small key", run.Texts());
        // Inspect turns it in the viewer by the stick; B comes back to the list.
        Choose(run, "Btn_Inspect", PadRight);
        Play(run, "frames 5\n");
        Assert.Equal(UiNames.InventoryViewerScreen, m.navigationList[^1]);
        var inspected = run.Engine.FindComponent<Ashgrove.Game.Interaction.investigationCam>()!.turntable!;
        // The pose is compared with itself before the stick moved, since here only a change
        // matters and not its size.
        var pose = inspected.Rotation;
        Play(run, $"axis {Ashgrove.Game.Input.InputDefaults.StrafeAxis} 1\nwait 0.5\naxis {Ashgrove.Game.Input.InputDefaults.StrafeAxis} 0\nframes 1\n");
        Assert.NotEqual(pose, inspected.Rotation);
        Play(run, $"press {B}\nframes 10\n");
        Assert.Equal([UiNames.InventoryScreen], m.navigationList);
        // The inventory has to close before X is pressed. The exact one-entry list that follows
        // would fail if the diary had opened on top of it.
        Play(run, $"press {B}\nframes 10\npress {X}\nframes 10\n");
        Assert.Equal([UiNames.DiaryScreen], m.navigationList);
        // The letter read in the bedroom is listed in the diary by now.
        Assert.Contains("Torn letter", run.Texts());
        Play(run, $"press {A}\nframes 5\n");
        Assert.Equal(UiNames.DiaryReaderScreen, m.navigationList[^1]);
        BackToWalking(run);

        // The key opens the door; the stick walks out into the hallway.
        Play(run, Use(ManorNames.Door_Bedroom + "_Leaf", -3.2f, 0f, 0.45f, 90f));
        // The record is compared whole here, while for the wardrobe, study and kitchen doors its
        // first field is enough.
        Assert.Equal("T_T", Record(run, ManorNames.Door_Bedroom));
        BackToWalking(run);
        Play(run, Walk(2.5f));
        // Yaw 90 faces +X. The walk starts at x = -3.2, so passing -1.5 takes more than 1.7 units,
        // through the doorway.
        Assert.True(PlayerX(run) > -1.5f, "the player did not walk out of the bedroom");

        // Hallway and study.
        Play(run, Use(ManorNames.Clock_Hallway + "_Icon", 0f, 0f, 4.6f, -90f));
        Assert.Contains("The hands stopped at a quarter past three.", run.Texts());
        BackToWalking(run);
        Play(run, Use(ManorNames.Door_Study + "_Leaf", 0.8f, 0f, 4.95f, 90f));
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Study));
        BackToWalking(run);
        // Walk only pushes the stick forward, so the teleport's position and yaw decide the line
        // taken through the doorway.
        Play(run, "teleport 0.8 0 5.3 90\nframes 10\n" + Walk(2.5f));
        Assert.True(PlayerX(run) > 2.5f, "the player did not walk into the study");

        Play(run, Use(ManorNames.Desk_Drawer + "_Handle", 7.0f, 0f, 5.5f, 90f));
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        PressAt(run, run.Engine.Find(ManorNames.Desk_Drawer + "_Handle")!);
        Play(run, "wait 1.5\n");
        PressAt(run, run.Engine.Find(ManorNames.Note_HousekeeperDiary)!);
        // Two presses page forward in the reader, because the text checked below is not expected
        // on the page that opens.
        Play(run, $"press {A}\nframes 5\npress {A}\nframes 5\n");
        Assert.Contains(DiaryTextIds.HousekeepersDiary, m.currentPlayerDiaryList);
        Assert.Contains("3:15", m.Game_ObjectReader.diaryReaderTxt.Value);
        BackToWalking(run);

        EnterPuzzle(run, ManorNames.Puzzle_Levers, 3.0f, 0f, 3.3f, -90f);
        // The pulls are worked out from the layout's start, solution and links, so a changed
        // layout needs no change here. A null result, meaning no solution, would make the loop
        // below throw.
        var presses = ShippedPuzzleSolvabilityTests.LeverPresses(PuzzleLayouts.LeverStart, PuzzleLayouts.LeverStartUp,
            PuzzleLayouts.LeverSolution, PuzzleLayouts.LeverLinks, PuzzleLayouts.LeverPositions)!;
        // A stray pull, then Reset at the pointer puts the levers back as they started.
        string start = Record(run, ManorNames.Puzzle_Levers);
        PressAt(run, Part(run, ManorNames.Puzzle_Levers, PieceNames.Lever(0), PieceNames.Handle));
        Play(run, "wait 1\n");
        Assert.NotEqual(start, Record(run, ManorNames.Puzzle_Levers));
        PressUiAt(run, Ashgrove.Game.Levels.InteractionCanvas.ResetPuzzleName);
        Play(run, "wait 1\n");
        Assert.Equal(start, Record(run, ManorNames.Puzzle_Levers));
        foreach (int lever in presses)
            PressAt(run, Part(run, ManorNames.Puzzle_Levers, PieceNames.Lever(lever), PieceNames.Handle));
        Play(run, "wait 4.5\n");
        Assert.True(Puzzle<LeverPuzzle>(run, ManorNames.Puzzle_Levers).b_PuzzleSolved);
        Take(run, ManorNames.Gear_Brass, 4.4f, 7.6f, 0f, ItemTextIds.BrassGear);

        EnterPuzzle(run, ManorNames.Puzzle_Digicode, 7.9f, 0f, 7.7f, 90f);
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        // A digit character minus '0' is its index, so '7' presses tilesList[7]. This relies on
        // the tiles being stored in the order of their digits.
        foreach (char digit in PuzzleLayouts.SafeCode)
            PressAt(run, keypad.tilesList[digit - '0']!);
        Play(run, "wait 3\n");
        Assert.True(keypad.b_PuzzleSolved);
        Take(run, ManorNames.Fuse_Item, 7.7f, 8.3f, 90f, ItemTextIds.Fuse);

        // The painting is only looked at: it must open a close view and let B leave it.
        Play(run, Use(ManorNames.Painting_Study + "_Icon", 4.7f, 0f, 3.2f, 160f));
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        BackToWalking(run);
        Take(run, ManorNames.Photo_Study, 7.7f, 5.0f, 90f, ItemTextIds.Photograph);

        // Saved from the pause menu (Start), then loaded back.
        Play(run, $"press {Start}\nframes 5\n");
        Choose(run, UiNames.Btn_Save);
        Choose(run, UiNames.Btn_Yes, PadLeft);
        Play(run, "frames 10\n");
        Assert.Contains("Game saved", run.Texts());
        Play(run, $"press {B}\nframes 5\n");
        // Opened after the save on purpose: the load must undo it, and the record has to read F_F
        // again.
        Play(run, Use(ManorNames.Door_Kitchen + "_Leaf", -0.8f, 0f, 9.5f, -90f));
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Kitchen));
        Play(run, $"press {Start}\nframes 5\n");
        Choose(run, UiNames.Btn_Load);
        Choose(run, UiNames.Btn_Yes, PadLeft);
        Play(run, "waitloaded 20\nwait 2\n");
        // Fetched again so that the checks below read the manager that is live after the load.
        m = Manager(run);
        Assert.Equal("F_F", Record(run, ManorNames.Door_Kitchen));
        // The save was made in the study and the load was asked for at x = -0.8, so x > 2 can only
        // come from the restored position.
        Assert.True(PlayerX(run) > 2f, "the load did not bring the player back to the study");

        // Every options page, from the pause menu, entered by A and left by B; the subtitles flipped and back.
        Play(run, $"press {Start}\nframes 5\n");
        Choose(run, UiNames.Btn_Options);
        // Each pass must end with the options page back on screen, because the next Choose walks
        // the d-pad on from there.
        foreach (var (button, control) in OptionsPages)
        {
            Choose(run, button);
            Play(run, "frames 5\n");
            Assert.True(Shown(run, control), $"{button} did not open its page");
            Play(run, $"press {B}\nframes 5\n");
            Assert.True(Shown(run, button), $"B did not leave the page of {button}");
        }
        // One B per level: the first returns from the options to the pause menu, the second closes
        // that and empties the list.
        Play(run, $"press {B}\nframes 5\n");
        Assert.Equal([UiNames.PauseMenuScreen], m.navigationList);
        Play(run, $"press {B}\nframes 5\n");
        Assert.Empty(m.navigationList);

        // Kitchen.
        Play(run, Use(ManorNames.Door_Kitchen + "_Leaf", -0.8f, 0f, 9.5f, -90f));
        BackToWalking(run);
        EnterPuzzle(run, ManorNames.Puzzle_Cylinders, -4.0f, 0f, 11.5f, 0f);
        var dials = Puzzle<cylinderPuzzle>(run, ManorNames.Puzzle_Cylinders);
        // Each dial's grip is pressed as many times as its solution number says: a 3 means three
        // presses, a 0 leaves the dial alone.
        for (int c = 0; c < PuzzleLayouts.DialSolution.Length; c++)
            for (int i = 0; i < PuzzleLayouts.DialSolution[c]; i++)
                PressAt(run, Child(dials.tilesList[c]!, PieceNames.Grip));
        Play(run, "wait 6\n");
        Assert.True(dials.b_PuzzleSolved);
        Take(run, ManorNames.Key_Cellar, -3.6f, 11.6f, 0f, ItemTextIds.CellarKey);

        // Down to the cellar by the stick.
        Play(run, Use(ManorNames.Door_Cellar + "_Leaf", 0f, 0f, 12.6f, 0f));
        Assert.Equal("T_T", Record(run, ManorNames.Door_Cellar));
        BackToWalking(run);
        // The stick is held until the cellar scene appears and released only then, so the walk
        // needs no guessed duration as Walk would.
        Play(run, $"teleport 0 0 12.6 0\naxis GamepadWalk -1\nwaitscene {CellarScene.Name} 20\naxis GamepadWalk 0\nwaitloaded 20\n");
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Builds the script that stands the player on the cellar floor. The invariant culture keeps
    /// 2.4 from being written as "2,4", and the leading newline lets the text follow another
    /// script.
    /// </summary>
    static string At(float x, float z, float yaw) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"\nteleport {x} {CellarScene.FloorY} {z} {yaw}\nframes 10\n");

    /// <summary>A to pick <paramref name="piece"/> up at the pointer, A again to drop it on <paramref name="target"/>.</summary>
    static void Carry(Scenario run, SceneObject piece, SceneObject target)
    {
        // The piece is held between the two presses, and the target's screen position is worked
        // out only after the pick-up.
        PressAt(run, piece);
        Play(run, "frames 5\n");
        PressAt(run, target);
        Play(run, "frames 10\n");
    }

    /// <summary>
    /// Starts in a new game but skips the manor's puzzles. The stages then follow the cellar's
    /// rooms in order, since the gate, the hound, the traps and the lift lie along one route.
    /// </summary>
    [Fact]
    public void A_gamepad_player_plays_the_cellar_from_the_stairs_to_the_end_screen_and_back_to_the_title()
    {
        using var run = new Scenario(gamepad: true);
        NewGame(run);
        var m = Manager(run);
        CarryGearAndFuse(run);
        // This shared script also goes through Play, so it too must hold nothing but gamepad
        // commands.
        Play(run, Scripts.ToTheCellar + "wait 10\n");
        m = Manager(run);
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);

        // The tools and the injections, each by its shown button.
        var holder = run.Engine.FindComponent<Ashgrove.Game.Hazards.WeaponHolder>()!;
        Play(run, At(-1.6f, 2.4f, -90f) + $"lookat Pickup_Axe\nframes 5\npress {LT}\nframes 10\n");
        Assert.Equal(Ashgrove.Game.Hazards.Weapons.Axe, holder.CurrentWeapon);
        Play(run, At(-1.6f, 5.1f, -90f) + $"lookat Pickup_Hammer\nframes 5\npress {LT}\nframes 10\n");
        // Taking the hammer replaces the axe as the current weapon.
        Assert.Equal(Ashgrove.Game.Hazards.Weapons.Hammer, holder.CurrentWeapon);
        Play(run, At(-1.6f, 3.1f, -90f) + $"lookat Pack_StunInjection\nframes 5\npress {LB}\nframes 10\n");
        var player = In<Ashgrove.Game.Hazards.myPlayerV2>(run, SharedNames.Character);
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);

        // Boiler room: the pipes.
        EnterPuzzle(run, CellarNames.Puzzle_Pipes, 5.8f, CellarScene.FloorY, 1.2f, 180f);
        var pipes = Puzzle<PipesPuzzle>(run, CellarNames.Puzzle_Pipes);
        // Each entry pairs a tile with its number of quarter-puzzle presses: (2, 3) would press
        // the face of tile 2 three times.
        foreach (var (tile, turns) in ShippedPuzzleSolvabilityTests.PipeTurns)
            for (int i = 0; i < turns; i++)
                PressAt(run, Child(pipes.tilesList[tile]!, PieceNames.Face));
        Play(run, "wait 3\n");
        Assert.True(pipes.b_PuzzleSolved);
        BackToWalking(run);
        Play(run, At(7.3f, 6.8f, 0f) + Walk(2.5f));
        // Yaw 0 faces +Z, so getting from z = 6.8 past 8.5 means the gate is open.
        Assert.True(PlayerAt(run).Z > 8.5f, "the player did not walk through the boiler gate: " + PlayerAt(run));

        // Wine cellar: the mosaic, the gears.
        EnterPuzzle(run, CellarNames.Puzzle_Sliding, 5.6f, CellarScene.FloorY, 9.1f, 180f);
        var sliding = Puzzle<SlidingPuzzle>(run, CellarNames.Puzzle_Sliding);
        // The presses must be played in the order computed, as each slide changes which tiles can
        // move next. The part to press is the tile's child, named by the tile's own index.
        foreach (int tile in ShippedPuzzleSolvabilityTests.SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns)!)
            PressAt(run, Child(sliding.tilesList[tile]!, tile.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Play(run, "wait 3\n");
        Assert.True(sliding.b_PuzzleSolved);
        BackToWalking(run);
        EnterPuzzle(run, CellarNames.Puzzle_NicheLever, 8.2f, CellarScene.FloorY, 14.9f, 0f);
        var nicheLever = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_NicheLever);
        PressAt(run, Child(Child(nicheLever.SceneObject, PieceNames.Lever(0)), PieceNames.Handle));
        Play(run, "wait 4\n");
        Assert.True(nicheLever.b_PuzzleSolved);
        BackToWalking(run);

        EnterPuzzle(run, CellarNames.Puzzle_Gears, 5.1f, CellarScene.FloorY, 10.2f, -90f);
        Play(run, "wait 1\n");
        var gears = Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears);
        // Gear n goes on axle n. The drop target is the parent of the axle's pivot, not the pivot
        // itself.
        for (int axle = 0; axle < 3; axle++)
            Carry(run, Child(gears.SceneObject, PieceNames.Gear(axle)), gears.pivotGearList[axle]!.Parent!);
        Play(run, "wait 6\n");
        Assert.True(gears.b_PuzzleSolved);
        BackToWalking(run);

        // Saved in the wine cellar from the pause menu, loaded back.
        Play(run, $"press {Start}\nframes 5\n");
        Choose(run, UiNames.Btn_Save);
        Choose(run, UiNames.Btn_Yes, PadLeft);
        // B closes the pause menu after the save and Start opens it afresh for the load.
        Play(run, $"frames 10\npress {B}\nframes 5\npress {Start}\nframes 5\n");
        Choose(run, UiNames.Btn_Load);
        Choose(run, UiNames.Btn_Yes, PadLeft);
        Play(run, "waitloaded 20\nwait 2\n");
        m = Manager(run);
        // The puzzle is looked up anew, so this reads its restored state and not the object solved
        // above.
        Assert.True(Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears).b_PuzzleSolved);
        player = In<Ashgrove.Game.Hazards.myPlayerV2>(run, SharedNames.Character);

        // The hound: an injection thrown by RB, then past it.
        Play(run, At(5.6f, 13f, -90f) + $"lookat Monster_Dog\nframes 2\npress {RB}\nframes 2\n");
        // One less than a full pack also shows that the load kept the injections picked up before
        // it.
        Assert.Equal(PlayerHazards.InjectionsPerPack - 1, player.StunInjections);
        var stun = In<Ashgrove.Game.Hazards.myAI>(run, CellarNames.Monster_Dog);
        // The injection needs time to reach the hound, so the stun is polled for, with a limit of
        // 120 frames.
        FramesUntil(run, () => stun.isStun, 120);
        Assert.True(stun.isStun, "the injection did not stun the hound");
        // Facing -X from x = 5.6, the player walks up, sidesteps the hound and walks on. Ending
        // below x = 0 means the hound has been passed.
        Play(run, Walk(1.4f) + "axis GamepadStrafe -1\nwait 0.6\naxis GamepadStrafe 0\n" + Walk(3.5f));
        Assert.True(PlayerAt(run).X < 0f, "the player did not get past the hound: " + PlayerAt(run) + " hound " + stun.Transform.Position + " yaw " + run.Engine.Find(SharedNames.Character)!.Transform.EulerAngles);

        // Trap room.
        Play(run, At(-10f, 14f, 0f) + Walk(2f) + "wait 3\n");
        EnterPuzzle(run, CellarNames.Puzzle_StopTrap, -14.9f, CellarScene.FloorY, 20.5f, -90f);
        var stopTrap = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_StopTrap);
        PressAt(run, Child(Child(stopTrap.SceneObject, PieceNames.Lever(0)), PieceNames.Handle));
        Play(run, "wait 3\n");
        Assert.True(stopTrap.b_PuzzleSolved);
        BackToWalking(run);
        Play(run, At(-13.6f, 21.2f, 0f) + "wait 3\n");

        // Electrical room: the fuses carried by A.
        Play(run, At(-11f, 23f, 0f) + Walk(2f) + "wait 5\n");
        EnterPuzzle(run, CellarNames.Puzzle_Logic, -12.9f, CellarScene.FloorY, 27f, -90f);
        Play(run, "wait 1\n");
        var logic = Puzzle<LogicsPuzzle>(run, CellarNames.Puzzle_Logic);
        // Piece n belongs in socket n, carried the same way as the gears.
        for (int socket = 0; socket < 4; socket++)
            Carry(run, Child(logic.SceneObject, PieceNames.Piece(socket)), logic.pivotLogicList[socket]!.Parent!);
        Play(run, "wait 3\n");
        Assert.True(logic.b_PuzzleSolved);
        BackToWalking(run);

        // The lift by LB, the ride, the end screen and the title by A.
        Play(run, At(-9.2f, 27.6f, 90f) + $"press {LB}\nwait 3\n");
        Assert.True(In<Ashgrove.Game.Hazards.LiftActivator>(run, CellarNames.LiftPanel).isLiftActivated, "the lift was not called");
        // The panel is pressed from z = 27.6, then the player is moved to z = 26.5 to walk into
        // the lift.
        Play(run, At(-9.2f, 26.5f, 90f) + Walk(2f) + "wait 2\n");
        var end = In<Ashgrove.Game.Hazards.CT_TheEnd>(run, CellarNames.TheEnd);
        // The ride's length is not fixed here: the end flag is polled for up to 60 * 40 = 2400
        // frames.
        FramesUntil(run, () => end.b_EndActivated, 60 * 40);
        Assert.True(end.b_EndActivated);
        Play(run, "wait 2\n");
        Assert.Contains("Press any key", run.Texts());
        Play(run, $"press {A}\nwaitscene MainMenu 20\nwait 2\n");
        Assert.Equal(MainMenuScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }
}
