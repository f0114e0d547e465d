using System.Globalization;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Puzzles;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// The whole manor as a new player plays it, from the title to the cellar stairs, through the real program: every
/// door, drawer, item, document and puzzle by real clicks at the reticule or on the pieces, the inventory and the
/// diary opened on the way, a save from the pause menu loaded back, and a walk through the doors the player opened.
/// </summary>
public class ManorPlaythroughTests
{
    /// <summary>Stand at (x, z) turned to <paramref name="yaw"/>, aim at <paramref name="target"/> and click it.</summary>
    static string Use(string target, float x, float z, float yaw, float settle = 1.5f) => string.Create(CultureInfo.InvariantCulture,
        $"\nteleport {x} 0 {z} {yaw}\nframes 20\nlookat {target}\nwait 0.6\nclick left {Centre}\nwait {settle}\n");

    /// <summary>An item taken at the reticule opens in the viewer; back closes it.</summary>
    static void Take(Scenario run, string item, float x, float z, float yaw, int itemId)
    {
        run.Play(Use(item, x, z, yaw, 0.5f));
        Assert.Contains(itemId, Manager(run).currentPlayerInventoryList);
        Assert.Equal("F", Record(run, item));
        Assert.Equal(UiNames.ViewerScreen, Manager(run).navigationList[^1]);
        run.Play("press Escape\nframes 10\n");
    }

    /// <summary>Back out of every screen and close view to walking.</summary>
    static void BackToWalking(Scenario run)
    {
        for (int i = 0; i < 3 && Manager(run).navigationList.Count > 0; i++)
            run.Play("press Escape\nwait 1.5\n");
        Assert.Empty(Manager(run).navigationList);
        Assert.True(Manager(run).b_AllowCharacterMovment);
    }

    static SceneObject Part(Scenario run, string root, params string[] path)
    {
        var o = run.Engine.Find(root, includeInactive: true)!;
        foreach (string name in path)
            o = Child(o, name);
        return o;
    }

    static void Solve(Scenario run, IEnumerable<SceneObject> pieces)
    {
        foreach (var piece in pieces)
            run.Play(Click(run, piece));
    }

    static float PlayerX(Scenario run) => run.Engine.Find(SharedNames.Character)!.Transform.Position.X;

