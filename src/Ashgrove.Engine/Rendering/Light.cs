using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// A light source at its object's pose. There are no shadows: keep a point or spot light's range inside its room,
/// or it shines through the walls. A view uses the lights nearest to its camera, as many as the quality level
/// allows, and each draw only the strongest few of those that reach it (<see cref="LightSelection"/>).
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Linear colour; multiplied by <see cref="Intensity"/>.</summary>
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded out, in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Layers this light shines on: a camera only uses lights that share a layer with its culling mask.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    protected internal override void OnEnabled() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Engine.RenderWorld.Remove(this);
}
