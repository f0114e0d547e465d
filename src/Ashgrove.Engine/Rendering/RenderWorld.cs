namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Everything one engine shows: the live cameras, lights and renderers (they register themselves while enabled and
/// active), and the global look — ambient light and fog, the vignette, the quality level, the window options.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Camera> _cameras = [];
    readonly List<Light> _lights = [];
    readonly LiveSet<MeshRenderer> _meshRenderers = new();
    readonly LiveSet<SpriteRenderer> _sprites = new();
    readonly LiveSet<ParticleSystem> _particles = new();

    internal RenderWorld(ScreenInfo screen) => Window = new WindowOptions(screen);

    public RenderSettings Settings { get; } = new();

    public Vignette Vignette { get; } = new();

    public QualitySettings Quality { get; } = new();

    public WindowOptions Window { get; }

    /// <summary>Live cameras in the order they went live.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers.Items;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites.Items;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles.Items;

    /// <summary>The first live camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.IsMain)
                    return c;
            }
            return null;
        }
    }

    /// <summary>Bumps when the set of static renderers or their mesh, material or flags change.</summary>
    internal int StaticLayoutVersion { get; private set; }

    internal void StaticLayoutChanged() => StaticLayoutVersion++;

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
            _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l))
            _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        _meshRenderers.Add(r);
        if (r.IsStatic)
            StaticLayoutChanged();
    }

    internal void Remove(MeshRenderer r)
    {
        _meshRenderers.Remove(r);
        if (r.IsStatic)
            StaticLayoutChanged();
    }

    internal void Add(SpriteRenderer s) => _sprites.Add(s);

    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);

    internal void Add(ParticleSystem p) => _particles.Add(p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);
}
