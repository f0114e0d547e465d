using System.Globalization;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Raylib;

namespace Ashgrove.Bench.Render;

/// <summary>
/// What texture sampling and fog cost at the current quality level: the room's frame drawn with each way of sampling
/// the lighting textures (trilinear, bilinear from the nearest mip, bilinear from the full-size texture, trilinear
/// from textures of half the size) and without fog, runs interleaved so the machine's load falls on all alike.
/// </summary>
internal static class SamplingTrials
{
    public sealed record Trial(string Name, int MinFilter, float MipBias, bool Fog);

    // GL's minifying filters.
    const int Linear = 0x2601, LinearMipNearest = 0x2701, LinearMipLinear = 0x2703;

    public static readonly Trial[] All =
    [
        new("trilinear", LinearMipLinear, 0f, Fog: true),
        new("bilinear-nearest-mip", LinearMipNearest, 0f, Fog: true),
        new("bilinear-no-mips", Linear, 0f, Fog: true),
        // A mip bias of one samples as textures of half the size would; software GL takes a slower path for any bias,
        // so this one tells the cost of the bias more than that of the size.
        new("trilinear-half-size", LinearMipLinear, 1f, Fog: true),
        new("trilinear-no-fog", LinearMipLinear, 0f, Fog: false),
    ];

    public static Trial Named(string name) =>
        Array.Find(All, t => t.Name == name) ?? throw new ArgumentException($"unknown sampling {name}: use {string.Join(", ", All.Select(t => t.Name))}");

    /// <summary>Puts a trial in force (null: the game's own sampling and fog); <paramref name="sceneFog"/> is the scene's fog setting.</summary>
    public static void Apply(GameEngine engine, Trial? trial, bool sceneFog)
    {
        GpuResources.SamplingTrial = trial == null ? null : (trial.MinFilter, trial.MipBias);
        engine.RenderWorld.Settings.FogEnabled = sceneFog && (trial?.Fog ?? true);
    }

    /// <summary>
    /// Each trial's frames per second and processor time per frame (all threads: the software rasteriser's work,
    /// which the machine's other load disturbs less than the rate), medians of <paramref name="runs"/> interleaved
    /// runs, as "name fps, ms cpu (cpu ratio to trilinear)".
    /// </summary>
    public static string Compare(GameEngine engine, int runs, Func<(double Fps, double CpuMs)> measure, Action step)
    {
        bool sceneFog = engine.RenderWorld.Settings.FogEnabled;
        var fps = new double[All.Length][];
        var cpu = new double[All.Length][];
        for (int t = 0; t < All.Length; t++)
        {
            fps[t] = new double[runs];
            cpu[t] = new double[runs];
        }
        for (int r = 0; r < runs; r++)
        {
            for (int t = 0; t < All.Length; t++)
            {
                Apply(engine, All[t], sceneFog);
                for (int i = 0; i < 5; i++)
                    step();
                (fps[t][r], cpu[t][r]) = measure();
            }
        }
        Apply(engine, null, sceneFog);
        var cells = new List<string>();
        var ratios = new double[runs];
        for (int t = 0; t < All.Length; t++)
        {
            // Each run against the trilinear run just before it: the ratio holds better than the figures under a changing load.
            for (int r = 0; r < runs; r++)
                ratios[r] = cpu[t][r] / cpu[0][r];
            cells.Add(string.Create(CultureInfo.InvariantCulture, $"{All[t].Name} {Median(fps[t]):0}, {Median(cpu[t]):0} ms ({Median(ratios):0.00}×)"));
        }
        return (sceneFog ? "" : "(no fog in scene) ") + string.Join("; ", cells);
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
