using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Dust hanging in the air: soft specks (the children of its object) that drift slowly around where they were
/// placed. <see cref="Scatter"/> makes a cloud of them.
/// </summary>
public sealed class DustMotes : Component
{
    /// <summary>How far a speck strays from its place, in world units.</summary>
    public float Drift = 0.12f;

    Transform[] _specks = [];
    Vector3[] _homes = [];
    Vector3[] _phases = [];

    /// <summary>
    /// <paramref name="count"/> specks spread through a box of <paramref name="size"/> around <paramref name="center"/>,
    /// always the same for the same <paramref name="seed"/>.
    /// </summary>
    public static SceneObject Scatter(string name, Vector3 center, Vector3 size, int count, Color color, int seed, Transform? parent = null) =>
        Scatter(name, center, size, count, color, seed, new Vector2(0.015f, 0.04f), parent);

    /// <summary>As above, with specks between <paramref name="speckSize"/>.X and .Y across (big, faint ones make mist).</summary>
    public static SceneObject Scatter(string name, Vector3 center, Vector3 size, int count, Color color, int seed, Vector2 speckSize,
        Transform? parent = null)
    {
        var cloud = LevelKit.Empty(name, center, 0f, parent);
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var speck = new SceneObject("Speck", cloud.Transform);
            speck.Transform.LocalPosition = new Vector3(
                ((float)random.NextDouble() - 0.5f) * size.X,
                ((float)random.NextDouble() - 0.5f) * size.Y,
                ((float)random.NextDouble() - 0.5f) * size.Z);
            float s = speckSize.X + (float)random.NextDouble() * (speckSize.Y - speckSize.X);
            speck.AddComponent(new SpriteRenderer
            {
                Texture = LevelTextures.SoftDot,
                Color = color.WithAlpha(color.A * (0.5f + 0.5f * (float)random.NextDouble())),
                Size = new Vector2(s, s),
                FaceCamera = true,
            });
        }
        cloud.AddComponent<DustMotes>();
        return cloud;
    }

    protected override void OnBeforeFirstFrame()
    {
        int n = Transform.ChildCount;
        _specks = new Transform[n];
        _homes = new Vector3[n];
        _phases = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _specks[i] = Transform.GetChild(i);
            _homes[i] = _specks[i].LocalPosition;
            // Fixed, unrelated phases per speck so the cloud never moves in step.
            _phases[i] = new Vector3(i * 1.7f, i * 2.3f + 1f, i * 0.9f + 2f);
        }
    }

    protected override void OnFrame()
    {
        float t = Time.GameSeconds;
        for (int i = 0; i < _specks.Length; i++)
        {
            Vector3 p = _phases[i];
            var offset = new Vector3(
                MathF.Sin(t * 0.21f + p.X),
                MathF.Sin(t * 0.13f + p.Y) * 0.6f - 0.2f * MathF.Sin(t * 0.05f + p.X),
                MathF.Sin(t * 0.17f + p.Z));
            _specks[i].LocalPosition = _homes[i] + offset * Drift;
        }
    }
}
