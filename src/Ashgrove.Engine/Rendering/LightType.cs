namespace Ashgrove.Engine.Rendering;

public enum LightType
{
    /// <summary>Shines in every direction from its position, fading to nothing at its range.</summary>
    Point,

    /// <summary>A cone along the object's forward axis, fading to nothing at its range.</summary>
    Spot,

    /// <summary>Parallel rays along the object's forward axis, everywhere at once (no range).</summary>
    Directional,
}
