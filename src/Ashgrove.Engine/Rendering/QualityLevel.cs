namespace Ashgrove.Engine.Rendering;

/// <summary>
/// One graphics quality level: how many lights shade a view, the 3D picture's resolution relative to the window
/// (the user interface stays sharp at any scale), and how the view's surfaces sample their textures.
/// </summary>
public sealed record QualityLevel(string Name, int MaxLights, float ResolutionScale, TextureFiltering Filtering = TextureFiltering.Trilinear);
