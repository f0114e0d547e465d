/*
 * Changes a button image on pointer events with the two sprites held by a buttonSprites component,
 * and logs enter and exit. Enter and down lead to showOver, up and exit to showDefault.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Input;

/// <summary>Swaps its button's image between the over and default sprites of its <see cref="buttonSprites"/>.</summary>
public sealed class customEvent : Component, IUiPointerEnterHandler, IUiPointerExitHandler, IUiPointerDownHandler, IUiPointerUpHandler
{
    public buttonSprites? _buttonSprites;
    public Image? btn;

    protected override void OnBeforeFirstFrame()
    {
        // References that are already set win; the rest are looked up once on this object, and the
        // event handlers do not search again.
        _buttonSprites ??= GetComponent<buttonSprites>();
        btn ??= GetComponent<Image>();
    }

    public void OnPointerDown(UiPointerEvent e) => showOver();

    public void OnPointerEnter(UiPointerEvent e)
    {
        showOver();
        Log.Info("Enter");
    }

    public void OnPointerUp(UiPointerEvent e) => showDefault();

    public void OnPointerExit(UiPointerEvent e)
    {
        showDefault();
        Log.Info("Exit");
    }

    void showOver()
    {
        // Does nothing while the component, its sprite or the image is missing, so the current
        // picture stays.
        if (_buttonSprites?.buttonOver is { } sprite && btn != null)
            btn.Sprite = sprite;
    }

    void showDefault()
    {
        if (_buttonSprites?.buttonDefault is { } sprite && btn != null)
            btn.Sprite = sprite;
    }
}
