using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Hazards;

/// <summary>The screen's vignette: a soft dark edge in normal play, a red closing ring when the player dies.</summary>
public sealed class VignetteUtil : Component
{
    public static readonly Color NormalColor = new(0.08f, 0.08f, 0.08f, 0.8f);
    public const float NormalBeginRadius = 0.892f;
    public const float NormalExpandRadius = 1.32f;

    public static readonly Color KilledColor = new(224f / 255f, 26f / 255f, 26f / 255f, 148f / 255f);
    public const float SelfKilledBeginRadius = 0.05f;
    public const float SelfKilledExpandRadius = 1.565f;
    public const float VictimKilledBeginRadius = 0.105f;
    public const float VictimKilledExpandRadius = 1.281f;

    /// <summary>The renderer's vignette; the engine's own unless set.</summary>
    public Vignette? vignetteSettings;

    protected override void OnCreated() => vignetteSettings ??= Engine.RenderWorld.Vignette;

    protected override void OnEnabled()
    {
        if (vignetteSettings == null)
            return;
        vignetteSettings.Color = NormalColor;
        vignetteSettings.ExpandRadius = NormalExpandRadius;
        vignetteSettings.BeginRadius = NormalBeginRadius;
    }

    /// <summary>The player is hit: a wide red ring.</summary>
    public void SelfKilledEffect()
    {
        if (vignetteSettings == null)
            return;
        vignetteSettings.Enabled = true;
        vignetteSettings.BeginRadius = SelfKilledBeginRadius;
        vignetteSettings.ExpandRadius = SelfKilledExpandRadius;
        vignetteSettings.Color = KilledColor;
    }

    /// <summary>The captive is killed: the ring closes a little less, its colour kept.</summary>
    public void VictimKilledEffect()
    {
        if (vignetteSettings == null)
            return;
        vignetteSettings.Enabled = true;
        vignetteSettings.BeginRadius = VictimKilledBeginRadius;
        vignetteSettings.ExpandRadius = VictimKilledExpandRadius;
    }
}
