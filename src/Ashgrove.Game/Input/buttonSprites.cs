/*
 * Swaps a button's image on pointer events and plays its click through the manager's menu audio
 * source. Enter and down show buttonOver, up and exit show buttonDefault, and all four go through
 * show.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>A menu button's look under the pointer (over and default sprites) and its click sound on the menu source.</summary>
public sealed class buttonSprites : Component, IUiPointerEnterHandler, IUiPointerExitHandler, IUiPointerDownHandler, IUiPointerUpHandler
{
    public Texture2D? buttonOver;
    public Texture2D? buttonDefault;
    public AudioClip? clickDown;
    public bool buttonSelected;
    public bool buttonClick;
    public AudioClip? audioEnter;
    public buttonSprites? _buttonSprites;
    public Image? btn;

    protected override void OnBeforeFirstFrame()
    {
        _buttonSprites = this;
        btn ??= GetComponent<Image>();
    }

    public void OnPointerDown(UiPointerEvent e)
    {
        show(buttonOver);
        if (clickDown != null && ingameGlobalManager.current(Engine)?.audioMenu is { } source)
        {
            // The source belongs to the manager, not to this button, so the clip has to be set on
            // each press before Play.
            source.Clip = clickDown;
            source.Play();
        }
    }

    public void OnPointerUp(UiPointerEvent e) => show(buttonDefault);

    public void OnPointerExit(UiPointerEvent e) => show(buttonDefault);

    public void OnPointerEnter(UiPointerEvent e) => show(buttonOver);

    public void Action() => Log.Info("Action");

    void show(Texture2D? sprite)
    {
        // A null sprite keeps the picture already shown. The image is looked up here if still
        // missing, so a swap does not depend on OnBeforeFirstFrame having run.
        if (sprite != null && (btn ??= GetComponent<Image>()) is { } image)
            image.Sprite = sprite;
    }
}
