using Ashgrove.Engine.Core;
using Ashgrove.Game.Menus;

namespace Ashgrove.Game.Core;

/// <summary>A save zone: the first collider to enter it saves the game silently, character included; later entries do nothing.</summary>
public sealed class SaveGame : Component
{
    public const string SilentSaveTask = "I_Silent_SaveGame";

    public MainMenu? saveMenu;
    public bool isTriggereddone;

    protected override void OnTriggerEntered(Component other)
    {
        if (isTriggereddone)
            return;
        isTriggereddone = true;
        saveMenu?.StartTask(SilentSaveTask);
    }
}
