/*
 * Starts the game with mouse and keyboard, gamepad or touch, chosen by the Scenario flags, and
 * inspects the controls it puts on screen. Scripts bring the player to a spot where a control
 * should appear; the tests then read its label or compare its screen rectangle with those of its
 * neighbours. Where a control can be used, the test also presses or taps it and checks the result.
 * The layout tests switch hidden elements on themselves, so that one run covers hints belonging to
 * the other input modes too.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// The controls each input path shows: the cellar's action buttons name the key that presses them in the input mode
/// in use, the close view's Reset button stands clear of the validate and back hints of every mode, and the touch
/// corner buttons stand clear of the info banners.
/// </summary>
public class ControlsOnScreenScenarioTests
{
    /// <summary>
    /// The new game is started through the input path under test. The teleport then puts the player
    /// in front of the axe, facing -90.
    /// </summary>
    static string ToTheTools(bool gamepad) =>
        (gamepad ? Scripts.GamepadNewGameInSlot0 : Scripts.NewGameInSlot0)
        + Scripts.ToTheCellar + $"wait 10\nteleport -1.6 {CellarScene.FloorY} 2.4 -90\nframes 10\n";

    /// <summary>
    /// Returns the key shown on a button, or null both when it has no cap and when the cap is
    /// hidden. An active cap without a Txt_Key child throws instead of passing as null.
    /// </summary>
    static string? Cap(SceneObject button) =>
        button.Transform.Find("Img_KeyCap") is { SceneObject.ActiveInHierarchy: true } cap ? cap.Find("Txt_Key")!.SceneObject.GetComponent<Text>()!.Value : null;

    [Theory]
    [InlineData(false, "E", "R")]
    [InlineData(true, "LT", "LB")]
    public void At_the_workbench_the_take_prompts_name_their_key_and_the_gamepad_s_takes_the_tool(bool gamepad, string toolKey, string packKey)
    {
        using var run = new Scenario(gamepad: gamepad);
        run.Play(ToTheTools(gamepad));
        var prompt = run.Engine.Find(CarriedItems.PromptName)!;
        var pack = run.Engine.Find(UiNames.Btn_PickUp)!;
        Assert.True(prompt.ActiveInHierarchy, "the tool's prompt is not shown at the axe");
        Assert.True(pack.ActiveInHierarchy, "the pack's button is not shown at the workbench");
        Assert.Equal(toolKey, Cap(prompt));
        Assert.Equal(packKey, Cap(pack));

        // The press has to match the label just checked: E on the keyboard, JoystickButton11 where
        // the prompt reads LT.
        run.Play(gamepad ? "press JoystickButton11\nframes 5\n" : "press E\nframes 5\n");
        Assert.Equal(Weapons.Axe, run.Engine.FindComponent<WeaponHolder>()!.CurrentWeapon);
    }

    [Fact]
    public void On_a_touch_screen_the_tool_s_prompt_is_tapped_and_shows_no_key()
    {
        using var run = new Scenario(touch: true);
        run.Play(Scripts.NewGameInSlot0 + Scripts.ToTheCellar + $"wait 10\nteleport -1.6 {CellarScene.FloorY} 2.4 -90\nframes 10\n");
        var prompt = run.Engine.Find(CarriedItems.PromptName)!;
        Assert.True(prompt.ActiveInHierarchy, "the tool's prompt is not shown at the axe");
        Assert.Null(Cap(prompt));
        Assert.Null(Cap(run.Engine.Find(UiNames.Btn_PickUp)!));

        // Tapping the prompt itself takes the tool, which is why it needs no key cap here.
        run.Play($"clickui {CarriedItems.PromptName}\nframes 5\n");
        Assert.Equal(Weapons.Axe, run.Engine.FindComponent<WeaponHolder>()!.CurrentWeapon);
        Assert.False(prompt.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_a_puzzle_s_close_view_the_reset_button_stands_clear_of_the_action_hints_and_the_subtitles(bool gamepad, bool touch)
    {
        using var run = new Scenario(gamepad: gamepad, touch: touch);
        // The look turns the view to the icon, so the click in the middle of the screen lands on
        // it. The gamepad run swaps that click for its own button; the touch run keeps it.
        run.Play(Scripts.NewGameInSlot0 + "wait 16\nteleport 3.6 0 3.3 -90\nframes 30\nlookat Puzzle_Levers_Icon\nwait 0.6\nclick left 640 360\nwait 2\n"
            .Replace("click left 640 360", gamepad ? "press JoystickButton0" : "click left 640 360"));
        var reset = run.Engine.Find(InteractionCanvas.ResetPuzzleName)!;
        Assert.True(reset.ActiveInHierarchy, "the close view shows no Reset button");
        var rect = reset.GetComponent<RectTransform>()!.ScreenRect;
        // The menu canvas and the player canvas each carry the six hints.
        var rects = new List<RectTransform>();
        // Inactive ones are included because the hints of the other input modes are hidden in this
        // run.
        run.Engine.FindComponents(rects, includeInactive: true);
        foreach (string name in (string[])[UiNames.Hint_LeftClic, UiNames.Hint_RightClic, UiNames.Hint_JoystickStick, UiNames.Hint_JoystickBack,
                     UiNames.Hint_FingerSlide, UiNames.Hint_FingerDoubleTap, TextsPrefabs.SubtitleObjectName])
        {
            // Without this check a renamed hint would match nothing, and the loop below would pass
            // without comparing anything.
            Assert.Contains(rects, r => r.SceneObject.Name == name);
            foreach (var hint in rects.Where(r => r.SceneObject.Name == name))
            {
                // Shown by force, so its rectangle is measured as it would be in the mode that
                // uses it.
                hint.SceneObject.SetActive(true);
                var overlap = rect.Intersect(hint.ScreenRect);
                // Only a shared area counts as covering: two rectangles that touch along an edge
                // overlap by, say, 0 by 40, which gives 0 and passes.
                Assert.True(overlap.Width * overlap.Height == 0f, $"Reset covers {name} over {overlap}");
            }
        }
    }

    [Fact]
    public void The_touch_corner_buttons_stand_clear_of_the_info_banners_and_the_top_line()
    {
        using var run = new Scenario(touch: true);
        run.Play(Scripts.NewGameInSlot0 + "wait 16\n");
        var info = run.Engine.FindComponent<infoUI>()!;
        // Two messages are raised back to back so that two banners stand on screen at once, the
        // taller case for the corner buttons.
        info.playAnimInfo("Fuse", infoUI.Inventory);
        info.playAnimInfo("Torn letter", infoUI.Diary);
        run.Play("wait 1\n");
        var images = new List<Image>();
        run.Engine.FindComponents(images);
        // Copied to a list of scene objects so that the caption can join the banners and go
        // through the same overlap check.
        var banners = images.Where(i => i.IsActiveAndEnabled && i.SceneObject.Name == TextsPrefabs.InfoObjectName).Select(i => i.SceneObject).ToList();
        Assert.True(banners.Count >= 2, "the banners are not shown");
        // The line at the top of a close view, too.
        var caption = run.Engine.Find(InteractionCanvas.CaptionName, includeInactive: true)!;
        caption.SetActive(true);
        banners.Add(caption);
        foreach (string name in (string[])[UiNames.Btn_MobileMenu, UiNames.Btn_MobileInventory, UiNames.Btn_MobileDiary])
        {
            var button = run.Engine.Find(name)!;
            Assert.True(button.ActiveInHierarchy, $"{name} is not shown");
            foreach (var banner in banners)
            {
                var overlap = button.GetComponent<RectTransform>()!.ScreenRect.Intersect(banner.GetComponent<RectTransform>()!.ScreenRect);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{banner.Name} covers {name} over {overlap}");
            }
        }
    }

    /// <summary>
    /// A null letter means the hint's icon is not checked for one; only the gamepad row expects a
    /// letter, the L of its stick.
    /// </summary>
    [Theory]
    [InlineData(false, false, UiNames.Hint_LeftClic, null)]
    [InlineData(true, false, UiNames.Hint_JoystickStick, "L")]
    [InlineData(false, true, UiNames.Hint_FingerSlide, null)]
    public void In_the_item_viewer_the_validate_hint_says_the_item_turns(bool gamepad, bool touch, string hintName, string? letter)
    {
        using var run = new Scenario(gamepad: gamepad, touch: touch);
        string use = gamepad ? "press JoystickButton0" : "click left 640 360";
        run.Play(Scripts.NewGameInSlot0 + $"wait 16\nteleport -5.3 0 -2.55 180\nframes 20\nlookat Drawer_Nightstand_Handle\nwait 0.6\n{use}\nwait 1.5\n");
        // The ways to the viewer differ: touch taps the button over the key, the mouse clicks
        // once, and the gamepad presses its button a second time.
        if (touch)
            run.Play(InteractionScenarioTests.Tap(InteractionScenarioTests.ButtonOver(run, ManorNames.Key_Small)) + "frames 5\n");
        else
            run.Play($"lookat {ManorNames.Key_Small}\nframes 2\n{use}\nframes 5\n" + (gamepad ? $"{use}\nframes 5\n" : ""));
        // The last entry is the screen opened most recently, so this proves the viewer is open
        // before its hint is read.
        Assert.Equal(UiNames.ViewerScreen, PuzzleScenario.Manager(run).navigationList[^1]);
        var rects = new List<RectTransform>();
        run.Engine.FindComponents(rects);
        // Only active objects were collected, so Single also fails if the hint is hidden or if
        // both canvases show their copy.
        var hint = rects.Single(r => r.SceneObject.Name == hintName).SceneObject;
        Assert.Equal("Turn", hint.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        if (letter != null)
            Assert.Equal(letter, hint.Transform.Find("Img_Icon")!.Find("Txt_Letter")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