    [Fact]
    public void A_new_player_plays_the_manor_from_the_title_through_every_room_to_the_cellar()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame);
        var m = Manager(run);
        Assert.Equal(ManorScene.Name, run.Engine.Scenes.ActiveScene.Name);
        Assert.Equal([DiaryTextIds.Awakening], m.currentPlayerDiaryList);

        // Bedroom: the door refuses, the nightstand drawer gives the small key, the letter and the drawing are read.
        run.Play(Use(ManorNames.Door_Bedroom + "_Leaf", -3.2f, 0.45f, 90f, 0.5f));
        Assert.Contains("Locked.", run.Texts());
        Assert.Equal("F_F", Record(run, ManorNames.Door_Bedroom));
        BackToWalking(run);

        run.Play(Use(ManorNames.Drawer_Nightstand + "_Handle", -5.3f, -2.55f, 180f));
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        run.Play($"click left {Centre}\nframes 10\n");
        Assert.Equal([ItemTextIds.SmallKey], m.currentPlayerInventoryList);
        BackToWalking(run);

        run.Play(Use(ManorNames.Note_TornLetter, -5.3f, -2.75f, 180f, 0.2f));
        Assert.Equal([UiNames.ReaderScreen], m.navigationList);
        string firstPage = m.Game_ObjectReader!.diaryReaderTxt!.Value;
        run.Play("clickui Btn_NextPageReader\nframes 5\n");
        Assert.NotEqual(firstPage, m.Game_ObjectReader.diaryReaderTxt.Value);
        BackToWalking(run);

        run.Play(Use(ManorNames.Wardrobe_Door + "_Panel", -5.4f, 1.6f, -90f));
        Assert.StartsWith("T_", Record(run, ManorNames.Wardrobe_Door));
        run.Play($"lookat {ManorNames.Note_ChildDrawing}\nwait 0.6\nclick left {Centre}\nframes 10\n");
        Assert.Contains(run.Texts(), t => t.Contains("4, 7, 2", StringComparison.Ordinal));
        BackToWalking(run);

        // The inventory shows the key with its description; the diary lists what was read.
        run.Play("press I\nframes 10\nclickui Btn_Item0\nframes 5\n");
        Assert.Equal([UiNames.InventoryScreen], m.navigationList);
        Assert.Contains("Small key", run.Texts());
        run.Play("press Escape\nframes 10\npress J\nframes 10\n");
        Assert.Equal([UiNames.DiaryScreen], m.navigationList);
        Assert.Equal([DiaryTextIds.Awakening, DiaryTextIds.TornLetter, DiaryTextIds.ChildsDrawing], m.currentPlayerDiaryList);
        Assert.Contains("Torn letter", run.Texts());
        Assert.Contains("Child's drawing", run.Texts());
        BackToWalking(run);

        // The key opens the door and the player walks out into the hallway.
        run.Play(Use(ManorNames.Door_Bedroom + "_Leaf", -3.2f, 0.45f, 90f));
        Assert.Equal("T_T", Record(run, ManorNames.Door_Bedroom));
        BackToWalking(run);
        run.Play("hold W 2.5\n");
        Assert.True(PlayerX(run) > -1.5f, "the player did not walk out of the bedroom");

        // Hallway: the clock, then the study door, walked through.
        run.Play(Use(ManorNames.Clock_Hallway + "_Icon", 0f, 4.6f, -90f));
        Assert.Contains("The hands stopped at a quarter past three.", run.Texts());
        BackToWalking(run);
        run.Play(Use(ManorNames.Door_Study + "_Leaf", 0.8f, 4.95f, 90f));
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Study));
        BackToWalking(run);
        run.Play("teleport 0.8 0 5.3 90\nframes 10\nhold W 2.5\n");
        Assert.True(PlayerX(run) > 2.5f, "the player did not walk into the study");

        // Study: the housekeeper's diary in the desk drawer, its last page holding the safe code.
        run.Play(Use(ManorNames.Desk_Drawer + "_Handle", 7.0f, 5.5f, 90f));
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        run.Play($"click left {Centre}\nframes 10\nclickui Btn_NextPageReader\nframes 5\nclickui Btn_NextPageReader\nframes 5\n");
        Assert.Contains(DiaryTextIds.HousekeepersDiary, m.currentPlayerDiaryList);
        Assert.Contains("3:15", m.Game_ObjectReader.diaryReaderTxt.Value); // the clock's hour and the child's age: 3159
        BackToWalking(run);

        // The levers, pulled in the order that solves them, open the bookshelf drawer with the brass gear.
        run.Play(Enter(ManorNames.Puzzle_Levers, 3.0f, 0f, 3.3f, -90f));
        var presses = ShippedPuzzleSolvabilityTests.LeverPresses(PuzzleLayouts.LeverStart, PuzzleLayouts.LeverStartUp,
            PuzzleLayouts.LeverSolution, PuzzleLayouts.LeverLinks, PuzzleLayouts.LeverPositions)!;
        Solve(run, presses.Select(lever => Part(run, ManorNames.Puzzle_Levers, PieceNames.Lever(lever), PieceNames.Handle)));
        run.Play("wait 4.5\n");
        Assert.True(Puzzle<LeverPuzzle>(run, ManorNames.Puzzle_Levers).b_PuzzleSolved);
        Assert.Empty(m.navigationList);
        Take(run, ManorNames.Gear_Brass, 4.4f, 7.6f, 0f, ItemTextIds.BrassGear);
        BackToWalking(run);

        // The safe takes the diary's code; the fuse lies inside.
        run.Play(Enter(ManorNames.Puzzle_Digicode, 7.9f, 0f, 7.7f, 90f));
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        Solve(run, PuzzleLayouts.SafeCode.Select(digit => keypad.tilesList[digit - '0']!));
        run.Play("wait 3\n");
        Assert.True(keypad.b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Safe));
        Take(run, ManorNames.Fuse_Item, 7.7f, 8.3f, 90f, ItemTextIds.Fuse);
        BackToWalking(run);

        // The painting is looked at closely; the photograph is taken.
        run.Play(Use(ManorNames.Painting_Study + "_Icon", 4.7f, 3.2f, 160f));
        Assert.Equal([UiNames.FocusScreen], m.navigationList);
        BackToWalking(run);
        Take(run, ManorNames.Photo_Study, 7.7f, 5.0f, 90f, ItemTextIds.Photograph);
        BackToWalking(run);

        // Saved from the pause menu; the kitchen door opened after it is closed again once the save is loaded back.
        run.Play("press Escape\nframes 3\nclickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10\n");
        Assert.Contains("Game saved", run.Texts());
        run.Play("press Escape\nframes 5\n");
        run.Play(Use(ManorNames.Door_Kitchen + "_Leaf", -0.8f, 9.5f, -90f));
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Kitchen));
        run.Play("press Escape\nframes 3\nclickui Btn_Load\nframes 2\nclickui Btn_Yes\nwaitloaded 20\nwait 2\n");
        m = Manager(run);
        Assert.Equal("F_F", Record(run, ManorNames.Door_Kitchen));
        Assert.Equal("T_T", Record(run, ManorNames.Door_Bedroom));
        Assert.StartsWith("T_", Record(run, ManorNames.Puzzle_Levers));
        Assert.Equal([ItemTextIds.SmallKey, ItemTextIds.BrassGear, ItemTextIds.Fuse, ItemTextIds.Photograph], m.currentPlayerInventoryList);
        Assert.True(PlayerX(run) > 2f, "the load did not bring the player back to the study");

        // Kitchen: the padlock takes the drawing's numbers; the cellar key lies in the pantry.
        run.Play(Use(ManorNames.Door_Kitchen + "_Leaf", -0.8f, 9.5f, -90f));
        BackToWalking(run);
        run.Play(Enter(ManorNames.Puzzle_Cylinders, -4.0f, 0f, 11.5f, 0f));
        var dials = Puzzle<cylinderPuzzle>(run, ManorNames.Puzzle_Cylinders);
        for (int c = 0; c < PuzzleLayouts.DialSolution.Length; c++)
            Solve(run, Enumerable.Repeat(Child(dials.tilesList[c]!, PieceNames.Grip), PuzzleLayouts.DialSolution[c]));
        run.Play("wait 6\n");
        Assert.True(dials.b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Pantry));
        Take(run, ManorNames.Key_Cellar, -3.6f, 11.6f, 0f, ItemTextIds.CellarKey);
        BackToWalking(run);

        // The inventory now shows what the study and the kitchen gave; the used small key no longer shows.
        run.Play("press I\nframes 10\n");
        Assert.Equal([ItemTextIds.BrassGear, ItemTextIds.Fuse, ItemTextIds.Photograph, ItemTextIds.CellarKey],
            run.Engine.FindComponent<inventoryALLEntry>()!.entryCurrentlyVisibleInInventory);
        run.Play("press Escape\nframes 10\npress J\nframes 10\n");
        Assert.Contains("Housekeeper's diary", run.Texts());
        BackToWalking(run);

        // The cellar key opens the cellar door; down the stairs the cellar is reached.
        run.Play(Use(ManorNames.Door_Cellar + "_Leaf", 0f, 12.6f, 0f));
        Assert.Equal("T_T", Record(run, ManorNames.Door_Cellar));
        BackToWalking(run);
        run.Play("teleport 0 0 12.6 0\ndown W\nwaitscene Cellar 20\nup W\nwaitloaded 20\n");
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
        m = Manager(run);
        Assert.Contains(ItemTextIds.BrassGear, m.currentPlayerInventoryList);
        Assert.Contains(ItemTextIds.Fuse, m.currentPlayerInventoryList);
        Assert.Equal([DiaryTextIds.Awakening, DiaryTextIds.TornLetter, DiaryTextIds.ChildsDrawing, DiaryTextIds.HousekeepersDiary],
            m.currentPlayerDiaryList.Take(4));
    }
}
