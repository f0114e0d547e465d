using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>
/// Each scene's saveable objects in their save order. A stored object part is handed back to the objects by
/// position, so a save written by an earlier build loads only while this order holds.
///
/// The rule: a new saveable object goes at the END of its scene's list (register it after the existing ones in
/// the scene builder) and is appended here. Never insert, move or remove an entry: every save already written
/// would hand its records to the wrong objects.
/// </summary>
public class SaveOrderTests
{
    public static TheoryData<int, string[]> PinnedOrders() => new()
    {
        {
            1,
            [
                ManorNames.Trigger_Awakening, ManorNames.Drawer_Nightstand, ManorNames.Key_Small, ManorNames.Note_TornLetter,
                ManorNames.Wardrobe_Door, ManorNames.Note_ChildDrawing, ManorNames.Lantern_Broken, ManorNames.Door_Bedroom,
                ManorNames.Door_Study, ManorNames.Door_Kitchen, ManorNames.Door_Cellar, ManorNames.Desk_Drawer,
                ManorNames.Note_HousekeeperDiary, ManorNames.Photo_Study,
                ManorNames.Puzzle_Levers, ManorNames.Puzzle_Digicode, ManorNames.Puzzle_Cylinders,
                ManorNames.Drawer_Bookshelf, ManorNames.Door_Safe, ManorNames.Door_Pantry, ManorNames.Trigger_TheBeginning,
                ManorNames.Gear_Brass, ManorNames.Fuse_Item, ManorNames.Key_Cellar,
            ]
        },
        { 2, [CellarNames.Trigger_CellarArrival, CellarNames.Puzzle_Pipes, CellarNames.Puzzle_Sliding, CellarNames.Puzzle_Gears,
            CellarNames.Puzzle_StopTrap, CellarNames.Puzzle_Logic, CellarNames.Lamp_LogicPower, CellarNames.LiftPanel_Power,
            CellarNames.Gate_Boiler, CellarNames.Door_WineCellar,
            CellarNames.Trigger_CaptiveVoice, CellarNames.Trigger_End, CellarNames.Puzzle_NicheLever, CellarNames.Gate_WineCellar] },
    };

    /// <summary>What differs between the pinned order and the built one, one line per object, empty when none.</summary>
    internal static List<string> Differences(IReadOnlyList<string> pinned, IReadOnlyList<string> built)
    {
        var lines = new List<string>();
        for (int i = 0; i < pinned.Count; i++)
        {
            int now = IndexOf(built, pinned[i]);
            if (now < 0)
                lines.Add($"'{pinned[i]}' (record {i}) is no longer saved");
            else if (now != i)
                lines.Add($"'{pinned[i]}' moved from record {i} to {now}");
        }
        for (int i = 0; i < built.Count; i++)
        {
            if (IndexOf(pinned, built[i]) < 0)
                lines.Add(i >= pinned.Count
                    ? $"'{built[i]}' is new at record {i}: append it to the pinned order"
                    : $"'{built[i]}' is new at record {i}, before existing records: register it last");
        }
        return lines;
    }

    static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
                return i;
        }
        return -1;
    }

    [Theory]
    [MemberData(nameof(PinnedOrders))]
    public void Each_level_saves_its_objects_in_the_pinned_order(int buildIndex, string[] pinned)
    {
        using var world = new LevelWorld(buildIndex);
        var levelManager = world.Find(SharedNames.LevelManager).GetComponent<LevelManager>()!;
        var built = levelManager.listOfGameObjectForSaveSystem.Select(o => o?.Name ?? "(none)").ToList();

        var differences = Differences(pinned, built);

        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    public static TheoryData<string[], string[], string[]> Changes() => new()
    {
        // pinned, built, what the failure names
        { ["A", "B", "C"], ["A", "B", "C"], [] },
        { ["A", "B", "C"], ["A", "C", "B"], ["'B' moved from record 1 to 2", "'C' moved from record 2 to 1"] },
        { ["A", "B"], ["A"], ["'B' (record 1) is no longer saved"] },
        { ["A", "B"], ["A", "N", "B"], ["'B' moved from record 1 to 2", "'N' is new at record 1, before existing records: register it last"] },
        { ["A"], ["A", "N"], ["'N' is new at record 1: append it to the pinned order"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_order_is_reported_with_the_names_that_moved(string[] pinned, string[] built, string[] expected) =>
        Assert.Equal(expected, Differences(pinned, built));
}
