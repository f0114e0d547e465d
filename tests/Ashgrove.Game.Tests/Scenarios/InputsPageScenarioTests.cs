/*
 * Clicks through the key rebinding page with mouse and keyboard and checks the outcome in the
 * button labels, the info line and the manager's key code lists. Each test opens the page with the
 * same script, clicks a control to make it wait, then presses a key that is taken, refused or
 * cancels the wait. One test also plays the game with the new key and starts a second run on the
 * same data folder.
 */
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The options' "Inputs" page, clicked through as a player would in the title menu.</summary>
public class InputsPageScenarioTests
{
    /// <summary>
    /// The text ends without a newline, so whatever is appended must begin with one.
    /// </summary>
    const string ToTheInputsPage = """
        waitscene MainMenu
        frames 3
        clickui Btn_Options
        frames 2
        clickui Btn_Inputs
        frames 2
        """;

    /// <summary>
    /// The index is the control's place in its group, and the same index reads its key code from
    /// the manager's list.
    /// </summary>
    static readonly string MoveForward = UiNames.RemapButton(InputDefaults.KeyboardButtons, 0);
    static readonly string MoveBackward = UiNames.RemapButton(InputDefaults.KeyboardButtons, 1);

    /// <summary>
    /// The caption is read from the button's first child, so that child must carry the Text.
    /// </summary>
    static string Label(Scenario run, string button) =>
        run.Engine.Find(button)!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value;

    static string Info(Scenario run) => run.Engine.Find(UiNames.Txt_RemapInfo)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Expected messages come from the game's own text table, so rewording them does not break the
    /// tests.
    /// </summary>
    static string UiText(Scenario run, int id) => ingameGlobalManager.current(run.Engine)!.currentInfo!.r_Title(0, id)!;

    [Fact]
    public void Rebinding_move_forward_to_the_up_arrow_makes_up_walk_and_not_w_and_the_map_survives_a_restart()
    {
        // Declared outside the using block because the folder's path is needed after the first run
        // is disposed.
        string dir;
        using (var run = new Scenario())
        {
            dir = run.DataDir;
            run.Play(ToTheInputsPage);
            Assert.True(run.Engine.Find(UiNames.Panel_Keyboard)!.ActiveInHierarchy);
            Assert.Equal("W", Label(run, MoveForward));

            run.Play($"clickui {MoveForward}\nframes 2");
            Assert.Equal(UiText(run, UiTextIds.RemapPrompt), Label(run, MoveForward));
            run.Play("press UpArrow\nwait 0.5");
            Assert.Equal("Up", Label(run, MoveForward));

            // The title menu is already showing after two steps back, so the wait for it is cut
            // out of the shared new-game script. The teleport's yaw of 0 makes walking forward
            // raise Z.
            run.Play("clickui Btn_Back\nframes 2\nclickui Btn_Back\nframes 2" + Environment.NewLine + PlayerControlScenarioTests.NewGame.Replace("waitscene MainMenu", "", StringComparison.Ordinal)
                + "\nteleport -1 0 1 0\nframes 30");
            var character = run.Engine.Find(SharedNames.Character)!.Transform;
            float z = character.Position.Z;
            run.Play("hold W 1\nwait 0.5");
            // W is tried first and may move the character by no more than 0.02, so the same z
            // serves as the start for the Up arrow.
            Assert.Equal(z, character.Position.Z, 0.02f);
            run.Play("hold UpArrow 1\nwait 0.5");
            Assert.True(character.Position.Z > z + 0.8f, $"Up walked to {character.Position}");
        }

        using var again = new Scenario(dir);
        again.Play("waitscene MainMenu\nframes 3");
        // Checked before the inputs page is opened, so the saved map must already be loaded at the
        // title.
        Assert.Equal((int)KeyCode.UpArrow, ingameGlobalManager.current(again.Engine)!.inputListOfStringKeyboardButton[0]);
        again.Play("clickui Btn_Options\nframes 2\nclickui Btn_Inputs\nframes 2");
        Assert.Equal("Up", Label(again, MoveForward));
    }

