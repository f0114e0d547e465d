using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>The scene-wide look: the light everything gets without a lamp, and the distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Linear colour added to every lit surface (times its albedo).</summary>
    public Color AmbientColor { get; set; } = new(0.03f, 0.03f, 0.04f);

    public bool FogEnabled { get; set; }

    /// <summary>Linear colour surfaces fade into with distance.</summary>
    public Color FogColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Exponential fog: a surface at distance d keeps exp(−density·d) of its own colour.</summary>
    public float FogDensity { get; set; } = 0.01f;
}
