using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>Pausing, the application's background and focus notifications, and the cursor modes.</summary>
public sealed partial class ingameGlobalManager
{
    /// <summary>Pauses: flag set, global audio paused, time stopped. Used when a full-screen view opens.</summary>
    public void onlyPauseGame()
    {
        b_Ingame_Pause = true;
        GlobalAudioPause?.Invoke(true);
        Time.TimeScale = 0f;
        Log.Info("Pause code is running");
    }

    /// <summary>Resumes: flag cleared, global audio resumed, time at normal speed.</summary>
    public void onlyUnPauseGame()
    {
        b_Ingame_Pause = false;
        GlobalAudioPause?.Invoke(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Toggles the pause flag and the global audio pause, leaving the time scale alone, and pauses the voice-over.</summary>
    public void PauseGame()
    {
        b_Ingame_Pause = !b_Ingame_Pause;
        GlobalAudioPause?.Invoke(b_Ingame_Pause);
        var voiceOver = Engine.Find(SharedNames.VoiceOver_Manager);
        if (voiceOver != null)
            PauseVoiceOver?.Invoke(voiceOver);
    }

    void flipPause()
    {
        if (b_Ingame_Pause)
            onlyUnPauseGame();
        else
            onlyPauseGame();
    }

    protected override void OnApplicationPaused(bool paused)
    {
        Log.Info("Pause code of Editor is running");
        flipPause();
        isPaused = paused;
        appendToTestText("OnApplicationPause_ " + SaveDataMethods.writeBool(paused));
    }

    protected override void OnApplicationFocused(bool focused)
    {
        flipPause();
        appendToTestText("OnApplicationFocus_ " + SaveDataMethods.writeBool(focused));
        StartTask(changeLockStateConfined(b_currentCursorVisibility));
        if (!b_DesktopInputs || inMainMenuScene)
            return;
        if (!b_currentCursorState)
            StartTask(changeLockStateLock());
        else
            StartTask(changeLockStateConfined(b_currentCursorVisibility));
    }

    void appendToTestText(string text)
    {
        testText ??= Engine.Find("txt_Timer", includeInactive: true);
        if (testText != null)
            AppendDiagnosticText?.Invoke(testText, text);
    }

    /// <summary>Locks and hides the cursor (desktop only), arming the guard against the first mouse report.</summary>
    public IEnumerator changeLockStateLock()
    {
        if (!b_DesktopInputs)
            yield break;
        mouseWaitUnitlFirstMouseMove = false;
        yield return Wait.EndOfFrame;
        ApplyCursorLock?.Invoke(CursorLockRequest.None);
        yield return Wait.EndOfFrame;
        ApplyCursorLock?.Invoke(CursorLockRequest.Locked);
        ApplyCursorVisible?.Invoke(false);
        hideJoystickReticuleImage();
        b_currentCursorVisibility = false;
        b_currentCursorState = true;
    }

    /// <summary>Confines the cursor (desktop only); with a keyboard shows or hides it, with a gamepad places its reticule.</summary>
    public IEnumerator changeLockStateConfined(bool b_showCursor)
    {
        if (!b_DesktopInputs)
            yield break;
        yield return Wait.EndOfFrame;
        ApplyCursorLock?.Invoke(CursorLockRequest.None);
        yield return Wait.EndOfFrame;
        ApplyCursorLock?.Invoke(CursorLockRequest.Confined);
        if (!b_Joystick)
        {
            ApplyCursorVisible?.Invoke(b_showCursor);
            b_currentCursorVisibility = b_showCursor;
            mouseWaitUnitlFirstMouseMove = true;
            b_currentCursorState = false;
            yield break;
        }
        if (reticuleJoystick == null)
            yield break;
        if (!b_showCursor)
        {
            hideJoystickReticuleImage();
            yield break;
        }
        _joystickReticule?.newPosition(Engine.Screen.Width / 2, Engine.Screen.Height / 2);
        yield return Wait.EndOfFrame;
        if (navigationList.Count > 0 && navigationList[0] == SharedNames.MainMenuManager)
            hideJoystickReticuleImage();
        else if (currentobjTranslateRotate != null && b_DesktopInputs && b_Joystick)
            reticuleJoystickImage?.SceneObject.SetActive(true);
    }

    void hideJoystickReticuleImage()
    {
        if (reticuleJoystickImage != null && reticuleJoystickImage.SceneObject.ActiveSelf)
            reticuleJoystickImage.SceneObject.SetActive(false);
    }
}
