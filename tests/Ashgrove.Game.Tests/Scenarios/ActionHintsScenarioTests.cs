/*
 * Plays a scripted new game up to the hallway clock's spoken line, then compares the screen
 * rectangles of the subtitles and the two action hints.
 */
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The action hints at the bottom right, seen where they share the screen with a spoken line.</summary>
public class ActionHintsScenarioTests
{
    [Fact]
    public void In_a_close_view_the_action_hints_stand_clear_of_the_subtitles()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + "\nteleport 0 0 4.6 -90\nframes 30\nlookat Clock_Hallway_Icon\nwait 0.6\nclick left 640 360\nwait 1.5\n");
        var subtitles = run.Engine.Find(TextsPrefabs.SubtitleObjectName)!;
        // Without a visible subtitle panel the overlap check would prove nothing.
        Assert.True(subtitles.ActiveInHierarchy, "the clock's line is not spoken");
        var panel = subtitles.GetComponent<RectTransform>()!.ScreenRect;
        foreach (string name in (string[])[UiNames.Hint_RightClic, UiNames.Hint_LeftClic])
        {
            var hint = run.Engine.Find(name, includeInactive: true)!;
            // Forced on, because the test is about where a hint stands and not about when it
            // appears.
            hint.SetActive(true);
            var overlap = panel.Intersect(hint.GetComponent<RectTransform>()!.ScreenRect);
            // An overlap without width or height has no area, so panels that only touch at an edge
            // pass.
            Assert.True(overlap.Width * overlap.Height == 0f, $"{name} covers the subtitles over {overlap}");
        }
    }
}
