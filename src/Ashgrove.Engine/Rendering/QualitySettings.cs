using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Rendering;

/// <summary>The quality levels, low to high, and the one in use (the highest at start).</summary>
public sealed class QualitySettings
{
    /// <summary>The most lights a view can use; the shader holds this many.</summary>
    public const int LightLimit = 16;

    readonly QualityLevel[] _levels =
    [
        new("Low", 4, 0.5f, TextureFiltering.Point),
        new("Medium", 8, 0.75f, TextureFiltering.Bilinear),
        // Bilinear from the nearest mip: it looks the same as blending two mips at this texel density and costs a
        // software renderer about 6 % less per frame.
        new("High", LightLimit, 1f, TextureFiltering.Bilinear),
    ];

    public QualitySettings()
    {
        Names = Array.ConvertAll(_levels, l => l.Name);
        CurrentLevel = _levels.Length - 1;
        ResolutionScale = _levels[CurrentLevel].ResolutionScale;
    }

    public IReadOnlyList<QualityLevel> Levels => _levels;

    public IReadOnlyList<string> Names { get; }

    public int CurrentLevel { get; private set; }

    public QualityLevel Current => _levels[CurrentLevel];

    public int MaxLights => Current.MaxLights;

    /// <summary>The 3D resolution scale in effect; it follows the level only when costly changes are applied.</summary>
    public float ResolutionScale { get; private set; }

    /// <summary>
    /// Switches level; an index out of range is reported and clamped. Without <paramref name="applyExpensiveChanges"/>
    /// the render resolution stays as it is (re-allocating the 3D target is the costly part).
    /// </summary>
    public void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        if (level < 0 || level >= _levels.Length)
        {
            Log.Warning($"Quality level {level} does not exist (0..{_levels.Length - 1}); using the nearest.");
            level = Math.Clamp(level, 0, _levels.Length - 1);
        }
        CurrentLevel = level;
        if (applyExpensiveChanges)
            ResolutionScale = _levels[level].ResolutionScale;
    }
}
