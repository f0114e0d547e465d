using Ashgrove.Game.Levels;
using static Ashgrove.Game.Tests.Scenarios.GamepadSteps;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The inputs page played with a gamepad alone: the d-pad moves the selection, A starts a rebinding, B gives up.</summary>
public class GamepadInputsPageScenarioTests
{
    [Fact]
    public void A_gamepad_player_rebinds_the_inventory_on_the_inputs_page_and_the_new_button_opens_it()
    {
        using var run = new Scenario(gamepad: true);
        Play(run, "waitscene MainMenu\nframes 3\n");
        Choose(run, UiNames.Btn_Options);
        Choose(run, UiNames.Btn_Inputs);
        Play(run, "frames 3\n");
        string inventory = UiNames.RemapButton(Ashgrove.Game.Input.InputDefaults.GamepadButtonsGroup, 0);
        // Down from the page's gamepad tab onto the first row, then right to the inventory's button.
        Play(run, $"press {PadDown}\nframes 3\n");
        Choose(run, inventory, PadRight);
        Play(run, $"frames 2\npress {PadUp}\nwait 0.5\n");
        var m = Manager(run);
        Assert.Equal((int)Ashgrove.Engine.Input.KeyCode.JoystickButton13, m.inputListOfStringGamepadButton[0]);
        Assert.Equal("D-pad up", run.Engine.Find(inventory)!.Transform.GetChild(0).SceneObject.GetComponent<Ashgrove.Engine.UI.Text>()!.Value);

        // A on the walk axis waits for a stick; B gives up waiting, as Escape does.
        string walk = UiNames.RemapButton(Ashgrove.Game.Input.InputDefaults.GamepadAxes, 0);
        Play(run, $"press {PadUp}\nframes 3\npress {PadLeft}\nframes 3\n");
        Choose(run, walk, PadDown);
        var menu = run.Engine.FindComponent<Ashgrove.Game.Input.MM_MenuInputs>()!;
        Assert.True(menu.remapButtons[Ashgrove.Game.Input.InputDefaults.GamepadAxes].stateList[0], "A did not start the rebinding");
        Play(run, $"press {B}\nframes 3\n");
        Assert.False(menu.remapButtons[Ashgrove.Game.Input.InputDefaults.GamepadAxes].stateList[0], "B did not cancel the rebinding");
        Assert.Equal(Ashgrove.Game.Input.InputDefaults.WalkAxis, m.inputListOfStringGamepadAxis[0]);
        Assert.True(Shown(run, walk), "the B that cancelled also left the page");

        // B leaves the page and the options; a new game; the d-pad's up opens the inventory now, Y no longer does.
        Play(run, $"press {B}\nframes 3\npress {B}\nframes 3\n");
        Choose(run, UiNames.Btn_NewGame, PadUp);
        Play(run, "frames 3\n");
        Choose(run, UiNames.Btn_Slot0);
        Play(run, $"waitloaded 20\nwait 16\npress {Y}\nframes 5\n");
        Assert.Empty(Manager(run).navigationList);
        Play(run, $"press {PadUp}\nframes 5\n");
        Assert.Equal([UiNames.InventoryScreen], Manager(run).navigationList);
    }
}
