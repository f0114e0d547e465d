/*
 * Builds a pool of child meshes before the first frame, then moves them by hand each frame.
 * Position, velocity and age are advanced per spark, and a spark whose age reaches the lifetime
 * goes back through Throw, which resets its place and velocity but not its age. Motion is in local
 * space, so flying sparks follow their parent.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>
/// A spray of hot sparks from its object: a fixed set of tiny glowing pieces made once, each flying out, falling
/// and fading, then thrown again. Nothing is created or destroyed while it runs.
/// </summary>
public sealed class SparkEmitter : Component
{
    public int count = 28;
    public float speed = 2.6f;
    public float lifetime = 0.45f;
    public float gravity = 9f;
    public float size = 0.018f;
    public Material? material;
    public Mesh? mesh;

    /// <summary>
    /// Index i means the same spark in all three arrays. They are sized once from count, so
    /// changing count later has no effect.
    /// </summary>
    Transform[] _sparks = [];
    Vector3[] _velocity = [];
    float[] _age = [];
    readonly Random _random = new(7);

    protected override void OnBeforeFirstFrame()
    {
        mesh ??= Mesh.Box();
        material ??= new Material("spark", new Color(1f, 0.7f, 0.3f)) { Unlit = true, EmissionColor = new Color(1.6f, 0.9f, 0.35f) };
        _sparks = new Transform[count];
        _velocity = new Vector3[count];
        _age = new float[count];
        for (int i = 0; i < count; i++)
        {
            var spark = new SceneObject(Engine, "Spark", Transform) { Layer = Layers.IgnoreRaycast };
            spark.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            _sparks[i] = spark.Transform;
            // Spread the first throws over a whole lifetime, so the spray starts full and steady.
            _age[i] = lifetime * i / count;
            Throw(i);
        }
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
            return;
        for (int i = 0; i < _sparks.Length; i++)
        {
            _age[i] += dt;
            if (_age[i] >= lifetime)
            {
                // Subtracting instead of zeroing keeps the overshoot, and with it the stagger
                // between sparks: 0.46 becomes 0.01 with a lifetime of 0.45.
                _age[i] -= lifetime;
                Throw(i);
            }
            _velocity[i].Y -= gravity * dt;
            var t = _sparks[i];
            t.LocalPosition += _velocity[i] * dt;
            float life = 1f - _age[i] / lifetime;
            // Faster sparks are drawn longer along Z, up to four times their width; at size 0.018
            // the cap is reached at speed 1.35.
            float stretch = 1f + _velocity[i].Length() * 0.04f / size;
            t.LocalScale = new Vector3(size * life, size * life, size * life * MathF.Min(stretch, 4f));
            // A velocity near zero has no direction to normalise, so the last rotation stays.
            if (_velocity[i].LengthSquared() > 1e-6f)
                t.LocalRotation = LookRotation(_velocity[i]);
        }
    }

    void Throw(int i)
    {
        float a = _random.NextSingle() * MathF.Tau;
        float up = 0.4f + _random.NextSingle() * 0.8f;
        float out_ = 0.5f + _random.NextSingle() * 0.8f;
        // With speed 2.6, the upward part runs from 1.04 to 3.12 and the outward part from 1.3 to
        // 3.38.
        _velocity[i] = new Vector3(MathF.Cos(a) * out_, up, MathF.Sin(a) * out_) * speed;
        _sparks[i].LocalPosition = Vector3.Zero;
    }

    static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        // The clamp keeps rounding from pushing Asin outside its domain, which would give NaN.
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return Euler.ToQuaternion(pitch, yaw, 0f);
    }
}
