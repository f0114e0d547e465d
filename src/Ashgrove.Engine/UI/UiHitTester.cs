using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Finds the elements of its canvas under a screen point. Switching it off (<see cref="Component.Enabled"/>) takes
/// the canvas out of the event system's pointer handling; <see cref="Raycast"/> called directly still answers, so
/// code that aims by other means (a gamepad reticule) keeps working with the pointer off.
/// </summary>
public sealed class UiHitTester : Component
{
    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>
    /// Replaces <paramref name="results"/> with the graphics under <paramref name="screenPoint"/> (pixels, origin
    /// top-left), topmost first: active, enabled, raycast targets, under no canvas group that blocks hits.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<UiGraphic> results)
    {
        results.Clear();
        AppendHits(screenPoint, results);
    }

    internal void AppendHits(Vector2 screenPoint, List<UiGraphic> results)
    {
        var canvas = Canvas;
        var screen = Engine.Screen;
        if (canvas == null || !canvas.IsActiveAndEnabled || screenPoint.X < 0 || screenPoint.Y < 0
            || screenPoint.X >= screen.Width || screenPoint.Y >= screen.Height)
            return;
        int first = results.Count;
        var visitor = new HitVisitor(screenPoint, results);
        UiTree.Walk(canvas, ref visitor);
        results.Reverse(first, results.Count - first);
    }

    readonly struct HitVisitor(Vector2 point, List<UiGraphic> hits) : IUiVisitor
    {
        public bool Visit(SceneObject o, in UiGroupState state)
        {
            if (!state.BlocksRaycasts)
                return true;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiGraphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.RectTransform.ScreenRect.Contains(point))
                    hits.Add(g);
            }
            return true;
        }
    }
}
