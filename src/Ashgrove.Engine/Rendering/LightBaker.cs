using System.Diagnostics;
using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Bakes the diffuse light of steady lights into the static batches they reach, so a wall pays per pixel only for
/// the lights that move or change. A light is steady once it has kept its pose, colour, intensity, range, cone and
/// layers for <see cref="SteadyFrames"/> frames (lights that arrive with a scene load are steady at once); any
/// change makes it live again at once, lit per pixel, and only the batches it reaches are baked again. A light that
/// keeps changing now and then waits twice as long each time before it is baked again, so a lamp that blinks every
/// second does not re-bake every second. Lights that flicker every frame never settle and stay per pixel, and so do
/// spot lights.
/// </summary>
public sealed class LightBaker
{
    /// <summary>Frames a light must hold still before it is baked.</summary>
    public const int SteadyFrames = 30;

    const int MaxSteadyFrames = SteadyFrames * 32;

    sealed class Track(ShaderLight state, int mask)
    {
        public ShaderLight State = state;
        public int Mask = mask;

        public int SteadyFor;
        public int Required = SteadyFrames;
        public bool Steady;
        public int Seen;
    }

    readonly Dictionary<Light, Track> _tracks = [];
    readonly List<Light> _steady = [];
    readonly List<Light> _gone = [];
    readonly List<StaticBatch> _toBake = [];
    readonly List<StaticBatch> _settling = [];
    int _frame;
    bool _switched;

    /// <summary>Batches baked so far (each bake cuts the batch mesh and lights its vertices).</summary>
    public int BakeCount { get; private set; }

    /// <summary>Wall-clock time of the last frame that baked anything.</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>The steady lights that are baked where they reach, in the world's order.</summary>
    public IReadOnlyList<Light> SteadyLights => _steady;

    public bool IsSteady(Light light) => _tracks.TryGetValue(light, out var t) && t.Steady;

    /// <summary>
    /// Once per frame, after the batches are up to date. <paramref name="batchesChanged"/>: the batch list changed
    /// this frame (new batches need their bake; lights that appear with them count as steady at once).
    /// </summary>
    public void Update(IReadOnlyList<Light> lights, IReadOnlyList<StaticBatch> batches, bool batchesChanged)
    {
        _switched = false;
        bool bake = Classify(lights, batchesChanged) | Settle(batches, batchesChanged);
        if (bake || batchesChanged)
            BakeWhereNeeded(batches);
        if (_switched)
        {
            for (int i = 0; i < batches.Count; i++)
                batches[i].RefreshActive();
        }
    }

    /// <summary>Counts down the batches rebuilt in play; true when one has settled and may be baked.</summary>
    bool Settle(IReadOnlyList<StaticBatch> batches, bool batchesChanged)
    {
        if (batchesChanged)
        {
            _settling.Clear();
            for (int i = 0; i < batches.Count; i++)
            {
                if (batches[i].SettleFrames > 0)
                    _settling.Add(batches[i]);
            }
        }
        bool settled = false;
        for (int i = _settling.Count - 1; i >= 0; i--)
        {
            if (--_settling[i].SettleFrames > 0)
                continue;
            _settling.RemoveAt(i);
            settled = true;
        }
        return settled;
    }

