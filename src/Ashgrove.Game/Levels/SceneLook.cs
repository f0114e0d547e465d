using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>The scene-wide look: ambient light, distance fog and the vignette, applied when a scene is built.</summary>
public sealed record SceneLook(Color Ambient, Color Fog, float FogDensity, float VignetteBegin, float VignetteExpand)
{
    /// <summary>Night outside the manor: cold blue, thin mist.</summary>
    public static readonly SceneLook Facade = new(new Color(0.05f, 0.06f, 0.09f), new Color(0.03f, 0.04f, 0.065f), 0.02f, 0.6f, 0.75f);

    /// <summary>The dark house: barely any light but the lamps and the moon.</summary>
    public static readonly SceneLook Manor = new(new Color(0.035f, 0.03f, 0.035f), new Color(0.01f, 0.01f, 0.014f), 0.06f, 0.55f, 0.7f);

    /// <summary>The cellar: damp, closer fog.</summary>
    public static readonly SceneLook Cellar = new(new Color(0.03f, 0.03f, 0.028f), new Color(0.012f, 0.012f, 0.011f), 0.055f, 0.5f, 0.65f);

    public void Apply(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = engine.RenderWorld.Settings;
        settings.AmbientColor = Ambient;
        settings.FogEnabled = true;
        settings.FogColor = Fog;
        settings.FogDensity = FogDensity;
        var vignette = engine.RenderWorld.Vignette;
        vignette.Enabled = true;
        vignette.Color = new Color(0f, 0f, 0f, 0.85f);
        vignette.BeginRadius = VignetteBegin;
        vignette.ExpandRadius = VignetteExpand;
    }
}
