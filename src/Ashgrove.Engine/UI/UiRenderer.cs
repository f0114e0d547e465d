using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Draws the UI over the 3D view: every live canvas of the active scene and of the surviving objects, lowest sort
/// order first, each in hierarchy order. The backend calls <see cref="Draw"/> once a frame after the 3D pass.
/// </summary>
public sealed class UiRenderer(GameEngine engine)
{
    public void Draw(IPainter2D painter)
    {
        var canvases = UiSystem.Of(engine).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var visitor = new DrawVisitor(painter);
            UiTree.Walk(canvases[i], ref visitor);
        }
    }

    readonly struct DrawVisitor(IPainter2D painter) : IUiVisitor
    {
        public bool Visit(SceneObject o, in UiGroupState state)
        {
            if (state.Alpha <= 0f)
                return true;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiGraphic g && g.IsActiveAndEnabled)
                    g.Draw(painter, state.Alpha);
            }
            return true;
        }
    }
}
