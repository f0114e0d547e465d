/*
 * Covers the start of play with a canvas and takes input, body movement and the on-screen controls
 * away until it has faded. activateBeginScreen runs the sequence as a task: controls off, hold,
 * fade, then GiveControlBack. The _running flag links the task to OnDestroyed, so an interrupted
 * opening leaves by the same method as a finished one. Neither timed loop advances while the
 * manager reports a pause.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>The opening: a black screen for a few seconds with the controls off, then a one-second fade into the game.</summary>
public sealed class CT_TheBeginning : Component
{
    public bool SeeInspector;
    public SceneObject? CanvasTheBeginning;
    public CanvasGroup? canvasGrp;
    public float blackScreenDuration = 4f;

    /// <summary>
    /// True from the first step of the sequence until control is given back. OnDestroyed reads it,
    /// so destroying an idle instance leaves the manager's flags alone.
    /// </summary>
    bool _running;

    public void activateBeginScreen() => StartTask(I_activateBeginScreen());

    public IEnumerator I_activateBeginScreen()
    {
        var manager = ingameGlobalManager.current(Engine);
        _running = true;
        CanvasTheBeginning?.SetActive(true);
        if (manager != null)
        {
            manager.b_InputIsActivated = false;
            manager.b_bodyMovement = false;
            ShowPlayerControls(manager, false);
        }
        SetBlocking(true);

        float t = 0f;
        // The exact comparison ends the loop only because MoveTowards stops on its target instead
        // of stepping past it; a plain addition could miss it.
        while (t != blackScreenDuration)
        {
            if (!Paused(manager))
                t = MathUtil.MoveTowards(t, blackScreenDuration, Engine.Time.DeltaTime);
            yield return null;
        }
        t = 0f;
        while (t != 1f)
        {
            if (!Paused(manager))
            {
                // Gains one unit per second: 0.25 seconds in, t is 0.25 and alpha 0.75.
                t = MathUtil.MoveTowards(t, 1f, Engine.Time.DeltaTime);
                if (canvasGrp != null)
                    canvasGrp.Alpha = 1f - t;
            }
            yield return null;
        }

        GiveControlBack();
        yield return null;
    }

    void GiveControlBack()
    {
        _running = false;
        SetBlocking(false);
        if (ingameGlobalManager.current(Engine) is { } manager)
        {
            manager.b_InputIsActivated = true;
            manager.b_bodyMovement = true;
            ShowPlayerControls(manager, true);
        }
    }

    /// <summary>A scene left during the opening (a load, a level change) must not leave the player without controls.</summary>
    protected override void OnDestroyed()
    {
        if (_running)
            GiveControlBack();
    }

    /// <summary>The reticule on desktop, the touch controls on a touch screen.</summary>
    static void ShowPlayerControls(ingameGlobalManager manager, bool shown)
    {
        if (manager.b_DesktopInputs)
            manager.reticule?.SetActive(shown);
        else
            manager.canvasMobileInputs?.SetActive(shown);
    }

    void SetBlocking(bool blocking)
    {
        if (canvasGrp == null)
            return;
        canvasGrp.Interactable = blocking;
        canvasGrp.BlocksRaycasts = blocking;
    }

    static bool Paused(ingameGlobalManager? manager) => manager?.b_Ingame_Pause ?? false;
}
