using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>Closing the item viewer and the in-world reader, and the return to free movement.</summary>
public sealed partial class UIVariousFunctions
{
    public const string GamePageName = "Game";

    public void hideViewer()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager || manager.cameraViewer3D is not { } viewer)
            return;
        if (manager.navigationList.Count > 0 && manager.navigationList[^1] == "Focus")
            restoreFocusPointer(manager);
        viewer.clearInvestigateView();
        activateIcons();
        if (!manager.b_focusModeIsActivated)
            InitCanvasPlayerInfos();
    }

    public void hideMultiPage()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager || manager.canvasMainMenu is not { } menu)
            return;
        menu.GoToOtherPageByName(GamePageName);
        activateIcons();
        if (!manager.b_focusModeIsActivated)
            InitCanvasPlayerInfos();
    }

    /// <summary>Back to free movement: walking allowed, cursor locked with the reticule on desktop, touch controls on touch.</summary>
    public void InitCanvasPlayerInfos()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        manager.b_AllowCharacterMovment = true;
        bool touchShown = manager.canvasMobileInputs is { ActiveSelf: true };
        if (touchShown || manager.b_DesktopInputs)
        {
            if (manager.reticule is { ActiveSelf: true })
                return;
            if (manager.b_DesktopInputs)
            {
                StartTask(manager.changeLockStateLock());
                manager.reticule?.SetActive(true);
            }
        }
        else
            manager.canvasMobileInputs?.SetActive(true);
    }

    /// <summary>In a focus view the pointer comes back: the cursor with a mouse, the centred reticule with a gamepad.</summary>
    internal static void restoreFocusPointer(ingameGlobalManager manager)
    {
        if (!manager.b_Joystick)
        {
            manager.ApplyCursorVisible?.Invoke(true);
            manager.b_currentCursorVisibility = true;
            return;
        }
        manager.centreGamepadReticule();
    }
}
