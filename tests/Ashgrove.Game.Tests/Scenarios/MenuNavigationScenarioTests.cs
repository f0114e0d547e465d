/*
 * Walks every menu page as a graph whose nodes are the usable controls and whose edges are single
 * moves of the selection. For each page the test searches breadth first from one control, trying
 * four directions from each control it reaches, and collects those never reached. It runs with
 * keyboard and gamepad, on the title menu and on the pause menu.
 */
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Every control of every menu page is reached with the arrow keys alone, or with the gamepad's pad alone.</summary>
public class MenuNavigationScenarioTests
{
    /// <summary>
    /// Shares its index with StickMoves: up, down, left, right. Reordering one table means
    /// reordering the other.
    /// </summary>
    static readonly string[] KeyboardMoves = ["UpArrow", "DownArrow", "LeftArrow", "RightArrow"];

    // The gamepad's left stick pushed all the way, each way: the pad's buttons would start a rebinding on the
    // input page's buttons, the stick moves on every page.
    static readonly (GamepadAxis Axis, float Value)[] StickMoves = [(GamepadAxis.LeftY, -1f), (GamepadAxis.LeftY, 1f), (GamepadAxis.LeftX, -1f), (GamepadAxis.LeftX, 1f)];

    static void move(Scenario run, bool gamepad, int direction)
    {
        if (!gamepad)
        {
            run.Play($"press {KeyboardMoves[direction]}\nframes 1");
            return;
        }
        var (axis, value) = StickMoves[direction];
        run.Session.ScriptedInput!.SetGamepadAxis(axis, value);
        run.Play("frames 1");
        // The stick goes back to the middle for a frame, so that the next push starts from rest
        // instead of continuing this one.
        run.Session.ScriptedInput!.SetGamepadAxis(axis, 0f);
        run.Play("frames 1");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Every_control_of_every_page_is_reached_by_moving_the_selection(bool gamepad, bool pauseMenu)
    {
        using var run = new Scenario(gamepad: gamepad);
        run.Play(pauseMenu
            ? "waitscene MainMenu\nframes 3\nclickui Btn_NewGame\nframes 2\nclickui Btn_Slot0\nwaitloaded 20\nwait 5.5\npress Escape\nframes 3"
            : "waitscene MainMenu\nframes 3");
        var manager = ingameGlobalManager.current(run.Engine)!;
        var menu = manager.canvasMainMenu!;
        var events = manager.eventSys!;
        var unreached = new List<string>();
        int pagesWalked = 0;
        // Walks a copy of the list, so opening pages cannot disturb the loop.
        foreach (var page in menu.List_GroupCanvas.ToList())
        {
            menu.GoToOtherPage(page);
            run.Play("frames 2");
            var controls = page!.SceneObject.GetComponentsInChildren<Selectable>()
                .Where(s => s.SceneObject.ActiveInHierarchy && s.IsInteractable).Select(s => s.SceneObject).ToHashSet();
            if (controls.Count == 0)
                continue;
            pagesWalked++;
            var reached = new HashSet<Engine.Core.SceneObject> { controls.First() };
            var queue = new Queue<Engine.Core.SceneObject>(reached);
            while (queue.Count > 0)
            {
                var from = queue.Dequeue();
                for (int direction = 0; direction < 4; direction++)
                {
                    // Each direction must start from the same control, because the previous move
                    // may have shifted the selection.
                    events.SetSelected(from);
                    move(run, gamepad, direction);
                    // Add returns false for a control already reached, so each is queued once and
                    // the search ends. A selection outside this page's controls is ignored.
                    if (events.CurrentSelected is { } to && controls.Contains(to) && reached.Add(to))
                        queue.Enqueue(to);
                }
            }
            unreached.AddRange(controls.Except(reached).Select(c => $"{page.Name}/{c.Name}"));
        }

        // Without this floor, pages that failed to open would be skipped as empty and the test
        // would pass having checked nothing.
        Assert.True(pagesWalked >= (pauseMenu ? 7 : 8), $"only {pagesWalked} pages had controls");
        Assert.Empty(unreached);
    }
}
