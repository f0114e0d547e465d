using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Sparks, dust, embers: camera-facing soft quads born in a box around the object, flying with a start velocity
/// under a constant pull, fading from the start to the end colour over their life. The particles live in one pool
/// of <see cref="MaxParticles"/> allocated once, so a running system allocates nothing; the renderer draws them all
/// in one go, as one point each when they are small on screen. A full pool emits nothing more until particles die.
/// </summary>
public sealed class ParticleSystem : Component, ILiveSetMember
{
    [NonSerialized] Particle[] _pool = [];
    [NonSerialized] int _count;
    [NonSerialized] float _emitDebt;
    [NonSerialized] uint _random;
    [NonSerialized] Bounds _bounds;

    [field: NonSerialized]
    int ILiveSetMember.LiveSlot { get; set; } = -1;

    /// <summary>Size of the pool; the most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Particles born per second of game time while <see cref="Emitting"/>.</summary>
    public float EmissionRate { get; set; } = 20f;

    public bool Emitting { get; set; } = true;

    /// <summary>Shortest and longest life, in seconds.</summary>
    public Vector2 Lifetime { get; set; } = new(1f, 2f);

    /// <summary>Full size of the box around the object (in its rotation) where particles are born.</summary>
    public Vector3 EmitBox { get; set; }

    /// <summary>World-space velocity at birth, plus up to <see cref="VelocityJitter"/> in a random direction.</summary>
    public Vector3 StartVelocity { get; set; }

    public float VelocityJitter { get; set; }

    /// <summary>Acceleration in world units per second squared (gravity: 0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Smallest and largest size across, in world units.</summary>
    public Vector2 Size { get; set; } = new(0.05f, 0.05f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>White when none.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Additive for sparks and embers that glow; alpha for dust and smoke.</summary>
    public SpriteBlend Blend { get; set; } = SpriteBlend.Alpha;

    /// <summary>Starting value of the system's own random sequence: the same seed gives the same particles.</summary>
    public int Seed { get; set; } = 1;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>World-space box holding every live particle (as of the last update).</summary>
    public Bounds Bounds => _bounds;

    /// <summary>The colour of a particle at <paramref name="lifeFraction"/> of its life.</summary>
    public Color ColorAt(float lifeFraction) => Color.Lerp(StartColor, EndColor, MathUtil.Clamp01(lifeFraction));

    /// <summary>Bears <paramref name="count"/> particles now (fewer when the pool is full).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var t = Transform;
        Vector3 origin = t.Position;
        Quaternion rotation = t.Rotation;
        Vector2 life = Lifetime, size = Size;
        for (int i = 0; i < count && _count < _pool.Length; i++)
        {
            var offset = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * EmitBox;
            var jitter = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * (2f * VelocityJitter);
            _pool[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = StartVelocity + jitter,
                Lifetime = life.X + (life.Y - life.X) * Next(),
                Size = size.X + (size.Y - size.X) * Next(),
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Ages, moves and retires the particles by <paramref name="dt"/> seconds, then emits the due ones.</summary>
    public void Simulate(float dt)
    {
        EnsurePool();
        Vector3 pull = Gravity * dt;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the dead one's slot, so the live ones stay packed at the front.
                _pool[i--] = _pool[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            min = Vector3.Min(min, p.Position - new Vector3(p.Size));
            max = Vector3.Max(max, p.Position + new Vector3(p.Size));
        }
        if (Emitting && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            int before = _count;
            Emit(due);
            for (int i = before; i < _count; i++)
            {
                min = Vector3.Min(min, _pool[i].Position - new Vector3(_pool[i].Size));
                max = Vector3.Max(max, _pool[i].Position + new Vector3(_pool[i].Size));
            }
        }
        _bounds = _count > 0 ? Bounds.FromMinMax(min, max) : new Bounds(Transform.Position, Vector3.Zero);
    }

    void EnsurePool()
    {
        int size = Math.Max(0, MaxParticles);
        if (_pool.Length == size)
            return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
        if (_random == 0)
            _random = (uint)Seed * 2654435761u | 1u;
    }

    /// <summary>xorshift32 in 0..1: cheap, allocation-free and the same on every run.</summary>
    float Next()
    {
        uint x = _random == 0 ? 1u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    protected internal override void OnEnabled() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Engine.RenderWorld.Remove(this);
}
