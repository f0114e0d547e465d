/*
 * Builds the cameras, cubes and lights that the rendering tests put into an engine. Each Add
 * method creates a scene object, places it and sets up one component through the callback of
 * AddComponent, then returns that component for further changes.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

/// <summary>Small scene-building helpers for the rendering tests.</summary>
internal static class RenderFixture
{
    /// <summary>
    /// One mesh for all cubes, so a test that changed its geometry would change it for the others
    /// as well.
    /// </summary>
    public static readonly Mesh Cube = Mesh.Box();

    public static Camera AddCamera(GameEngine engine, Vector3 position, Vector3 euler, Action<Camera>? configure = null)
    {
        var o = new SceneObject(engine, "Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            // A world view, as the game sets its cameras: the item viewer's layer is left to the viewer's camera.
            c.CullingMask = LayerMask.Everything.Without(TestLayers.Viewer3D);
            // Runs last, so a test can override both the main flag and the mask.
            configure?.Invoke(c);
        });
    }

    /// <summary>
    /// The cube measures 1 m until the caller scales its transform.
    /// </summary>
    public static MeshRenderer AddCube(GameEngine engine, string name, Vector3 position, Material material, int layer = Layers.Default, bool isStatic = false)
    {
        var o = new SceneObject(engine, name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Cube;
            r.Material = material;
            r.IsStatic = isStatic;
        });
    }

    public static Light AddLight(GameEngine engine, Vector3 position, float range = 5f, LayerMask? mask = null)
    {
        var o = new SceneObject(engine, "Light");
        o.Transform.Position = position;
        return o.AddComponent<Light>(l =>
        {
            l.Range = range;
            // A parameter default must be a compile-time constant, so null stands in for the mask
            // of all layers.
            l.CullingMask = mask ?? LayerMask.Everything;
        });
    }

    /// <summary>
    /// Keeps order and duplicates, so a test can compare draw order by name.
    /// </summary>
    public static List<string> Names(IEnumerable<MeshRenderer> renderers) => renderers.Select(r => r.Name).ToList();
}
