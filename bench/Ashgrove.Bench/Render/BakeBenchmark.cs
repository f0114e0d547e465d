/*
 * Loads each scene in turn, bakes its static batches and prints one table row of times, mesh sizes
 * and light errors. Run times the first batcher update, then changes one light and updates until
 * it is steady again to get the re-bake time. After that it walks the batches, and Sample compares
 * baked with exact light on those that have a baked mesh. The errors are gathered per scene and
 * sorted before the row is written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;

namespace Ashgrove.Bench.Render;

/// <summary>
/// The light bake of each scene, headless: how long batching and baking take at load, how much finer the baked
/// meshes are, and how far the interpolated vertex light strays from the light the shader computes per pixel
/// (in display levels of 255, on a mid-grey surface, sampled at the centre and edge midpoints of every baked
/// triangle). <c>dotnet run -c Release --project bench/Ashgrove.Bench -- bake</c>.
/// </summary>
internal static class BakeBenchmark
{
    public static int Run()
    {
        Console.WriteLine("| scene | batches (baked) | triangles before → after | vertices after | load bake ms | re-bake one light ms | error mean / p99 / max (levels) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (int scene in new[] { 0, 1, 2 })
        {
            using var host = new GameHost(new GameHostOptions { FirstScene = scene, Mute = true });
            host.Step(3);
            var world = host.Engine.RenderWorld;
            var batcher = new StaticBatcher();
            var clock = Stopwatch.StartNew();
            batcher.Update(world);
            double load = clock.Elapsed.TotalMilliseconds;
            // One steady light nudged, then left to settle: only the batches it reaches are baked again.
            double rebake = 0;
            // Without a steady light there is nothing to bake again, and the column shows 0.
            if (batcher.Baker.SteadyLights.Count > 0)
            {
                var light = batcher.Baker.SteadyLights[0];
                light.Intensity *= 1.01f;
                batcher.Update(world);
                // The first update above lets the batcher meet the changed light before its
                // steadiness is asked for. The frame limit ends the wait even if the light never
                // settles.
                for (int i = 0; i <= LightBaker.SteadyFrames * 2 && batcher.Baker.IsSteady(light) == false; i++)
                    batcher.Update(world);
                rebake = batcher.Baker.LastBakeMilliseconds;
            }
            int before = 0, after = 0, vertices = 0, baked = 0;
            var errors = new List<float>();
            var ambient = world.Settings.AmbientColor;
            var ambientRgb = new Vector3(ambient.R, ambient.G, ambient.B);
            foreach (var b in batcher.Batches)
            {
                before += b.Mesh.TriangleCount;
                // A batch without a baked mesh counts its own triangles on both sides, so it adds
                // no difference to before and after.
                var mesh = b.BakedMesh ?? b.Mesh;
                after += mesh.TriangleCount;
                if (Environment.GetEnvironmentVariable("BAKE_DEBUG") != null)
                    Console.WriteLine($"  {b.Mesh.Name} tris {b.Mesh.TriangleCount} -> {mesh.TriangleCount} unlit {b.Material.Unlit} smooth {b.Material.Smoothness} ds {b.Material.DoubleSided} lights {b.BakedLights.Length}");
                if (b.BakedMesh == null)
                    continue;
                baked++;
                vertices += mesh.Vertices.Length;
                // Only lights that went into this batch's bake are compared; any other would show
                // up as a false error.
                var lights = b.BakedLights.Where(b.HasBaked).Select(ShaderLight.From).ToArray();
                Sample(mesh, b.BakedLight!, lights, ambientRgb, errors);
            }
            errors.Sort();
            // Relies on the sorted list: with 200 errors the p99 is entry 198 and the maximum the
            // last, entry 199. The empty case is split off because Average throws on an empty
            // list.
            string err = errors.Count == 0 ? "-" : string.Create(CultureInfo.InvariantCulture,
                $"{errors.Average():0.000} / {errors[(int)(errors.Count * 0.99)]:0.00} / {errors[^1]:0.00}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {scene} | {batcher.Batches.Count} ({baked}) | {before} → {after} | {vertices} | {load:0.0} | {rebake:0.0} | {err} |"));
        }
        return 0;
    }

    static void Sample(Mesh mesh, Vector3[] light, ShaderLight[] lights, Vector3 ambient, List<float> errors)
    {
        var idx = mesh.Indices;
        // Weights of the three corners, each set adding up to 1: the centre, then the three edge
        // midpoints. Corners are left out, since interpolation errors arise between them.
        Span<Vector3> weights = [new(1f / 3f), new(0.5f, 0.5f, 0f), new(0f, 0.5f, 0.5f), new(0.5f, 0f, 0.5f)];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            foreach (var w in weights)
            {
                Vector3 p = mesh.Vertices[a] * w.X + mesh.Vertices[b] * w.Y + mesh.Vertices[c] * w.Z;
                // A blend of differing unit normals is shorter than 1, so it is normalized again
                // before lighting.
                Vector3 n = Vector3.Normalize(mesh.Normals[a] * w.X + mesh.Normals[b] * w.Y + mesh.Normals[c] * w.Z);
                Vector3 exact = ambient;
                foreach (var l in lights)
                    exact += l.Diffuse(p, n);
                // The baked values hold no ambient, so it is added here as it was to the exact
                // light. It can't be dropped from both, because the display curve is not linear.
                Vector3 interpolated = ambient + light[a] * w.X + light[b] * w.Y + light[c] * w.Z;
                errors.Add(MaxLevelDifference(exact * 0.5f, interpolated * 0.5f));
            }
        }
    }

    /// <summary>
    /// The worst of the three colour channels counts, not their average.
    /// </summary>
    static float MaxLevelDifference(Vector3 x, Vector3 y) =>
        MathF.Max(Level(x.X, y.X), MathF.Max(Level(x.Y, y.Y), Level(x.Z, y.Z)));

    static float Level(float x, float y) => MathF.Abs(Display(x) - Display(y)) * 255f;

    /// <summary>
    /// Clamping comes first, so two lights that are both too bright for the screen differ by 0. A
    /// value of 0.5 becomes about 0.73, or level 186 of 255.
    /// </summary>
    static float Display(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 1f / 2.2f);
}
