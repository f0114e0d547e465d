/*
 * Plays the end of the game in stages that hand over through flags. activateEndScreen calls for an
 * interstitial and starts the task, which turns input off, fades the canvas in and holds it. Only
 * then does the task set b_EndActivated, which lets OnFrame accept a key or a new touch and call
 * F_GoToMain. b_Once starts true and closes that route after one use. Neither the fade nor the
 * hold advances while the manager reports a pause.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Ads;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>The closing screen: it fades in over the game, holds, and then any key (or a tap) returns to the main menu, once.</summary>
public sealed class CT_TheEnd : Component
{
    public const string EndScreenName = "TheEnd";
    public const float HoldSeconds = 2f;

    public bool SeeInspector;
    public SceneObject? CanvasTheEnd;
    public CanvasGroup? canvasGrp;
    public bool b_EndActivated;
    public bool b_Once = true;
    /// <summary>
    /// Alpha gained per second: 0.5 makes the fade last 2 seconds, so with HoldSeconds a key counts
    /// after about 4. It must be above zero, or the fade loop does not end.
    /// </summary>
    public float fadeSpeed = 0.5f;

    public void activateEndScreen()
    {
        Interstitials.Show(Engine);
        StartTask(I_activateEndScreen());
    }

    public IEnumerator I_activateEndScreen()
    {
        var manager = ingameGlobalManager.current(Engine);
        CanvasTheEnd?.SetActive(true);
        if (manager != null)
        {
            manager.b_InputIsActivated = false;
            manager.b_bodyMovement = false;
        }
        // Ends slow motion that a hazard may have left on, such as the 0.5 set by
        // EnemyFollowPlayer.
        Engine.Time.TimeScale = 1f;
        if (canvasGrp != null)
        {
            canvasGrp.Interactable = true;
            canvasGrp.BlocksRaycasts = true;
        }
        float t = 0f;
        while (t != 1f)
        {
            if (!Paused(manager))
            {
                t = MathUtil.MoveTowards(t, 1f, Engine.Time.DeltaTime * fadeSpeed);
                if (canvasGrp != null)
                    canvasGrp.Alpha = t;
            }
            yield return null;
        }
        t = 0f;
        while (t != HoldSeconds)
        {
            if (!Paused(manager))
                t = MathUtil.MoveTowards(t, HoldSeconds, Engine.Time.DeltaTime);
            yield return null;
        }
        manager?.navigationList.Add(EndScreenName);
        b_EndActivated = true;
        yield return null;
    }

    protected override void OnFrame()
    {
        if (b_EndActivated && b_Once && (Controls.AnyKeyDown || tapped()))
        {
            // Cleared before the call, so a key pressed on a later frame cannot start the menu
            // load again.
            b_Once = false;
            F_GoToMain();
        }
    }

    public void F_GoToMain()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (manager == null)
            return;
        manager.currentPlayer?.Destroy();
        manager.b_InputIsActivated = true;
        manager.b_AllowCharacterMovment = true;
        manager.saveAndLoadManager?.F_Load_MainMenu_Scene(0);
    }

    /// <summary>A finger that touched the screen this frame: on a touch screen the tap is the key.</summary>
    static bool tapped()
    {
        for (int i = 0; i < Controls.TouchCount; i++)
            if (Controls.GetTouch(i).Phase == TouchPhase.Began)
                return true;
        return false;
    }

    static bool Paused(ingameGlobalManager? manager) => manager?.b_Ingame_Pause ?? false;
}
