/*
 * Checks when a puzzle's access gate opens, refuses or shows nothing. Each test builds its own
 * PuzzleWorld, and Gate puts a dial puzzle in it with the needed ids, the held ids, a hidden
 * refusal icon and focus mode on. The tests then call checkIfPuzzleIsAvailable and compare its
 * result with two icons: the reset icon appears on opening, the other on refusal. CountedCondition
 * serves as an extra condition whose calls can be counted.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>A condition that counts its calls.</summary>
public sealed class CountedCondition : Component
{
    public bool Answer = true;
    public int Calls;

    /// <summary>
    /// Reached by its name through a MethodsList entry, so the count shows how often the gate
    /// evaluated its conditions.
    /// </summary>
    public bool Holds()
    {
        Calls++;
        return Answer;
    }
}

public class PuzzleGateTests
{
    static (conditionsToAccessThePuzzle Gate, SceneObject NotAvailable) Gate(PuzzleWorld w, int[] needed, int[] held)
    {
        var puzzle = w.Puzzle<cylinderPuzzle>((_, _) => { });
        var gate = puzzle.GetComponent<conditionsToAccessThePuzzle>()!;
        gate.inventoryIDList = [.. needed.Select(id => new idList(id))];
        var notAvailable = w.World.Add("NotAvailable");
        notAvailable.SetActive(false);
        gate.iconPuzzleNotAvailable = notAvailable;
        w.Step(2); // the scene load empties the inventory first
        foreach (int id in held)
        {
            // The two lists are parallel: the entry at an index in the visible list belongs to the
            // id at the same index in the inventory, so both grow together.
            w.Manager.currentPlayerInventoryList.Add(id);
            w.Manager.currentPlayerInventoryObjectVisibleList.Add(true);
        }
        // Set because a refusal outside focus mode leaves the refusal icon hidden, which would
        // break the cases that expect it.
        w.Manager.b_focusModeIsActivated = true;
        return (gate, notAvailable);
    }

    // The last needed entry decides; an empty inventory needs an empty list.
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 2 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1 }, false)]
    [InlineData(new[] { 1 }, new[] { 5, 1 }, true)]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { 0 }, new int[0], false)]
    public void The_needed_items_open_or_refuse_the_puzzle(int[] needed, int[] held, bool opens)
    {
        using var w = new PuzzleWorld();
        var (gate, notAvailable) = Gate(w, needed, held);

        Assert.Equal(opens, gate.checkIfPuzzleIsAvailable());
        // Just one of the two icons may show after a check in focus mode, so both are compared
        // with the same expected value.
        Assert.Equal(opens, w.Reset.ActiveSelf);
        Assert.Equal(!opens, notAvailable.ActiveSelf);
    }

    [Fact]
    public void Opening_hides_the_needed_items_in_the_inventory_screen_but_keeps_them()
    {
        using var w = new PuzzleWorld();
        var (gate, _) = Gate(w, [1], [0, 1]);

        Assert.True(gate.checkIfPuzzleIsAvailable());
        Assert.Equal([0, 1], w.Manager.currentPlayerInventoryList);
        // Only the flag at the index of the needed id changes: id 1 sits at index 1, so [true,
        // true] becomes [true, false] while id 0 stays visible.
        Assert.Equal([true, false], w.Manager.currentPlayerInventoryObjectVisibleList);
    }

    [Fact]
    public void A_refusal_outside_focus_mode_shows_nothing_and_a_solved_puzzle_is_neither_opened_nor_refused()
    {
        using var w = new PuzzleWorld();
        var (gate, notAvailable) = Gate(w, [3], []);
        w.Manager.b_focusModeIsActivated = false;
        Assert.False(gate.checkIfPuzzleIsAvailable());
        Assert.False(notAvailable.ActiveSelf);

        w.Manager.currentPlayerInventoryList.Add(3);
        // With item 3 now held, only the solved flag can keep the gate from opening, and the
        // refusal icon has to stay hidden although focus mode is on.
        gate._actionsWhenPuzzleIsSolved!.b_actionsWhenPuzzleIsSolved = true;
        w.Manager.b_focusModeIsActivated = true;
        Assert.False(gate.checkIfPuzzleIsAvailable());
        Assert.False(notAvailable.ActiveSelf);
        Assert.False(w.Reset.ActiveSelf);
    }

    [Fact]
    public void Extra_conditions_run_after_the_items_and_twice_when_the_first_test_does_not_open()
    {
        using var w = new PuzzleWorld();
        var (gate, _) = Gate(w, [], []);
        var condition = gate.SceneObject.AddComponent<CountedCondition>();
        gate.methodsList = [new EditorMethodsList.MethodsList { obj = gate.SceneObject, scriptRef = condition, methodInfoName = nameof(CountedCondition.Holds) }];

        Assert.True(gate.checkIfPuzzleIsAvailable());
        Assert.Equal(1, condition.Calls);

        gate._actionsWhenPuzzleIsSolved!.b_actionsWhenPuzzleIsSolved = true;
        gate.checkIfPuzzleIsAvailable();
        // A solved puzzle does not open at the first test, so the conditions run a second time: 1
        // + 2 = 3 calls. The unsolved puzzle with a false answer below adds two more, making 5.
        Assert.Equal(3, condition.Calls);

        condition.Answer = false;
        gate._actionsWhenPuzzleIsSolved.b_actionsWhenPuzzleIsSolved = false;
        Assert.False(gate.checkIfPuzzleIsAvailable());
        Assert.Equal(5, condition.Calls);

        w.Manager.currentPlayerInventoryList.Add(9);
        gate.inventoryIDList = [new idList(4)]; // the items fail first: the condition is not asked
        gate.checkIfPuzzleIsAvailable();
        Assert.Equal(5, condition.Calls);
    }

    [Fact]
    public void On_a_touch_screen_the_exit_button_shows_on_every_entry_unless_the_puzzle_is_focus_only()
    {
        using var w = new PuzzleWorld();
        var (gate, _) = Gate(w, [7], []);
        var exit = w.World.Add("Exit");
        exit.SetActive(false);
        gate.iconMobile_ExitPuzzle = exit;
        w.Manager.b_DesktopInputs = false;

        // Item 7 is needed and nothing is held, so this entry is refused, and the exit button must
        // still appear to let the player leave.
        gate.checkIfPuzzleIsAvailable(); // refused
        Assert.True(exit.ActiveSelf);
        gate.F_PuzzleInsideDoorOrDrawerExit(null);
        Assert.False(exit.ActiveSelf);

        gate.b_OnlyFocus = true;
        gate.checkIfPuzzleIsAvailable();
        Assert.False(exit.ActiveSelf);
    }
}
