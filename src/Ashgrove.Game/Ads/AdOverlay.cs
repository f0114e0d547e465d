using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Ads;

/// <summary>
/// The stand-in's advertisement: a full-screen panel over everything with a countdown, then a close button. While it
/// is shown the game takes no input; closing it gives input back as it was.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string CloseButtonName = "Btn_CloseAd";
    public const float CountdownSeconds = 5f;

    public SceneObject? panel;
    public Text? countdownText;
    public SceneObject? closeButton;

    Action<AdResult>? _closed;
    bool _inputBefore = true;
    int _shownSecond = -1;

    public bool IsShowing => panel?.ActiveSelf ?? false;

    /// <summary>Shows one advertisement; <paramref name="closed"/> hears how it ended.</summary>
    public bool Show(Action<AdResult>? closed)
    {
        if (panel == null || IsShowing)
            return false;
        _closed = closed;
        var manager = ingameGlobalManager.current(Engine);
        _inputBefore = manager?.b_InputIsActivated ?? true;
        if (manager != null)
            manager.b_InputIsActivated = false;
        panel.SetActive(true);
        closeButton?.SetActive(false);
        StartTask(Countdown());
        return true;
    }

    IEnumerator Countdown()
    {
        float left = CountdownSeconds;
        _shownSecond = -1;
        while (left > 0f)
        {
            int second = (int)MathF.Ceiling(left);
            if (second != _shownSecond && countdownText != null)
            {
                _shownSecond = second;
                countdownText.Value = "Close in " + second;
            }
            yield return null;
            left -= Engine.Time.UnscaledDeltaTime;
        }
        if (countdownText != null)
            countdownText.Value = "";
        closeButton?.SetActive(true);
    }

    /// <summary>
    /// Once it may be closed, Escape or Return (the gamepad's A or B) closes it as the button does: the game's own keys
    /// are blocked meanwhile.
    /// </summary>
    protected override void OnFrame()
    {
        if (closeButton is { ActiveSelf: true } && (Controls.GetKeyDown(KeyCode.Escape) || Controls.GetKeyDown(KeyCode.Return)
            || Controls.GetKeyDown(GamepadButtons.A) || Controls.GetKeyDown(GamepadButtons.B)))
            Close();
    }

    /// <summary>The close button; nothing before the countdown has run out.</summary>
    public void Close()
    {
        if (!IsShowing || closeButton is { ActiveSelf: false })
            return;
        StopAllTasks();
        panel!.SetActive(false);
        if (ingameGlobalManager.current(Engine) is { } manager)
            manager.b_InputIsActivated = _inputBefore;
        var closed = _closed;
        _closed = null;
        closed?.Invoke(AdResult.Finished);
    }
}
