using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose, for every camera whose culling mask holds the object's layer.
/// A static renderer (walls, floors, fixed furniture) is merged with its neighbours into a few large batches;
/// moving it afterwards works, but it then leaves batching and draws on its own, so only mark geometry that stays put.
/// </summary>
public sealed class MeshRenderer : Component, ILiveSetMember
{
    Mesh? _mesh;
    Material? _material;
    bool _isStatic;
    Transform? _lightingAnchor;
    [NonSerialized] Bounds _worldBounds;
    [NonSerialized] Mesh? _boundsMesh;
    [NonSerialized] int _boundsTransformVersion = -1;
    [NonSerialized] int _boundsMeshVersion = -1;

    [field: NonSerialized]
    int ILiveSetMember.LiveSlot { get; set; } = -1;

    /// <summary>Set while the static batcher draws this renderer as part of a batch.</summary>
    [field: NonSerialized]
    internal bool InStaticBatch { get; set; }

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            StaticLayoutChanged();
        }
    }

    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            StaticLayoutChanged();
        }
    }

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            if (IsLive)
                Engine.RenderWorld.StaticLayoutChanged();
        }
    }

    /// <summary>
    /// When set, lights shade this renderer as if it stood at the anchor's position (the item viewer's copy lit
    /// like the room around the viewer's anchor, wherever the turntable really is).
    /// </summary>
    public Transform? LightingAnchor
    {
        get => _lightingAnchor;
        set
        {
            _lightingAnchor = value;
            StaticLayoutChanged();
        }
    }

    /// <summary>The mesh's bounds in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (_mesh == null)
                return new Bounds(Transform.Position, default);
            int tv = Transform.Version;
            if (_boundsMesh != _mesh || tv != _boundsTransformVersion || _mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = _mesh.Bounds.Transformed(Transform.LocalToWorld);
                _boundsMesh = _mesh;
                _boundsTransformVersion = Transform.Version;
                _boundsMeshVersion = _mesh.Version;
            }
            return _worldBounds;
        }
    }

    void StaticLayoutChanged()
    {
        if (_isStatic && IsLive)
            Engine.RenderWorld.StaticLayoutChanged();
    }

    protected internal override void OnEnabled() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Engine.RenderWorld.Remove(this);
}
