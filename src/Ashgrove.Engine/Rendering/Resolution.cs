namespace Ashgrove.Engine.Rendering;

/// <summary>A screen mode: size in pixels and refresh rate in hertz.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate = 60)
{
    public override string ToString() => $"{Width}x{Height}";
}
