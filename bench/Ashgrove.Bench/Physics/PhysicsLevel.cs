/*
 * Sets up a physics world in a host without scenes, for benchmarks that step it or cast rays into
 * it. The constructor places all the boxes through one helper, and only the crates get a rigid
 * body. Pillar sizes come from a seeded random generator, so equal arguments give the same layout.
 * Callers step the world directly, without running engine frames, and dispose the level when done.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Bench.Physics;

/// <summary>
/// A benchmark level: a floor and a grid of static pillars (500 static colliders in all), a few trigger zones, and
/// optionally dynamic crates dropped between the pillars.
/// </summary>
internal sealed class PhysicsLevel : IDisposable
{
    /// <summary>
    /// Counts the floor and 499 pillars; the ten trigger zones come on top.
    /// </summary>
    public const int StaticColliders = 500;

    readonly GameHost _host;
    const float Spacing = 4f;

    public PhysicsLevel(int crates, int seed = 7)
    {
        _host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null });
        Engine = _host.Engine;
        World = _host.Physics;
        var random = new Random(seed);
        int columns = 23;
        float extent = columns * Spacing;
        Box("Floor", new Vector3(extent / 2, -0.5f, extent / 2), new Vector3(extent + 10, 1, extent + 10), GameLayers.Ground);
        for (int i = 0; i < StaticColliders - 1; i++)
        {
            float w = 0.5f + (float)random.NextDouble() * 1.5f, h = 1f + (float)random.NextDouble() * 3f;
            // Integer division picks the row: pillar 50 is in column 4, row 2, at x = 16, z = 8.
            // Using h / 2 as the height puts its foot on the floor's top at y = 0.
            var at = new Vector3(i % columns * Spacing, h / 2, i / columns * Spacing);
            Box("Pillar" + i, at, new Vector3(w, h, w), i % 3 == 0 ? GameLayers.Interactive : Layers.Default);
        }
        for (int i = 0; i < 10; i++)
            Box("Zone" + i, new Vector3(i * 8f + 2f, 1f, 10f), new Vector3(3, 2, 3), GameLayers.Trigger).IsTrigger = true;
        for (int i = 0; i < crates; i++)
        {
            // The half-spacing offset keeps crates clear of the pillars, which are at most 2 wide.
            // Crate 45 starts at (22, 1.7, 10); from crate 200 on the rows repeat, but higher up.
            var crate = Box("Crate" + i, new Vector3(i % 20 * Spacing + Spacing / 2, 0.5f + i / 20 * 0.6f, i / 20 % 10 * Spacing + Spacing / 2), new Vector3(0.5f, 0.5f, 0.5f), GameLayers.PuzzlePieces);
            crate.SceneObject.AddComponent<RigidBody>();
        }
        Extent = extent;
    }

    public GameEngine Engine { get; }

    public PhysicsWorld World { get; }

    public float Extent { get; }

    public void Dispose()
    {
        World.Dispose();
        _host.Dispose();
    }

    public void Step(int count)
    {
        for (int i = 0; i < count; i++)
            World.PhysicsStep(GameTime.FixedDeltaTime);
    }

    BoxCollider Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var o = new SceneObject(Engine, name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }
}
