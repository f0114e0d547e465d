using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Gathers a view's sprites and particles, in the order given (back to front), into runs of one texture and blend
/// state: each run is one draw, and each kind of vertex one buffer upload per flush. Particles go as one point each
/// when the system lies far enough ahead that none can outgrow <see cref="MaxPointPixels"/>; otherwise (and every
/// sprite) as quads of four corners. When an array is full the flush callback draws what is queued. Nothing here
/// allocates once the arrays exist.
/// </summary>
public sealed class SpriteBatcher
{
    /// <summary>Nearer than this a point's size in pixels grows without bound; such systems go as quads.</summary>
    const float MinPointDepth = 0.05f;

    readonly QuadVertex[] _quads;
    readonly PointVertex[] _points;
    readonly List<SpriteRun> _runs = [];
    readonly Action _flush;
    int _quadCount, _pointCount;
    Vector3 _eye, _right, _up, _forward;
    float _pixelsPerUnit;

    /// <param name="maxQuads">Quads the quad array holds.</param>
    /// <param name="maxPoints">Points the point array holds.</param>
    /// <param name="flush">Draws <see cref="Runs"/> and calls <see cref="Clear"/>; called when an array is full.</param>
    public SpriteBatcher(int maxQuads, int maxPoints, Action flush)
    {
        _quads = new QuadVertex[Math.Max(1, maxQuads) * 4];
        _points = new PointVertex[Math.Max(1, maxPoints)];
        _flush = flush;
    }

    /// <summary>Largest particle, in pixels across, still drawn as a point; 0 draws every particle as a quad.</summary>
    public float MaxPointPixels { get; set; } = 64f;

    /// <summary>Pixels per world unit across, at one unit of depth, in the view of the current pass.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    public IReadOnlyList<SpriteRun> Runs => _runs;

    /// <summary>Four corners per queued quad.</summary>
    public ReadOnlySpan<QuadVertex> Quads => _quads.AsSpan(0, _quadCount * 4);

    public ReadOnlySpan<PointVertex> Points => _points.AsSpan(0, _pointCount);

    public bool IsEmpty => _runs.Count == 0;

    /// <summary>The view the next sprites face: camera pose, vertical field of view and the target's height in pixels.</summary>
    public void BeginPass(Vector3 eye, Quaternion rotation, float verticalFovRadians, int viewportHeight)
    {
        _eye = eye;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _pixelsPerUnit = viewportHeight / (2f * MathF.Tan(verticalFovRadians * 0.5f));
    }

    public void Add(SpriteRenderer s, Camera camera)
    {
        Matrix4x4 m = s.GetWorldMatrix(camera);
        var halfRight = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var halfUp = new Vector3(m.M21, m.M22, m.M23) * 0.5f;
        if (_quadCount * 4 == _quads.Length)
            _flush();
        Extend(SpriteRunKind.Quads, s.Texture, s.Blend, _quadCount, 1);
        WriteQuad(_quadCount++, m.Translation, halfRight, halfUp, Pack(s.Color));
    }

    public void Add(ParticleSystem system)
    {
        var particles = system.Particles;
        bool points = DrawsAsPoints(system);
        int i = 0;
        while (i < particles.Length)
        {
            int room = points ? _points.Length - _pointCount : _quads.Length / 4 - _quadCount;
            if (room == 0)
            {
                _flush();
                continue;
            }
            int n = Math.Min(room, particles.Length - i);
            if (points)
            {
                Extend(SpriteRunKind.Points, system.Texture, system.Blend, _pointCount, n);
                for (int k = 0; k < n; k++)
                {
                    ref readonly var p = ref particles[i + k];
                    _points[_pointCount++] = new PointVertex { Position = p.Position, Size = p.Size, Color = Pack(system.ColorAt(p.LifeFraction)) };
                }
            }
            else
            {
                Extend(SpriteRunKind.Quads, system.Texture, system.Blend, _quadCount, n);
                for (int k = 0; k < n; k++)
                {
                    ref readonly var p = ref particles[i + k];
                    float half = p.Size * 0.5f;
                    WriteQuad(_quadCount++, p.Position, _right * half, _up * half, Pack(system.ColorAt(p.LifeFraction)));
                }
            }
            i += n;
        }
    }

    /// <summary>Forgets what is queued (after it was drawn).</summary>
    public void Clear()
    {
        _runs.Clear();
        _quadCount = 0;
        _pointCount = 0;
    }

    /// <summary>
    /// The four corners a point stands for: the camera-facing square of its size, as a quad of the same view would
    /// have them (for drawing it another way).
    /// </summary>
    public void Corners(in PointVertex point, Span<QuadVertex> corners)
    {
        float half = point.Size * 0.5f;
        Corners(point.Position, _right * half, _up * half, point.Color, corners);
    }

    /// <summary>Points only when no particle of the system can come out larger on screen than the point limit.</summary>
    bool DrawsAsPoints(ParticleSystem system)
    {
        if (MaxPointPixels <= 0f)
            return false;
        var bounds = system.Bounds;
        Vector3 e = bounds.Extents;
        float nearest = Vector3.Dot(bounds.Center - _eye, _forward)
            - (MathF.Abs(_forward.X) * e.X + MathF.Abs(_forward.Y) * e.Y + MathF.Abs(_forward.Z) * e.Z);
        if (nearest < MinPointDepth)
            return false;
        float largest = MathF.Max(system.Size.X, system.Size.Y);
        return largest * _pixelsPerUnit / nearest <= MaxPointPixels;
    }

    /// <summary>Counts <paramref name="count"/> more into the last run when it matches, else starts a run at <paramref name="first"/>.</summary>
    void Extend(SpriteRunKind kind, Texture2D? texture, SpriteBlend blend, int first, int count)
    {
        if (_runs.Count > 0)
        {
            var last = _runs[^1];
            if (last.Kind == kind && last.Texture == texture && last.Blend == blend)
            {
                _runs[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        _runs.Add(new SpriteRun(kind, texture, blend, first, count));
    }

    void WriteQuad(int quad, Vector3 center, Vector3 halfRight, Vector3 halfUp, uint color) =>
        Corners(center, halfRight, halfUp, color, _quads.AsSpan(quad * 4, 4));

    static void Corners(Vector3 center, Vector3 halfRight, Vector3 halfUp, uint color, Span<QuadVertex> v)
    {
        // Texture rows run top-down: v = 1 at the quad's bottom edge.
        v[0] = new QuadVertex { Position = center - halfRight - halfUp, TexCoord = new Vector2(0f, 1f), Color = color };
        v[1] = new QuadVertex { Position = center - halfRight + halfUp, TexCoord = new Vector2(0f, 0f), Color = color };
        v[2] = new QuadVertex { Position = center + halfRight + halfUp, TexCoord = new Vector2(1f, 0f), Color = color };
        v[3] = new QuadVertex { Position = center + halfRight - halfUp, TexCoord = new Vector2(1f, 1f), Color = color };
    }

    /// <summary>RGBA bytes, colour channels square-root encoded so dark values keep their precision.</summary>
    public static uint Pack(Color color) =>
        Encode(color.R) | (uint)Encode(color.G) << 8 | (uint)Encode(color.B) << 16 | (uint)color.A8 << 24;

    static byte Encode(float linear) => (byte)(MathF.Sqrt(Math.Clamp(linear, 0f, 1f)) * 255f + 0.5f);
}
