using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// How finely baked geometry is cut, cell by cell of a world-aligned grid: a cell of <see cref="CellSize"/> is split
/// into 2^level parts on each axis, and a block of <see cref="BlockSize"/> that no light reaches brightly enough is
/// not cut at all (level −1). Light baked into vertices is interpolated straight across a triangle, so the
/// cut follows how fast the light bends: fine close to a lamp, where its fall-off and the angle of incidence change
/// quickly, coarse far away. Only position and the lights decide,
/// never the geometry, so two surfaces that meet at an edge (even in different batches) are cut at the same points.
/// Not thread-safe: give each thread its own.
/// </summary>
internal sealed class TessellationLevels
{
    public const float CellSize = 1f;

    /// <summary>Blocks of cells: cut into cells only where some light needs it.</summary>
    public const float BlockSize = 8f;

    public const int MaxLevel = 4;

    /// <summary>
    /// Target cut size as a share of the distance to the light, for light of strength 1. Interpolation errs by about
    /// (size / distance)² of the light, and the eye sees an error in proportion to about the 0.45th power of the
    /// brightness (display gamma): weaker light may be cut coarser, by the 0.23rd power.
    /// </summary>
    const float SpacingPerDistance = 0.5f;

    /// <summary>Cut size across the soft edge of a spot light's cone, as a share of the edge's width.</summary>
    static readonly float ConeEdgeSpacing = float.Parse(Environment.GetEnvironmentVariable("BAKE_C") ?? "1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Added to the distance, so the cut right beside a lamp does not shrink without end.</summary>
    const float NearDistance = 0.2f;

    /// <summary>Light weaker than this (linear, at full albedo) is too faint for its interpolation error to show.</summary>
    const float MinStrength = 0.003f;

    readonly ShaderLight[] _lights;
    readonly float[] _power;
    readonly Dictionary<(int, int, int), sbyte> _cache = [];
    readonly Dictionary<(int, int, int), bool> _blocks = [];

    /// <param name="lights">The baked point lights near the geometry to cut (directional lights need no cuts).</param>
    public TessellationLevels(IReadOnlyList<ShaderLight> lights)
    {
        var local = new List<ShaderLight>();
        foreach (var l in lights)
        {
            if (l.Position.W != 0f)
                local.Add(l);
        }
        _lights = local.ToArray();
        _power = new float[_lights.Length];
        for (int i = 0; i < _lights.Length; i++)
            _power[i] = MathF.Max(_lights[i].Color.X, MathF.Max(_lights[i].Color.Y, _lights[i].Color.Z));
    }

    /// <summary>No light asks for any cut: the geometry can be used as it stands.</summary>
    public bool IsFlat => _lights.Length == 0;

    /// <summary>The level of the cell at (x, y, z): −1 in a block no light needs cut, else 0 to <see cref="MaxLevel"/>.</summary>
    public int LevelAt(int x, int y, int z)
    {
        if (_lights.Length == 0)
            return -1;
        if (_cache.TryGetValue((x, y, z), out sbyte cached))
            return cached;
        int level = -1;
        if (IsActiveBlock(BlockOf(x), BlockOf(y), BlockOf(z)))
        {
            level = 0;
            var min = new Vector3(x, y, z) * CellSize;
            var max = min + new Vector3(CellSize);
            for (int i = 0; i < _lights.Length && level < MaxLevel; i++)
                level = Math.Max(level, LevelFor(_lights[i], _power[i], min, max));
        }
        _cache[(x, y, z)] = (sbyte)level;
        return level;
    }

    /// <summary>Whether some light reaches the block brightly enough to need its cells cut.</summary>
    public bool IsActiveBlock(int x, int y, int z)
    {
        if (_blocks.TryGetValue((x, y, z), out bool active))
            return active;
        var min = new Vector3(x, y, z) * BlockSize;
        var max = min + new Vector3(BlockSize);
        for (int i = 0; i < _lights.Length && !active; i++)
            active = LevelFor(_lights[i], _power[i], min, max) >= 0;
        _blocks[(x, y, z)] = active;
        return active;
    }

    static int BlockOf(int cell) => (int)MathF.Floor(cell * CellSize / BlockSize);

    /// <summary>The level one light asks of the box: −1 where it does not reach brightly enough.</summary>
    static int LevelFor(in ShaderLight light, float power, Vector3 min, Vector3 max)
    {
        Vector3 p = new(light.Position.X, light.Position.Y, light.Position.Z);
        float d = Vector3.Distance(p, Vector3.Clamp(p, min, max));
        float x = d * light.Color.W;
        if (x >= 1f)
            return -1;
        float fade = 1f - x * x;
        float strength = power * fade * fade / (1f + 16f * x * x);
        if (strength < MinStrength)
            return -1;
        float visibility = MathF.Pow(MathF.Min(strength, 4f), -0.23f);
        float spacing = SpacingPerDistance * (d + NearDistance) * visibility;
        float cosOuter = light.Direction.W;
        if (cosOuter > -1f)
        {
            // A spot light: nothing to cut outside the cone; across its soft edge, cuts about as fine as the edge is wide.
            Vector3 axis = new(light.Direction.X, light.Direction.Y, light.Direction.Z);
            Vector3 to = (min + max) * 0.5f - p;
            float radius = (max - min).Length() * 0.5f;
            float distance = to.Length();
            float outer = MathF.Acos(cosOuter);
            float inner = MathF.Acos(cosOuter + (1f - cosOuter) * 0.3f);
            if (distance > radius)
            {
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / distance, axis), -1f, 1f));
                float spread = MathF.Asin(Math.Clamp(radius / distance, 0f, 1f));
                if (angle - spread > outer)
                    return -1;
                if (angle + spread >= inner)
                    spacing = MathF.Min(spacing, MathF.Max(d, 0.05f) * (outer - inner) * ConeEdgeSpacing * visibility);
            }
        }
        int level = (int)MathF.Ceiling(MathF.Log2(CellSize / MathF.Max(spacing, 1e-3f)));
        return Math.Clamp(level, 0, MaxLevel);
    }
}
