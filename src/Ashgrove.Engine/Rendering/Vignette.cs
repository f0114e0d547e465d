using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Post effect over the first camera's picture: towards the edges the picture blends into <see cref="Color"/> (its
/// alpha is the strongest blend). With d the distance from the screen centre (1 at the middle of each edge), the
/// blend starts at <see cref="BeginRadius"/> and reaches full strength <see cref="ExpandRadius"/> further out,
/// easing in between.
/// </summary>
public sealed class Vignette
{
    public bool Enabled { get; set; }

    /// <summary>Display colour (not linear), alpha = strength.</summary>
    public Color Color { get; set; } = new(0.08f, 0.08f, 0.08f, 0.8f);

    public float BeginRadius { get; set; } = 0.892f;

    public float ExpandRadius { get; set; } = 1.32f;
}