    [Fact]
    public void A_key_another_keyboard_control_holds_is_refused_for_four_seconds_and_leaving_the_button_cancels()
    {
        using var run = new Scenario();
        run.Play(ToTheInputsPage + $"\nclickui {MoveForward}\nframes 2\npress S\nframes 2");
        string refusal = UiText(run, UiTextIds.RemapRefused);
        // Without this, a missing text would let the comparison with an empty info line pass.
        Assert.False(string.IsNullOrEmpty(refusal));
        Assert.Equal(refusal, Info(run));
        Assert.Equal(UiText(run, UiTextIds.RemapPrompt), Label(run, MoveForward));
        // The two waits bracket the four seconds: the message still stands after about 3.5 and is
        // gone after about 4.2.
        run.Play("wait 3.5");
        Assert.Equal(refusal, Info(run));
        run.Play("wait 0.7");
        Assert.Equal("", Info(run));

        // The key the control holds already is taken back without a word.
        run.Play("press W\nwait 0.5");
        Assert.Equal("W", Label(run, MoveForward));
        Assert.Equal("", Info(run));

        // The pointer moves on to "move backward": the wait is cancelled and the old binding shows again.
        run.Play($"clickui {MoveForward}\nframes 2");
        var bounds = run.Engine.Find(MoveBackward)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The Up arrow is free, so it would be bound if the control were still waiting. Both
        // labels and the stored code must stay as they were.
        run.Play($"mouse {bounds.X} {bounds.Y}\nframes 2\npress UpArrow\nframes 20");
        Assert.Equal("W", Label(run, MoveForward));
        Assert.Equal("S", Label(run, MoveBackward));
        Assert.Equal((int)KeyCode.W, ingameGlobalManager.current(run.Engine)!.inputListOfStringKeyboardButton[0]);
    }

    [Fact]
    public void The_gamepad_page_shows_the_gamepad_bindings_and_escape_cancels_a_gamepad_rebinding()
    {
        using var run = new Scenario();
        run.Play(ToTheInputsPage + "\nclickui Btn_Gamepad\nframes 2");
        Assert.True(run.Engine.Find(UiNames.Panel_Gamepad)!.ActiveInHierarchy);
        // The hidden panel is searched for with includeInactive, so that its state can be read.
        Assert.False(run.Engine.Find(UiNames.Panel_Keyboard, includeInactive: true)!.ActiveInHierarchy);
        Assert.True(ingameGlobalManager.current(run.Engine)!.b_Joystick);
        string inventory = UiNames.RemapButton(InputDefaults.GamepadButtonsGroup, 0);
        Assert.Equal("Y", Label(run, inventory));
        Assert.Equal("Left stick up/down", Label(run, UiNames.RemapButton(InputDefaults.GamepadAxes, 0)));

        run.Play($"clickui {inventory}\nframes 2\npress Escape\nframes 2");
        Assert.Equal("Y", Label(run, inventory));
        // RB throws the injections in the cellar: refused, the control still waits; R3 is taken.
        run.Play($"clickui {inventory}\nframes 2\npress JoystickButton5\nframes 2");
        Assert.Equal(UiText(run, UiTextIds.RemapRefused), Info(run));
        Assert.Equal(UiText(run, UiTextIds.RemapPrompt), Label(run, inventory));
        // The control is still waiting after the refusal, so this button is taken without another
        // click.
        run.Play("press JoystickButton9\nwait 0.5");
        Assert.Equal("R3", Label(run, inventory));
        Assert.Equal((int)KeyCode.JoystickButton9, ingameGlobalManager.current(run.Engine)!.inputListOfStringGamepadButton[0]);
    }

    /// <summary>
    /// None of these keys may be bound: the prompt must stay, showing that the control still waits,
    /// and the stored code must still be W.
    /// </summary>
    [Theory]
    [InlineData("E")]
    [InlineData("R")]
    [InlineData("Q")]
    public void The_cellar_s_fixed_action_keys_are_not_taken_by_a_keyboard_control(string key)
    {
        using var run = new Scenario();
        run.Play(ToTheInputsPage + $"\nclickui {MoveForward}\nframes 2\npress {key}\nframes 2");
        Assert.Equal(UiText(run, UiTextIds.RemapPrompt), Label(run, MoveForward));
        Assert.Equal((int)KeyCode.W, ingameGlobalManager.current(run.Engine)!.inputListOfStringKeyboardButton[0]);
    }
}
