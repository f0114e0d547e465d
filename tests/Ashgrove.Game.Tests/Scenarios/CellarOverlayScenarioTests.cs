using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>What the cellar's danger pieces put on screen, beside the subtitles and under the pause menu.</summary>
public class CellarOverlayScenarioTests
{
    /// <summary>Down in the cellar while its arrival line is still being spoken, at the workbench.</summary>
    const string AtTheWorkbench = Scripts.NewGameInSlot0 + Scripts.ToTheCellar + "frames 5\n"
        + "teleport -1.6 20 3.1 -90\nframes 10\nlookat Pack_StunInjection\nframes 10\n";

    static RectF Rect(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    static RectF SubtitlePanel(Scenario run)
    {
        var subtitles = run.Engine.Find(TextsPrefabs.SubtitleObjectName)!;
        Assert.True(subtitles.ActiveInHierarchy, "no line is being spoken");
        return Rect(subtitles);
    }

    static float Area(RectF r) => r.Width * r.Height;

    /// <summary>Where the corners of every part of <paramref name="model"/> land on screen, as one rectangle.</summary>
    static RectF OnScreen(Scenario run, SceneObject model)
    {
        var camera = run.Engine.RenderWorld.MainCamera!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>())
        {
            var b = part.Mesh!.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, part.Transform.LocalToWorld));
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    [Fact]
    public void At_the_pack_one_button_offers_the_injections_clear_of_the_spoken_line()
    {
        using var run = new Scenario();
        run.Play(AtTheWorkbench);

        Assert.Single(run.Texts(), t => t == "Take the injections");
        var button = run.Engine.Find(UiNames.Btn_PickUp)!;
        Assert.True(Area(Rect(button).Intersect(SubtitlePanel(run))) == 0f, $"the button covers the subtitles over {Rect(button).Intersect(SubtitlePanel(run))}");
    }

    [Fact]
    public void The_syringe_in_hand_stays_clear_of_the_subtitle_panel()
    {
        using var run = new Scenario();
        run.Play(AtTheWorkbench + "press R\nframes 10\nteleport 0 20 1.2 0\nframes 10\n");
        var held = run.Engine.Find("StunInjection_Held")!;
        Assert.True(held.ActiveInHierarchy, "no syringe in hand");

        var syringe = OnScreen(run, held);
        var panel = SubtitlePanel(run);

        Assert.True(syringe.X < 1280 && syringe.YMax > 0, $"the syringe is off screen at {syringe}");
        Assert.True(Area(syringe.Intersect(panel)) == 0f, $"the syringe at {syringe} covers the subtitles at {panel}");
    }

    [Fact]
    public void The_pause_menu_s_confirmation_box_is_drawn_over_the_throw_button()
    {
        using var run = new Scenario();
        run.Play(AtTheWorkbench + "press R\nframes 10\npress Escape\nframes 5\nclickui Btn_MainMenu\nframes 5\n");

        var texts = run.Texts();
        int box = texts.IndexOf("Are you sure?"), throwButton = texts.IndexOf("Throw");
        Assert.True(box >= 0, "the box is not shown: " + string.Join(" | ", texts));
        // The throw offer stands aside while the menu is open; were it shown, it must lie under the box (texts are
        // listed in draw order: what comes later is drawn over what came before).
        Assert.True(throwButton < box, "the throw button is drawn over the confirmation box");
    }
}
