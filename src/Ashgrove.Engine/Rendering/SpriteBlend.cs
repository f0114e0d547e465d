namespace Ashgrove.Engine.Rendering;

/// <summary>How a sprite or particle mixes with what lies behind it.</summary>
public enum SpriteBlend
{
    /// <summary>Covers the background by its alpha (smoke, dust, pictures).</summary>
    Alpha,

    /// <summary>Adds its colour, weighted by alpha, to the background: glowing sparks and embers.</summary>
    Additive,
}
