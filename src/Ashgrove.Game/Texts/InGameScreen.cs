using System.Diagnostics.CodeAnalysis;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>What the inventory and the diary share when one of them opens over the game.</summary>
static class InGameScreen
{
    /// <summary>
    /// Whether a screen's action was pressed this frame in play (not at the title, not under the pause menu), with the
    /// screen on top of the navigation list in <paramref name="last"/>, null when none is.
    /// </summary>
    public static bool actionPressed(GameEngine engine, [NotNullWhen(true)] ingameGlobalManager? m, int desktopButton,
        int joystickButton, out string? last)
    {
        last = null;
        return m != null && InputLists.ActionDown(m, desktopButton, joystickButton) && actionAllowed(engine, m, out last);
    }

    /// <summary>
    /// Whether the inventory or diary action may act now, whatever pressed it (a key, or a touch button): input on, in a
    /// level, the pause menu not open; <paramref name="last"/> is the screen on top.
    /// </summary>
    public static bool actionAllowed(GameEngine engine, [NotNullWhen(true)] ingameGlobalManager? m, out string? last)
    {
        last = null;
        if (m == null || !m.b_InputIsActivated || engine.Scenes.ActiveScene.BuildIndex == 0)
            return false;
        var list = m.navigationList;
        if (list.Count > 0 && list[0] == UiNames.PauseMenuScreen)
            return false;
        last = list.Count > 0 ? list[^1] : null;
        return true;
    }

    /// <summary>
    /// Pauses the game and shows <paramref name="page"/> as <paramref name="screen"/>, taking the place of
    /// <paramref name="replaced"/> when that one is open, with the cursor shown and the in-game icons hidden. With
    /// <paramref name="b_saveObjPuzzleNotAvailableState"/> the subtitles are hidden and remembered; a screen opened in
    /// place of the other one skips that, the first already did it.
    /// </summary>
    public static void open(GameEngine engine, ingameGlobalManager m, CanvasGroup? page, string screen, string replaced,
        bool b_saveObjPuzzleNotAvailableState, int sound)
    {
        if (!m.b_DesktopInputs)
            m.canvasMobileInputs?.SetActive(false);
        m.onlyPauseGame();
        var list = m.navigationList;
        if (list.Count > 0 && list[^1] == replaced)
            list.RemoveAt(list.Count - 1);
        m.canvasMainMenu?.GoToOtherPage(page);
        list.Add(screen);
        m.StartTask(m.changeLockStateConfined(true));
        m.b_AllowCharacterMovment = false;
        if (m.b_DesktopInputs)
            m.reticule?.SetActive(false);
        if (m.b_Joystick)
            m.centreGamepadReticule();
        if (b_saveObjPuzzleNotAvailableState)
        {
            if (m.canvasPlayerInfos is { } canvas)
            {
                canvas.deactivateObjTitle();
                canvas.deactivateObjPuzzleNotAvailable();
                canvas.deactivateObjResetPuzzle();
            }
            m.voiceOverManager?.deactivateObSubtitle();
        }
        m.canvasPlayerInfos?.deactivateIcons(true);
        engine.Find(SharedNames.Canvas_PlayerInfos, includeInactive: true)?.SetActive(false);
        m.audioMenuClips?.playASound(sound);
        hints(m, false, true);
    }

    public static void hints(ingameGlobalManager m, bool validate, bool back) =>
        m.canvasMainMenu?.GetComponent<iconsInfoInputs>()?.displayAvailableActionOnScreen(validate, back);
}
