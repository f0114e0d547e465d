/*
 * Plays the Manor and then the Cellar from start to finish with touches alone, one long test for
 * each level. A step usually places the player before an object and taps its ring, taps or drags
 * the pieces, waits for the result to play out, asserts it, and calls BackToWalking so that the
 * next step starts with no screen open. The steps depend on their order, because items and opened
 * doors from earlier ones are needed later. The cellar test does not replay the Manor: it starts a
 * new game and is handed the gear and the fuse.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Puzzles;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;
using static Ashgrove.Game.Tests.Scenarios.TouchSteps;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// The levels played on a touch screen alone, through the real program: the title by taps, every door, drawer, item,
/// document and puzzle by a tap on its ring or its pieces, walking on the left stick, the inventory and the diary by
/// their corner buttons, the pause menu by its own, and back by a double tap.
/// </summary>
public class TouchPlaythroughTests
{
    /// <summary>
    /// The height is fixed at 0, which suits the Manor's floor; steps in the cellar pass
    /// CellarScene.FloorY instead. The manager is looked up on each call, so this also works after
    /// a saved game has been loaded.
    /// </summary>
    static void Take(Scenario run, string item, float x, float z, float yaw, int itemId)
    {
        Use(run, item, x, 0f, z, yaw, 0.5f);
        Assert.Contains(itemId, Manager(run).currentPlayerInventoryList);
        BackToWalking(run);
    }

    /// <summary>
    /// Needs a scenario created with touch on, since it taps the title's buttons where
    /// Scripts.NewGameInSlot0 clicks them. It returns 16 seconds after the level has loaded.
    /// </summary>
    internal static void NewGame(Scenario run)
    {
        Play(run, "waitscene MainMenu\nframes 3\n");
        TapUi(run, UiNames.Btn_NewGame);
        TapUi(run, UiNames.Btn_Slot0);
        Play(run, "waitloaded 20\nwait 16\n");
    }

    [Fact]
    public void A_touch_player_plays_the_manor_from_the_title_to_the_cellar()
    {
        using var run = new Scenario(touch: true);
        NewGame(run);
        var m = Manager(run);
        Assert.False(m.b_DesktopInputs);

        // The right stick turns the view; the arrow above the left stick steps forward while held.
        var view = run.Engine.RenderWorld.MainCamera!.Transform;
        var body = run.Engine.Find(SharedNames.Character)!.Transform;
        float yaw = view.EulerAngles.Y;
        Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(run.Engine, UiNames.Stick_Right, out var look));
        // The finger goes down on the stick's centre and is held 60 pixels to the right for half a
        // second, then lifted so the view stops turning before the next step. The :0 format writes
        // whole pixels, which keeps a culture's decimal comma out of the script.
        Play(run, $"touch 2 begin {look.X:0} {look.Y:0}\nframes 1\ntouch 2 move {look.X + 60:0} {look.Y:0}\nwait 0.5\ntouch 2 end {look.X + 60:0} {look.Y:0}\nframes 2\n");
        Assert.True(MathF.Abs(view.EulerAngles.Y - yaw) > 5f, $"the right stick did not turn the view: {yaw} {view.EulerAngles.Y}");
        // Yaw 0 faces +Z and undoes the turn just made, so a step forward shows up as Z rising
        // from 0 past 0.3.
        Play(run, "teleport -5 0 0 0\nframes 5\n");
        Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(run.Engine, UiNames.Btn_MoveForward, out var step));
        Play(run, $"touch 3 begin {step.X:0} {step.Y:0}\nwait 0.6\ntouch 3 end {step.X:0} {step.Y:0}\nframes 2\n");
        Assert.True(body.Position.Z > 0.3f, "the forward arrow did not step: " + body.Position);
        Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(run.Engine, UiNames.Btn_MoveLeft, out var left));
        Play(run, $"teleport -5 0 0 0\nframes 5\ntouch 3 begin {left.X:0} {left.Y:0}\nwait 0.6\ntouch 3 end {left.X:0} {left.Y:0}\nframes 2\n");
        // Still facing +Z, left is -X: the body starts at -5 and has to pass -5.3, a step of more
        // than 0.3.
        Assert.True(body.Position.X < -5.3f, "the left arrow did not step: " + body.Position);

        // Bedroom.
        Use(run, ManorNames.Door_Bedroom + "_Leaf", -3.2f, 0f, 0.45f, 90f, 0.5f);
        // The small key has not been found yet, so the door must refuse. The same door is tried
        // again once the key is in the inventory.
        Assert.Contains("Locked.", run.Texts());
        BackToWalking(run);

        Use(run, ManorNames.Drawer_Nightstand + "_Handle", -5.3f, 0f, -2.55f, 180f);
        // The whole list is compared, so a second screen left open beneath this one would fail
        // too.
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        TapRing(run, ManorNames.Key_Small, 0.2f);
        Assert.Equal([ItemTextIds.SmallKey], m.currentPlayerInventoryList);
        // In the viewer a finger slid across turns the key.
        var turntable = run.Engine.FindComponent<Ashgrove.Game.Interaction.investigationCam>()!.turntable!;
        // The slide is split into moves of 80, 120 and 100 pixels with frames between them, so the
        // turntable sees a moving finger and not one jump.
        Play(run, "touch 0 begin 400 400\nframes 2\ntouch 0 move 480 400\nframes 2\ntouch 0 move 600 400\nframes 2\ntouch 0 move 700 400\nframes 2\ntouch 0 end 700 400\nframes 2\n");
        // The angle of a unit quaternion is twice the arccosine of W. The absolute value is taken
        // because q and -q are the same rotation, and the clamp keeps a W rounded just above 1
        // from giving NaN. A W of about 0.966 gives 30 degrees, so the key must be turned further
        // than that from the unrotated pose.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turntable.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 30f, $"a finger slid 300 pixels turned the key by {turned} degrees");
        BackToWalking(run);

        Use(run, ManorNames.Note_TornLetter, -5.3f, 0f, -2.75f, 180f, 0.2f);
        Assert.Equal([UiNames.ReaderScreen], m.navigationList);
        string firstPage = m.Game_ObjectReader!.diaryReaderTxt!.Value;
        TapUi(run, "Btn_NextPageReader");
        Assert.NotEqual(firstPage, m.Game_ObjectReader.diaryReaderTxt.Value);
        BackToWalking(run);

        Use(run, ManorNames.Wardrobe_Door + "_Panel", -5.4f, 0f, 1.6f, -90f);
        // This checks the record's first flag and leaves the second open, unlike the bedroom door
        // below, whose record is compared whole as T_T.
        Assert.StartsWith("T_", Record(run, ManorNames.Wardrobe_Door));
        Play(run, $"lookat {ManorNames.Note_ChildDrawing}\nwait 0.6\n");
        TapRing(run, ManorNames.Note_ChildDrawing, 0.2f);
        Assert.Contains(run.Texts(), t => t.Contains("4, 7, 2", StringComparison.Ordinal));
        BackToWalking(run);

        // The inventory and the diary by their corner buttons.
        TapUi(run, UiNames.Btn_MobileInventory);
        Assert.Equal([UiNames.InventoryScreen], m.navigationList);
        TapUi(run, "Btn_Item0");
        Assert.Contains("Small key", run.Texts());
        // Inspect turns it in the viewer under a sliding finger while the game stands paused.
        TapUi(run, "Btn_Inspect");
        // The viewer opens on top of the inventory, so the last entry is compared and not the
        // whole list.
        Assert.Equal(UiNames.InventoryViewerScreen, m.navigationList[^1]);
        var inspected = run.Engine.FindComponent<Ashgrove.Game.Interaction.investigationCam>()!.turntable!;
        // The pose is read before the slide because the turntable may already be rotated from its
        // earlier use; a change from here is what counts.
        var pose = inspected.Rotation;
        Play(run, "touch 0 begin 400 400\nframes 2\ntouch 0 move 480 400\nframes 2\ntouch 0 move 600 400\nframes 2\ntouch 0 end 600 400\nframes 2\n");
        // Checked again after the slide, so a drag mistaken for the double tap that goes back
        // would show up here.
        Assert.Equal(UiNames.InventoryViewerScreen, m.navigationList[^1]);
        Assert.NotEqual(pose, inspected.Rotation);
        BackToWalking(run);
        TapUi(run, UiNames.Btn_MobileDiary);
        Assert.Equal([UiNames.DiaryScreen], m.navigationList);
        Assert.Contains("Torn letter", run.Texts());
        BackToWalking(run);

        // The key opens the door; the stick walks out.
        Use(run, ManorNames.Door_Bedroom + "_Leaf", -3.2f, 0f, 0.45f, 90f);
        Assert.Equal("T_T", Record(run, ManorNames.Door_Bedroom));
        BackToWalking(run);
        // The player faces +X from x -3.2, so passing -1.5 means walking through the doorway and
        // not just up to it.
        Walk(run, 2.5f);
        Assert.True(PlayerX(run) > -1.5f, "the player did not walk out of the bedroom");

        // Hallway and study.
        Use(run, ManorNames.Clock_Hallway + "_Icon", 0f, 0f, 4.6f, -90f);
        Assert.Contains("The hands stopped at a quarter past three.", run.Texts());
        BackToWalking(run);
        Use(run, ManorNames.Door_Study + "_Leaf", 0.8f, 0f, 4.95f, 90f);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Study));
        BackToWalking(run);
        Play(run, "teleport 0.8 0 5.3 90\nframes 10\n");
        Walk(run, 2.5f);
        Assert.True(PlayerX(run) > 2.5f, "the player did not walk into the study");

        Use(run, ManorNames.Desk_Drawer + "_Handle", 7.0f, 0f, 5.5f, 90f);
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        TapRing(run, ManorNames.Note_HousekeeperDiary, 0.2f);
        // The diary opens on its first page; two taps lead to the page with 3:15, the time at
        // which the hallway clock stopped.
        TapUi(run, "Btn_NextPageReader");
        TapUi(run, "Btn_NextPageReader");
        Assert.Contains(DiaryTextIds.HousekeepersDiary, m.currentPlayerDiaryList);
        Assert.Contains("3:15", m.Game_ObjectReader.diaryReaderTxt.Value);
        BackToWalking(run);

        Use(run, ManorNames.Puzzle_Levers + "_Icon", 3.0f, 0f, 3.3f, -90f, 2.5f);
        // The pulls are computed from the shipped layout, so a changed layout changes them with
        // it. They hold only from the starting positions, which is why the stray pull below has to
        // be reset before they are played.
        var presses = ShippedPuzzleSolvabilityTests.LeverPresses(PuzzleLayouts.LeverStart, PuzzleLayouts.LeverStartUp,
            PuzzleLayouts.LeverSolution, PuzzleLayouts.LeverLinks, PuzzleLayouts.LeverPositions)!;
        // A stray pull, then a tap on Reset puts the levers back as they started.
        string start = Record(run, ManorNames.Puzzle_Levers);
        TapAt(run, Part(run, ManorNames.Puzzle_Levers, PieceNames.Lever(0), PieceNames.Handle));
        Play(run, "wait 1\n");
        Assert.NotEqual(start, Record(run, ManorNames.Puzzle_Levers));
        TapUi(run, InteractionCanvas.ResetPuzzleName);
        Play(run, "wait 1\n");
        Assert.Equal(start, Record(run, ManorNames.Puzzle_Levers));
        foreach (int lever in presses)
            TapAt(run, Part(run, ManorNames.Puzzle_Levers, PieceNames.Lever(lever), PieceNames.Handle));
        Play(run, "wait 4.5\n");
        Assert.True(Puzzle<LeverPuzzle>(run, ManorNames.Puzzle_Levers).b_PuzzleSolved);
        Take(run, ManorNames.Gear_Brass, 4.4f, 7.6f, 0f, ItemTextIds.BrassGear);

        Use(run, ManorNames.Puzzle_Digicode + "_Icon", 7.9f, 0f, 7.7f, 90f, 2.5f);
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        // Subtracting '0' turns a digit character into its index, so '7' taps tilesList[7]. This
        // relies on the code holding digits alone and on the keys being listed in digit order.
        foreach (char digit in PuzzleLayouts.SafeCode)
            TapAt(run, keypad.tilesList[digit - '0']!);
        Play(run, "wait 3\n");
        Assert.True(keypad.b_PuzzleSolved);
        Take(run, ManorNames.Fuse_Item, 7.7f, 8.3f, 90f, ItemTextIds.Fuse);

        Use(run, ManorNames.Painting_Study + "_Icon", 4.7f, 0f, 3.2f, 160f);
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        BackToWalking(run);
        Take(run, ManorNames.Photo_Study, 7.7f, 5.0f, 90f, ItemTextIds.Photograph);

        // Saved from the pause menu (its corner button), then loaded back.
        TapUi(run, UiNames.Btn_MobileMenu);
        TapUi(run, UiNames.Btn_Save);
        TapUi(run, UiNames.Btn_Yes);
        Play(run, "frames 10\n");
        Assert.Contains("Game saved", run.Texts());
        BackToWalking(run);
        Use(run, ManorNames.Door_Kitchen + "_Leaf", -0.8f, 0f, 9.5f, -90f);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Kitchen));
        BackToWalking(run);
        TapUi(run, UiNames.Btn_MobileMenu);
        TapUi(run, UiNames.Btn_Load);
        TapUi(run, UiNames.Btn_Yes);
        Play(run, "waitloaded 20\nwait 2\n");
        // Fetched again so that the later checks read the manager of the level just loaded.
        m = Manager(run);
        // The door was opened after the save, so its record must be back at F_F. It is opened once
        // more below for the same reason.
        Assert.Equal("F_F", Record(run, ManorNames.Door_Kitchen));
        // The player stood at x -0.8 by the kitchen door when loading, and in the study when
        // saving, so an x above 2 shows that the saved position came back.
        Assert.True(PlayerX(run) > 2f, "the load did not bring the player back to the study");

        // Every options page, from the pause menu, entered and left by taps on its buttons.
        TapUi(run, UiNames.Btn_MobileMenu);
        TapUi(run, UiNames.Btn_Options);
        // A page counts as open when its own control is shown, and as left when the button that
        // led to it is shown again.
        foreach (var (button, control) in GamepadPlaythroughTests.OptionsPages)
        {
            TapUi(run, button);
            Play(run, "frames 5\n");
            Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(run.Engine, control, out _), $"{button} did not open its page");
            TapUi(run, UiNames.Btn_Back);
            Play(run, "frames 5\n");
            Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(run.Engine, button, out _), $"Back did not leave the page of {button}");
        }
        TapUi(run, UiNames.Btn_Back);
        Play(run, "frames 5\n");
        Assert.Equal([UiNames.PauseMenuScreen], m.navigationList);
        TapUi(run, UiNames.Btn_Resume);
        Play(run, "frames 5\n");
        Assert.Empty(m.navigationList);

        // Kitchen.
        Use(run, ManorNames.Door_Kitchen + "_Leaf", -0.8f, 0f, 9.5f, -90f);
        BackToWalking(run);
        Use(run, ManorNames.Puzzle_Cylinders + "_Icon", -4.0f, 0f, 11.5f, 0f, 2.5f);
        var dials = Puzzle<cylinderPuzzle>(run, ManorNames.Puzzle_Cylinders);
        // A dial takes as many taps as its solution value: 3 means three taps on its grip, and 0
        // leaves it alone.
        for (int c = 0; c < PuzzleLayouts.DialSolution.Length; c++)
            for (int i = 0; i < PuzzleLayouts.DialSolution[c]; i++)
                TapAt(run, Child(dials.tilesList[c]!, PieceNames.Grip));
        Play(run, "wait 6\n");
        Assert.True(dials.b_PuzzleSolved);
        Take(run, ManorNames.Key_Cellar, -3.6f, 11.6f, 0f, ItemTextIds.CellarKey);

        // Down to the cellar on the stick.
        Use(run, ManorNames.Door_Cellar + "_Leaf", 0f, 0f, 12.6f, 0f);
        Assert.Equal("T_T", Record(run, ManorNames.Door_Cellar));
        BackToWalking(run);
        Play(run, "teleport 0 0 12.6 0\nframes 5\n");
        Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(run.Engine, UiNames.Stick_Left, out var stick));
        // Screen Y grows downwards, so 60 pixels less pushes the stick forward. The finger stays
        // down until the Cellar is the active scene, however long the stairs take, and is lifted
        // only then.
        Play(run, $"touch 1 begin {stick.X:0} {stick.Y:0}\nframes 1\ntouch 1 move {stick.X:0} {stick.Y - 60:0}\nwaitscene {CellarScene.Name} 20\ntouch 1 end {stick.X:0} {stick.Y - 60:0}\nwaitloaded 20\n");
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The invariant culture writes -1.6 with a point whatever the machine's settings, as the
    /// script needs. The height is the cellar's floor, and ten frames let the player settle before
    /// the next touch.
    /// </summary>
    static void At(Scenario run, float x, float z, float yaw) => Play(run, string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"\nteleport {x} {CellarScene.FloorY} {z} {yaw}\nframes 10\n"));

    [Fact]
    public void A_touch_player_plays_the_cellar_from_the_stairs_to_the_end_screen_and_back_to_the_title()
    {
        using var run = new Scenario(touch: true);
        NewGame(run);
        var m = Manager(run);
        // Done before the stairs, so the items cross into the Cellar with the player as they would
        // after playing the Manor.
        CarryGearAndFuse(run);
        Play(run, Scripts.ToTheCellar + "wait 10\n");
        m = Manager(run);
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);

        // The tools by a tap on their Take prompt, the injections by a tap on their button.
        var holder = run.Engine.FindComponent<Ashgrove.Game.Hazards.WeaponHolder>()!;
        At(run, -1.6f, 2.4f, -90f);
        TapUi(run, CarriedItems.PromptName);
        Assert.Equal(Ashgrove.Game.Hazards.Weapons.Axe, holder.CurrentWeapon);
        At(run, -1.6f, 5.1f, -90f);
        TapUi(run, CarriedItems.PromptName);
        // Taking the hammer replaces the axe as the current weapon.
        Assert.Equal(Ashgrove.Game.Hazards.Weapons.Hammer, holder.CurrentWeapon);
        At(run, -1.6f, 3.1f, -90f);
        TapUi(run, UiNames.Btn_PickUp);
        var player = In<Ashgrove.Game.Hazards.myPlayerV2>(run, SharedNames.Character);
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);

        // Boiler room: the pipes by taps.
        Use(run, CellarNames.Puzzle_Pipes + "_Icon", 5.8f, CellarScene.FloorY, 1.2f, 180f, 2.5f);
        var pipes = Puzzle<PipesPuzzle>(run, CellarNames.Puzzle_Pipes);
        // One tap is one turn of a pipe, so each tile's face is tapped as often as the list says.
        foreach (var (tile, turns) in ShippedPuzzleSolvabilityTests.PipeTurns)
            for (int i = 0; i < turns; i++)
                TapAt(run, Child(pipes.tilesList[tile]!, PieceNames.Face));
        Play(run, "wait 3\n");
        Assert.True(pipes.b_PuzzleSolved);
        BackToWalking(run);
        // Walking from z 6.8 past 8.5 proves that the gate is really out of the way, which the
        // solved flag alone would not.
        At(run, 7.3f, 6.8f, 0f);
        Walk(run, 2.5f);
        Assert.True(PlayerAt(run).Z > 8.5f, "the player did not walk through the boiler gate: " + PlayerAt(run));

        // Wine cellar: the mosaic by taps, the gears by drags.
        Use(run, CellarNames.Puzzle_Sliding + "_Icon", 5.6f, CellarScene.FloorY, 9.1f, 180f, 2.5f);
        var sliding = Puzzle<SlidingPuzzle>(run, CellarNames.Puzzle_Sliding);
        // The order of the presses matters, since every slide moves the gap that the next one
        // needs.
        foreach (int tile in ShippedPuzzleSolvabilityTests.SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns)!)
            TapAt(run, Child(sliding.tilesList[tile]!, tile.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Play(run, "wait 3\n");
        Assert.True(sliding.b_PuzzleSolved);
        BackToWalking(run);
        Use(run, CellarNames.Puzzle_NicheLever + "_Icon", 8.2f, CellarScene.FloorY, 14.9f, 0f, 2.5f);
        var nicheLever = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_NicheLever);
        TapAt(run, Child(Child(nicheLever.SceneObject, PieceNames.Lever(0)), PieceNames.Handle));
        Play(run, "wait 4\n");
        Assert.True(nicheLever.b_PuzzleSolved);
        BackToWalking(run);

        Use(run, CellarNames.Puzzle_Gears + "_Icon", 5.1f, CellarScene.FloorY, 10.2f, -90f, 3.5f);
        var gears = Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears);
        // Gear and axle share an index: gear 0 goes to the parent of pivot 0, and so on for all
        // three.
        for (int axle = 0; axle < 3; axle++)
            SlideFinger(run, Child(gears.SceneObject, PieceNames.Gear(axle)), gears.pivotGearList[axle]!.Parent!);
        Play(run, "wait 6\n");
        Assert.True(gears.b_PuzzleSolved);
        BackToWalking(run);

        // The hound: the throw button tapped with the hound in view stuns it.
        At(run, 5.6f, 13f, -90f);
        Play(run, "lookat Monster_Dog\nframes 2\n");
        TapUi(run, UiNames.Btn_Injection);
        // The injection is spent on the tap itself, while the stun may take some frames to arrive,
        // so the count is checked first.
        Assert.Equal(PlayerHazards.InjectionsPerPack - 1, player.StunInjections);
        var stun = In<Ashgrove.Game.Hazards.myAI>(run, CellarNames.Monster_Dog);
        FramesUntil(run, () => stun.isStun, 120);
        // The wait can also end by running out of its 120 frames, so the condition is asserted
        // again.
        Assert.True(stun.isStun, "the injection did not stun the hound");
        // Trap room: the lever by a tap.
        At(run, -10f, 14f, 0f);
        Walk(run, 2f);
        Play(run, "wait 3\n");
        Use(run, CellarNames.Puzzle_StopTrap + "_Icon", -14.9f, CellarScene.FloorY, 20.5f, -90f, 2.5f);
        var stopTrap = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_StopTrap);
        TapAt(run, Child(Child(stopTrap.SceneObject, PieceNames.Lever(0)), PieceNames.Handle));
        Play(run, "wait 3\n");
        Assert.True(stopTrap.b_PuzzleSolved);
        BackToWalking(run);
        At(run, -13.6f, 21.2f, 0f);
        Play(run, "wait 3\n");

        // Electrical room: the fuses dragged into their sockets.
        At(run, -11f, 23f, 0f);
        Walk(run, 2f);
        Play(run, "wait 5\n");
        Use(run, CellarNames.Puzzle_Logic + "_Icon", -12.9f, CellarScene.FloorY, 27f, -90f, 3.5f);
        var logic = Puzzle<LogicsPuzzle>(run, CellarNames.Puzzle_Logic);
        // Pieces and sockets are paired by index, as with the gears.
        for (int socket = 0; socket < 4; socket++)
            SlideFinger(run, Child(logic.SceneObject, PieceNames.Piece(socket)), logic.pivotLogicList[socket]!.Parent!);
        Play(run, "wait 3\n");
        Assert.True(logic.b_PuzzleSolved);
        BackToWalking(run);

        // The lift by its button, the ride, a tap on the end screen back to the title.
        At(run, -9.2f, 27.6f, 90f);
        TapUi(run, UiNames.Btn_Lift);
        Play(run, "wait 3\n");
        Assert.True(In<Ashgrove.Game.Hazards.LiftActivator>(run, CellarNames.LiftPanel).isLiftActivated, "the lift was not called");
        At(run, -9.2f, 26.5f, 90f);
        Walk(run, 2f);
        Play(run, "wait 2\n");
        var end = In<Ashgrove.Game.Hazards.CT_TheEnd>(run, CellarNames.TheEnd);
        // The ride gets up to 2400 frames, 40 seconds at 60 frames a second, and the wait ends as
        // soon as the end is activated.
        FramesUntil(run, () => end.b_EndActivated, 60 * 40);
        Assert.True(end.b_EndActivated);
        Play(run, "wait 2\n");
        // The prompt must suit the device: the touch wording is present and the keyboard wording
        // absent.
        Assert.Contains("Tap the screen", run.Texts());
        Assert.DoesNotContain("Press any key", run.Texts());
        // The end screen asks for a tap anywhere, so a plain screen position is used and not a
        // named button.
        Tap(run, new System.Numerics.Vector2(640f, 360f));
        Play(run, "waitscene MainMenu 20\nwait 2\n");
        Assert.Equal(MainMenuScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }
}
