using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Tests.Levels;

namespace Ashgrove.Game.Tests.Input;

/// <summary>Keyboard or gamepad mode in a level: the canvases' pointer and the gamepad reticule follow the stored input type.</summary>
public class InputModeTests
{
    [Fact]
    public void The_input_type_buttons_switch_the_pointer_off_the_canvases_for_a_gamepad_and_back_for_a_keyboard()
    {
        using var world = new LevelWorld(ManorScene.BuildIndex);
        world.Step(2);
        var manager = ingameGlobalManager.current(world.Engine)!;
        var player = world.Find(SharedNames.Canvas_PlayerInfos).GetComponent<UiHitTester>()!;
        var menu = world.Find(SharedNames.Canvas_MainMenu).GetComponent<UiHitTester>()!;
        var reticule = manager.reticuleJoystickImage!.SceneObject;
        var types = world.Find(SharedNames.InputsManager).GetComponent<F_Preferences>()!;
        Assert.False(manager.b_Joystick);

        // With the cursor shown (a menu open), the gamepad reticule takes its place.
        world.Engine.GetModule<Engine.Input.InputSystem>()!.CursorVisible = true;
        types.SetInputType(1);
        Assert.True(manager.b_Joystick);
        Assert.False(player.Enabled);
        Assert.False(menu.Enabled);
        Assert.True(reticule.ActiveSelf);
        Assert.Equal(1, world.Host.Storage.Preferences.GetInt(MM_MenuInputs.InputsTypeKey));

        types.SetInputType(0);
        Assert.False(manager.b_Joystick);
        Assert.True(player.Enabled);
        Assert.True(menu.Enabled);
        Assert.False(reticule.ActiveSelf);
    }
}
