using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Input;

/// <summary>Behind the two input-type buttons of the input menu: stores the choice and switches the game's mode.</summary>
public sealed class F_Preferences : Component
{
    /// <summary>0 keyboard and mouse, 1 gamepad.</summary>
    public void SetInputType(int inputType)
    {
        if (GameStorage.Of(Engine)?.Preferences is { } prefs)
        {
            prefs.SetInt(MM_MenuInputs.InputsTypeKey, inputType);
            prefs.Save();
        }
        ingameGlobalManager.current(Engine)?.switchKeyboardJoystick();
        Engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<MM_MenuInputs>()?.updateInputPage();
    }
}
