using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// The drawing module. Each frame it merges static geometry, culls what every camera sees and hands the frame to
/// the backend's <see cref="Render"/>. The backend calls <see cref="DrawOverlays"/> once the 3D picture and its post
/// effect are done, so the user interface draws on top, and completes screenshot requests after the frame.
/// A headless engine has no renderer module at all.
/// </summary>
public abstract class Renderer : IEngineModule
{
    readonly List<Action<IPainter2D>> _overlays = [];
    readonly List<ScreenshotRequest> _screenshots = [];
    readonly StaticBatcher _batcher = new();
    readonly RenderFrame _frame;

    protected Renderer(GameEngine engine)
    {
        Engine = engine;
        _frame = new RenderFrame(engine.RenderWorld);
    }

    public GameEngine Engine { get; }

    /// <summary>The painter overlays draw with; also usable outside drawing to measure text for layout.</summary>
    public abstract IPainter2D Painter { get; }

    /// <summary>2D drawing over the finished 3D picture; handlers run in the order they subscribed.</summary>
    public event Action<IPainter2D>? DrawOverlay
    {
        add
        {
            if (value != null)
                _overlays.Add(value);
        }
        remove
        {
            if (value != null)
                _overlays.Remove(value);
        }
    }

    /// <summary>Asks for a PNG of the next frame drawn; a relative path is taken from the working folder.</summary>
    public ScreenshotRequest RequestScreenshot(string path)
    {
        var request = new ScreenshotRequest(Path.GetFullPath(path));
        _screenshots.Add(request);
        return request;
    }

    public void Draw()
    {
        _batcher.Update(Engine.RenderWorld);
        _frame.Build(_batcher.Batches);
        Render(_frame);
    }

    /// <summary>Draws the frame: the passes in order, the post effect, the overlays, then the screenshots.</summary>
    protected abstract void Render(RenderFrame frame);

    protected void DrawOverlays(IPainter2D painter)
    {
        for (int i = 0; i < _overlays.Count; i++)
        {
            try
            {
                _overlays[i](painter);
            }
            catch (Exception e)
            {
                Log.Error($"Overlay drawing failed: {e}");
            }
        }
    }

    /// <summary>Saves every pending screenshot through <paramref name="save"/>, which returns an error text or null.</summary>
    protected void CompleteScreenshots(Func<string, string?> save)
    {
        if (_screenshots.Count == 0)
            return;
        foreach (var request in _screenshots)
        {
            string? error;
            try
            {
                string? dir = Path.GetDirectoryName(request.Path);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                error = save(request.Path);
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            if (error != null)
                Log.Error($"Screenshot '{request.Path}' failed: {error}");
            request.Complete(error == null, error);
        }
        _screenshots.Clear();
    }

    /// <summary>How many static batch meshes have been built; a rising count in steady play means static renderers keep changing.</summary>
    public int StaticBatchBuilds => _batcher.BuildCount;
}
