/*
 * Checks that texts and banners sharing the screen do not cover each other, by comparing screen
 * rectangles in pixels. Each test brings the game into a close view or the document reader by
 * script, collects the rectangles of what shows there and requires the overlap to be exactly 0.
 * Where something must be wholly visible, its overlap with the screen has to match its own area.
 * Before comparing, the tests assert that the elements are really showing, since a hidden one
 * would make the result meaningless.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Texts that share the screen in a close view: the action hints, the subtitles, the line at the top and the info banners.</summary>
public class OnScreenLayoutScenarioTests
{
    static RectF Rect(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    static float Area(RectF a, RectF b)
    {
        // Comparing the result with exactly 0 relies on Intersect giving a rectangle without width
        // or height when the two lie apart.
        var overlap = a.Intersect(b);
        return overlap.Width * overlap.Height;
    }

    [Fact]
    public void In_a_close_view_the_action_hints_stand_clear_of_the_subtitles()
    {
        using var run = new Scenario();
        // The click at 640, 360 is the middle of a 1280×720 screen, where lookat has put the icon.
        run.Play(InteractionScenarioTests.NewGame + "\nteleport 0 0 4.6 -90\nframes 30\nlookat Clock_Hallway_Icon\nwait 0.6\nclick left 640 360\nwait 1.5\n");
        var subtitles = run.Engine.Find(TextsPrefabs.SubtitleObjectName)!;
        Assert.True(subtitles.ActiveInHierarchy, "the clock's line is not spoken");
        var panel = subtitles.GetComponent<RectTransform>()!.ScreenRect;
        foreach (string name in (string[])[UiNames.Hint_RightClic, UiNames.Hint_LeftClic])
        {
            var hint = run.Engine.Find(name, includeInactive: true)!;
            // Switched on by hand, so that each hint is measured even if this view would not show
            // it at the moment.
            hint.SetActive(true);
            Assert.True(Area(panel, Rect(hint)) == 0f, $"{name} covers the subtitles over {panel.Intersect(Rect(hint))}");
        }
    }

    [Fact]
    public void The_painting_s_line_stands_clear_of_the_banner_announcing_a_new_item()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + "\nteleport 4.7 0 3.2 160\nframes 30\nlookat Painting_Study_Icon\nwait 0.6\nclick left 640 360\nwait 1.5\n");
        var caption = run.Engine.Find(InteractionCanvas.CaptionName)!;
        Assert.True(caption.ActiveInHierarchy, "the painting's line is not shown");
        // Raises the banner directly instead of picking up an item, so that it appears while the
        // painting's line is still up.
        run.Engine.FindComponent<infoUI>()!.playAnimInfo("Fuse", infoUI.Inventory);
        run.Play("wait 1.5\n");
        var images = new List<Image>();
        run.Engine.FindComponents(images);
        // Fills the list with the scene's images; banners are then picked by object name, and only
        // those active and enabled count.
        var banners = images.Where(i => i.IsActiveAndEnabled && i.SceneObject.Name == TextsPrefabs.InfoObjectName).ToList();
        Assert.NotEmpty(banners);
        foreach (var banner in banners)
            Assert.True(Area(Rect(caption), Rect(banner.SceneObject)) == 0f, $"the line runs under the banner over {Rect(caption).Intersect(Rect(banner.SceneObject))}");
    }

    [Fact]
    public void In_a_close_view_stacked_banners_stay_whole_on_screen_from_their_slide_in_until_they_leave()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + "\nteleport 0 0 4.6 -90\nframes 30\nlookat Clock_Hallway_Icon\nwait 0.6\nclick left 640 360\nwait 1.5\n");
        var infos = run.Engine.FindComponent<infoUI>()!;
        // Three banners in the same frame make them stack, which pushes the later ones furthest
        // from the usual place.
        infos.playAnimInfo("Fuse", infoUI.Inventory);
        infos.playAnimInfo("Torn letter", infoUI.Diary);
        infos.playAnimInfo("Brass gear", infoUI.Inventory);
        var screen = new RectF(0f, 0f, run.Engine.Screen.Width, run.Engine.Screen.Height);
        int checkedFrames = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            run.Play("frames 1\n");
            // The three lists are parallel: index b means the same banner in each. The count is
            // read afresh every frame, as banners may leave during the loop.
            for (int b = 0; b < infos.listUi_Info.Count; b++)
            {
                // A fifth of a second slides a banner in; from then until it turns to leave, all of it shows.
                if (infos.listTimer[b] < 0.25f || infos.listBack[b])
                    continue;
                var rect = infos.listUi_Info[b].ScreenRect;
                // The margin of a thousandth absorbs rounding: a banner of 300 by 60 pixels covers
                // 18000 and must show at least 17982 of them.
                Assert.True(Area(rect, screen) >= rect.Width * rect.Height * 0.999f, $"banner {b} at {rect}, {infos.listTimer[b]:0.00} s old");
                checkedFrames++;
            }
        }
        // Guards against a loop that skipped everything, for example if no banner ever got past
        // its slide-in.
        Assert.True(checkedFrames > 100, $"only {checkedFrames} banner frames were checked");
    }

    /// <summary>
    /// The letter read while the awakening line is still spoken: its sheet stands clear of the banner announcing it,
    /// of the back hint and of the subtitles, and whole on screen, at the common screen sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1366, 768)]
    [InlineData(1280, 1024)]
    public void The_document_reader_stands_clear_of_the_banner_the_hints_and_the_subtitles(int width, int height)
    {
        using var run = new Scenario();
        // Set before anything is played, so the menus and the level are laid out at this size from
        // the start. The click further down uses half of the same width and height to stay on the
        // centre.
        run.Engine.RenderWorld.Window.SetResolution(width, height, false);
        run.Play(Scripts.NewGameInSlot0 + $"wait 5.5\nteleport -5.3 0 -2.75 180\nframes 10\nlookat {ManorNames.Note_TornLetter}\nwait 0.6\nclick left {width / 2} {height / 2}\nwait 1\n");
        var page = run.Engine.Find(UiNames.ObjectReaderPage, includeInactive: true)!;
        var sheet = Rect(page.Transform.Find("Img_Sheet")!.SceneObject);
        var screen = new RectF(0f, 0f, width, height);
        Assert.True(Area(sheet, screen) >= sheet.Width * sheet.Height * 0.999f, $"the sheet {sheet} runs off the {width}×{height} screen");

        var others = new List<SceneObject>();
        var images = new List<Image>();
        run.Engine.FindComponents(images);
        others.AddRange(images.Where(i => i.IsActiveAndEnabled && i.SceneObject.Name == TextsPrefabs.InfoObjectName).Select(i => i.SceneObject));
        // Has to come before the hints are added: at this point the list holds only banners, so it
        // proves that one is showing.
        Assert.NotEmpty(others);
        var rects = new List<RectTransform>();
        run.Engine.FindComponents(rects);
        // Hints are found by their name prefix, and only those active in the hierarchy are taken,
        // unlike in the close-view tests, which force them on.
        others.AddRange(rects.Where(r => r.SceneObject.ActiveInHierarchy && r.SceneObject.Name.StartsWith("Hint_", StringComparison.Ordinal)).Select(r => r.SceneObject));
        Assert.Contains(others, o => o.Name.StartsWith("Hint_", StringComparison.Ordinal));
        var subtitles = run.Engine.Find(TextsPrefabs.SubtitleObjectName)!;
        // The subtitles must still be up when the sheet is measured, so the waits in the script
        // have to stay shorter than the spoken line.
        Assert.True(subtitles.ActiveInHierarchy, "the awakening line is no longer spoken");
        others.Add(subtitles);
        foreach (var other in others)
            Assert.True(Area(sheet, Rect(other)) == 0f, $"at {width}×{height} {other.Name} {Rect(other)} overlaps the sheet {sheet}");
    }

    [Fact]
    public void In_a_close_view_the_throw_button_and_its_count_stand_clear_of_the_action_hints()
    {
        using var run = new Scenario();
        // The way to the button leads through the cellar: the pack is entered and R pressed before
        // the pipes' close view is opened, and the test then requires the throw button to be
        // showing in that view.
        run.Play(InteractionScenarioTests.NewGame + "\nteleport Trigger_ToCellar\nwaitscene Cellar 20\nwaitloaded 20\nwait 2\n"
            + "teleport Pack_StunInjection\nframes 5\npress R\nframes 5\n"
            + $"teleport 5.8 {CellarScene.FloorY} 1.2 180\nframes 10\nlookat Puzzle_Pipes_Icon\nwait 0.6\nclick left 640 360\nwait 2.5\n");
        var throwButton = run.Engine.Find(UiNames.Btn_Injection)!;
        Assert.True(throwButton.ActiveInHierarchy, "the throw button is not shown");
        // The count is measured apart from its button, because a child's rectangle may reach
        // beyond its parent's.
        var count = throwButton.Transform.Find("Txt_InjectionCount")!.SceneObject;
        foreach (string name in (string[])[UiNames.Hint_RightClic, UiNames.Hint_LeftClic])
        {
            var hint = run.Engine.Find(name, includeInactive: true)!;
            hint.SetActive(true);
            foreach (var part in (SceneObject[])[throwButton, count])
                Assert.True(Area(Rect(part), Rect(hint)) == 0f, $"{part.Name} covers {name} over {Rect(part).Intersect(Rect(hint))}");
        }
    }
}