    /// <summary>Updates every light's steadiness; true when the set of steady lights changed.</summary>
    bool Classify(IReadOnlyList<Light> lights, bool arrivingWithBatches)
    {
        _frame++;
        bool changed = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var state = ShaderLight.From(l);
            int mask = l.CullingMask.Value;
            if (!_tracks.TryGetValue(l, out var t))
            {
                t = new Track(state, mask) { Steady = arrivingWithBatches };
                _tracks[l] = t;
                changed |= t.Steady;
            }
            else if (t.State != state)
            {
                t.State = state;
                t.SteadyFor = 0;
                if (t.Steady)
                {
                    t.Steady = false;
                    t.Required = Math.Min(t.Required * 2, MaxSteadyFrames);
                    changed = true;
                }
            }
            else if (!t.Steady && ++t.SteadyFor >= t.Required)
            {
                t.Steady = true;
                changed = true;
            }
            if (t.Mask != mask)
            {
                t.Mask = mask;
                _switched |= t.Steady;
            }
            t.Seen = _frame;
        }
        if (_tracks.Count > lights.Count)
        {
            _gone.Clear();
            foreach (var (light, t) in _tracks)
            {
                if (t.Seen != _frame)
                {
                    _gone.Add(light);
                    changed |= t.Steady;
                }
            }
            foreach (var light in _gone)
                _tracks.Remove(light);
        }
        if (changed)
        {
            _steady.Clear();
            for (int i = 0; i < lights.Count; i++)
            {
                if (_tracks[lights[i]].Steady && Bakes(lights[i]))
                    _steady.Add(lights[i]);
            }
        }
        return changed;
    }

    void BakeWhereNeeded(IReadOnlyList<StaticBatch> batches)
    {
        _toBake.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            if (!UpToDate(batches[i]))
                _toBake.Add(batches[i]);
        }
        if (_toBake.Count == 0)
            return;
        var clock = Stopwatch.StartNew();
        // Light and transform state is read here, on the main thread; the cutting and lighting run in parallel.
        var jobs = new (StaticBatch Batch, Light[] Lights, ShaderLight[] Shader, ShaderLight[] Levels)[_toBake.Count];
        for (int i = 0; i < _toBake.Count; i++)
        {
            var b = _toBake[i];
            var baked = new List<Light>();
            var shader = new List<ShaderLight>();
            var levels = new List<ShaderLight>();
            var near = new Bounds(b.Bounds.Center, b.Bounds.Size + new Vector3(2f * TessellationLevels.CellSize));
            foreach (var l in _steady)
            {
                if (Reaches(l, b))
                {
                    baked.Add(l);
                    shader.Add(ShaderLight.From(l));
                }
                // Every steady light near the batch shapes its cuts, whether or not it lights it, so neighbouring
                // batches cut their common edges alike.
                if (LightSelection.StrengthAt(l, near) > 0f)
                    levels.Add(ShaderLight.From(l));
            }
            jobs[i] = (b, baked.ToArray(), shader.ToArray(), levels.ToArray());
        }
        Parallel.For(0, jobs.Length, i =>
        {
            var (batch, lights, shader, levels) = jobs[i];
            if (lights.Length == 0)
            {
                batch.SetBake(null, lights, []);
                return;
            }
            var mesh = BakeTessellator.Tessellate(batch.Mesh, new TessellationLevels(Environment.GetEnvironmentVariable("BAKE_FLAT") != null ? [] : levels), batch.Mesh.Name + " (baked)");
            var perLight = new Vector3[lights.Length][];
            for (int l = 0; l < lights.Length; l++)
                perLight[l] = LightVertices(mesh, [shader[l]]);
            batch.SetBake(mesh, lights, perLight);
        });
        BakeCount += jobs.Length;
        LastBakeMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Whether the batch holds exactly the steady lights that reach it, in order.</summary>
    bool UpToDate(StaticBatch b)
    {
        var baked = b.BakedLights;
        int matched = 0;
        if (b.SettleFrames > 0)
            return true;
        if (b.Bakeable)
        {
            for (int i = 0; i < _steady.Count; i++)
            {
                var l = _steady[i];
                if (!Reaches(l, b))
                    continue;
                if (matched >= baked.Length || baked[matched] != l)
                    return false;
                matched++;
            }
        }
        return matched == baked.Length;
    }

    /// <summary>
    /// Spot lights stay per pixel: the soft edge of a cone is a few centimetres wide, and cutting the floor fine
    /// enough to follow it costs more triangles than the light costs pixels.
    /// </summary>
    static bool Bakes(Light l) => l.Type != LightType.Spot || Environment.GetEnvironmentVariable("BAKE_SPOT") != null;

    static bool Reaches(Light l, StaticBatch b) => LightSelection.StrengthAt(l, b.Bounds) > 0f;

    /// <summary>The summed diffuse light of <paramref name="lights"/> at every vertex of <paramref name="mesh"/>.</summary>
    internal static Vector3[] LightVertices(Mesh mesh, ReadOnlySpan<ShaderLight> lights)
    {
        var result = new Vector3[mesh.Vertices.Length];
        for (int v = 0; v < result.Length; v++)
        {
            Vector3 n = mesh.Normals[v];
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.UnitY;
            Vector3 sum = Vector3.Zero;
            foreach (var l in lights)
                sum += l.Diffuse(mesh.Vertices[v], n);
            result[v] = sum;
        }
        return result;
    }
}
