using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Input;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The action hints of a canvas, bottom right: for each input mode a small drawn icon with its label (validate,
/// back): the mouse with its left or right button lit, the gamepad's A and B buttons, a finger sliding or tapping
/// twice. All start hidden; <see cref="iconsInfoInputs"/> shows the pair the screen needs.
/// </summary>
public static class HintIcons
{
    const int Pixels = 64;
    static readonly Vector2 IconSize = new(56, 56);
    static readonly Vector2 HintSize = new(300, 64);
    static readonly Color Ink = new(0.93f, 0.88f, 0.78f, 1f);
    static readonly Color Lit = new(0.95f, 0.62f, 0.25f, 1f);

    static readonly Lazy<Texture2D> MouseLeft = new(() => mouse(left: true));
    static readonly Lazy<Texture2D> MouseRight = new(() => mouse(left: false));
    static readonly Lazy<Texture2D> PadButton = new(() => disc("hint_pad", 1f, filled: true));
    static readonly Lazy<Texture2D> FingerSlide = new(slide);
    static readonly Lazy<Texture2D> FingerTaps = new(() => disc("hint_taps", 0.55f, filled: false, second: true));

    /// <summary>The six hints of a canvas: validate and back for the mouse, the gamepad and touch.</summary>
    public sealed record Six(SceneObject LeftClic, SceneObject RightClic, SceneObject Stick, SceneObject PadBack, SceneObject Slide, SceneObject DoubleTap);

    /// <summary>Adds the six hints under <paramref name="parent"/>, bottom right, all hidden.</summary>
    public static Six Build(UiBuilder ui, Transform parent)
    {
        // In the corner right of the subtitle panel, so a line spoken in a close view stays readable.
        var validateAt = new Vector2(800, -470);
        var backAt = new Vector2(800, -400);
        return new Six(
            hint(ui, parent, UiNames.Hint_LeftClic, validateAt, MouseLeft.Value, null, UiTextIds.Validate),
            hint(ui, parent, UiNames.Hint_RightClic, backAt, MouseRight.Value, null, UiTextIds.Back),
            hint(ui, parent, UiNames.Hint_JoystickStick, validateAt, PadButton.Value, "A", UiTextIds.Validate),
            hint(ui, parent, UiNames.Hint_JoystickBack, backAt, PadButton.Value, "B", UiTextIds.Back),
            hint(ui, parent, UiNames.Hint_FingerSlide, validateAt, FingerSlide.Value, null, UiTextIds.Validate),
            hint(ui, parent, UiNames.Hint_FingerDoubleTap, backAt, FingerTaps.Value, null, UiTextIds.Back));
    }

    /// <summary>The menu canvas's hints.</summary>
    public static iconsInfoInputs Build(UiBuilder ui, Transform parent, iconsInfoInputs hints)
    {
        var six = Build(ui, parent);
        (hints.btn_LeftClic, hints.btn_RightClic, hints.btn_JoystickStick, hints.btn_JoystickBackBouton, hints.btn_FingerSlide, hints.btn_FingerDoubleTap) =
            (six.LeftClic, six.RightClic, six.Stick, six.PadBack, six.Slide, six.DoubleTap);
        return hints;
    }

    /// <summary>The player canvas's hints: the six, and the three back hints of its top-right corner.</summary>
    public static void Build(UiBuilder ui, Transform parent, UIVariousFunctions canvas)
    {
        var six = Build(ui, parent);
        (canvas.btn_LeftClic, canvas.btn_RightClic, canvas.btn_JoystickStick, canvas.btn_JoystickBackBouton, canvas.btn_FingerSlide, canvas.btn_FingerDoubleTap) =
            (six.LeftClic, six.RightClic, six.Stick, six.PadBack, six.Slide, six.DoubleTap);
        var corner = new Vector2(720, 480);
        canvas.btn_RightClic_OnlyMainMenu = hint(ui, parent, "Hint_RightClic_OnlyMainMenu", corner, MouseRight.Value, null, UiTextIds.Back);
        canvas.btn_BackButton_Joystick_OnlyMainMenu = hint(ui, parent, "Hint_JoystickBack_OnlyMainMenu", corner, PadButton.Value, "B", UiTextIds.Back);
        canvas.btn_FingerDoubleTap_OnlyMainMenu = hint(ui, parent, "Hint_FingerDoubleTap_OnlyMainMenu", corner, FingerTaps.Value, null, UiTextIds.Back);
    }

    static SceneObject hint(UiBuilder ui, Transform parent, string name, Vector2 at, Texture2D icon, string? letter, int textId)
    {
        var o = ui.Element(parent, name, at, HintSize);
        var image = ui.Panel(o.Transform, "Img_Icon", new Vector2(-HintSize.X / 2f + IconSize.X / 2f, 0f), IconSize, Color.White);
        image.Sprite = icon;
        image.RaycastTarget = false;
        if (letter != null)
            ui.Text(image.Transform, "Txt_Letter", Vector2.Zero, IconSize, 34).Value = letter;
        ui.Label(o.Transform, "Text", new Vector2(IconSize.X / 2f + 8f, 0f), new Vector2(HintSize.X - IconSize.X - 16f, HintSize.Y), textId, 32,
            Engine.UI.TextAlignment.MiddleLeft);
        o.SetActive(false);
        return o;
    }

    /// <summary>A mouse seen from above, the chosen button lit.</summary>
    static Texture2D mouse(bool left)
    {
        var t = new Texture2D(left ? "hint_mouse_left" : "hint_mouse_right", Pixels, Pixels);
        for (int y = 0; y < Pixels; y++)
        {
            for (int x = 0; x < Pixels; x++)
            {
                // An ellipse 36 wide, 56 tall; its top third split into two buttons.
                float dx = (x - 31.5f) / 18f, dy = (y - 31.5f) / 28f;
                float d = dx * dx + dy * dy;
                var c = new Color(0f, 0f, 0f, 0f);
                if (d <= 1f)
                {
                    bool rim = d > 0.8f || (y < 24 && MathF.Abs(x - 31.5f) < 1.5f) || (y >= 23 && y <= 25);
                    bool button = y < 23 && (left ? x < 31 : x > 32);
                    c = rim ? Ink : button ? Lit : new Color(0.15f, 0.12f, 0.1f, 0.9f);
                }
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    /// <summary>A round button (filled) or a tap mark (a ring, two when <paramref name="second"/>).</summary>
    static Texture2D disc(string name, float radius, bool filled, bool second = false)
    {
        var t = new Texture2D(name, Pixels, Pixels);
        for (int y = 0; y < Pixels; y++)
        {
            for (int x = 0; x < Pixels; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(31.5f)) / 31.5f;
                var c = new Color(0f, 0f, 0f, 0f);
                if (filled && d <= radius)
                    c = d > radius - 0.1f ? Ink : new Color(0.2f, 0.16f, 0.13f, 0.95f);
                else if (!filled && (MathF.Abs(d - radius) < 0.07f || (second && MathF.Abs(d - radius * 1.7f) < 0.06f)))
                    c = d <= radius + 0.1f ? Lit : Ink;
                else if (!filled && d < 0.2f)
                    c = Lit;
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    /// <summary>A fingertip with a trail to its left: a slide.</summary>
    static Texture2D slide()
    {
        var t = new Texture2D("hint_slide", Pixels, Pixels);
        for (int y = 0; y < Pixels; y++)
        {
            for (int x = 0; x < Pixels; x++)
            {
                float tip = Vector2.Distance(new Vector2(x, y), new Vector2(46f, 32f));
                var c = new Color(0f, 0f, 0f, 0f);
                if (tip < 12f)
                    c = tip > 9f ? Ink : Lit;
                else if (x > 6 && x < 36 && MathF.Abs(y - 32f) < 3f - (36 - x) / 15f)
                    c = new Color(Ink.R, Ink.G, Ink.B, x / 40f);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }
}
