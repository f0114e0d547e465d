namespace Ashgrove.Engine.Rendering;

/// <summary>One frame to draw: a pass per live camera in drawing order (ascending depth), plus the global look.</summary>
public sealed class RenderFrame
{
    static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    readonly List<CameraPass> _pool = [];
    readonly List<CameraPass> _passes = [];
    readonly List<Camera> _cameras = [];

    internal RenderFrame(RenderWorld world) => World = world;

    public RenderWorld World { get; }

    public IReadOnlyList<CameraPass> Passes => _passes;

    public RenderSettings Settings => World.Settings;

    public Vignette Vignette => World.Vignette;

    public QualitySettings Quality => World.Quality;

    internal void Build(IReadOnlyList<StaticBatch> batches)
    {
        _cameras.Clear();
        var live = World.Cameras;
        for (int i = 0; i < live.Count; i++)
            _cameras.Add(live[i]);
        // Insertion order breaks ties: a stable sort keeps cameras of equal depth in the order they went live.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && ByDepth(_cameras[j], c) > 0)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        _passes.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_pool.Count <= i)
                _pool.Add(new CameraPass());
            _pool[i].Build(_cameras[i], World, batches);
            _passes.Add(_pool[i]);
        }
    }
}
