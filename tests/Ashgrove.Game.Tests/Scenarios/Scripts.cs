using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// The script pieces many scenarios start with, each ending with its newline so they can be put one after another:
/// a game started or loaded from the title menu, and the way down to the cellar.
/// </summary>
internal static class Scripts
{
    const string AtTheTitle = "waitscene MainMenu\nframes 3\n";

    /// <summary>A new game in slot 0, from the title menu until the Manor has loaded.</summary>
    public const string NewGameInSlot0 = AtTheTitle + $"clickui {UiNames.Btn_NewGame}\nframes 2\nclickui {UiNames.Btn_Slot0}\nwaitloaded 20\n";

    /// <summary>
    /// A new game in slot 0 with the gamepad's A alone: New game and then the first slot are the buttons each page
    /// selects when it opens.
    /// </summary>
    public const string GamepadNewGameInSlot0 = AtTheTitle + "press JoystickButton0\nframes 3\npress JoystickButton0\nwaitloaded 20\n";

    /// <summary>A new game in slot 1, from the title menu until the Manor has loaded.</summary>
    public const string NewGameInSlot1 = AtTheTitle + $"clickui {UiNames.Btn_NewGame}\nframes 2\nclickui {UiNames.Btn_Slot1}\nwaitloaded 20\n";

    /// <summary>Slot 0 loaded from the title menu, until its level has loaded.</summary>
    public const string LoadSlot0 = AtTheTitle + $"clickui {UiNames.Btn_LoadGame}\nframes 2\nclickui {UiNames.Btn_Slot0}\nwaitloaded 20\n";

    /// <summary>From the Manor into the cellar stairs' trigger, until the Cellar has loaded.</summary>
    public const string ToTheCellar = $"teleport {ManorNames.Trigger_ToCellar}\nwaitscene {CellarScene.Name} 20\nwaitloaded 20\n";
}
