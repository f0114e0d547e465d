using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

/// <summary>A renderer that draws nothing and keeps the last frame, so tests can see what each camera would draw.</summary>
internal sealed class CapturingRenderer(GameEngine engine) : Renderer(engine)
{
    public RenderFrame? Last { get; private set; }

    public Func<string, string?> Save { get; set; } = static _ => null;

    public override IPainter2D Painter { get; } = new HeadlessPainter();

    protected override void Render(RenderFrame frame)
    {
        Last = frame;
        DrawOverlays(Painter);
        CompleteScreenshots(Save);
    }

    public CameraPass Pass(Camera camera)
    {
        foreach (var p in Last!.Passes)
        {
            if (p.Camera == camera)
                return p;
        }
        throw new InvalidOperationException($"No pass for {camera}.");
    }
}
