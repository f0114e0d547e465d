using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Photographs each item's viewer object once per run for the inventory: a copy is framed by its own camera, on a
/// layer no other camera draws, under a soft light, into a picture with a clear background. Pictures already taken
/// are kept; a run that draws nothing (headless) takes none and the inventory shows its cards.
/// </summary>
public sealed class ItemIconStudio : Component
{
    /// <summary>One icon to take: its name in the item database and the viewer object it shows.</summary>
    public sealed record Sitting(string Icon, SceneObject Template, float Size, Vector3 Rotation);

    public List<Sitting> sittings = [];

    protected override void OnBeforeFirstFrame()
    {
        if (Engine.GetModule<Renderer>() == null)
            return;
        if (sittings.Count == 0)
            seatTheItems();
        StartTask(photograph());
    }

    /// <summary>Every item of the database with an icon and a viewer object the scene's viewer holds.</summary>
    void seatTheItems()
    {
        var manager = ingameGlobalManager.current(Engine);
        var items = manager?.currentInventory;
        var viewer = Engine.Find(SharedNames.CamShowObject, includeInactive: true)?.GetComponent<Interaction.investigationCam>();
        if (items == null || viewer == null)
            return;
        for (int id = 0; id < items.EntryCount; id++)
        {
            if (!items.TryGetEntry(0, id, out var entry) || items.r_Sprite(0, id) is not { } icon)
                continue;
            if (viewer.findTemplate(entry.refGameObject) is { } template)
                sittings.Add(new Sitting(icon, template, entry.prefabSizeInViewer, entry.prefabRotationInViewer));
        }
    }

    IEnumerator photograph()
    {
        var icons = ItemIcons.Of(Engine);
        var camera = cameraObject();
        foreach (var sitting in sittings)
        {
            if (icons.HasPicture(sitting.Icon))
                continue;
            var copy = Engine.Instantiate(sitting.Template, Transform);
            copy.SetActive(true);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = new Vector3(sitting.Size);
            copy.Transform.LocalEulerAngles = sitting.Rotation;
            onStudioLayer(copy);
            frame(camera, copy);
            var picture = new Texture2D(sitting.Icon, ItemIcons.Size, ItemIcons.Size);
            camera.TargetTexture = picture;
            camera.Enabled = true;
            int before = picture.Version;
            yield return Wait.Until(() => picture.Version != before);
            camera.Enabled = false;
            camera.TargetTexture = null;
            // Hidden at once: the destroy waits for the frame's end, and the next copy is photographed before it.
            copy.SetActive(false);
            GameEngine.Destroy(copy);
            icons.SetPicture(sitting.Icon, picture);
        }
    }

    Camera cameraObject()
    {
        var o = new SceneObject(Engine, "Cam_Icons", Transform) { Layer = GameLayers.IconStudio };
        var camera = o.AddComponent(new Camera
        {
            CullingMask = LayerMask.Of(GameLayers.IconStudio),
            FieldOfView = 30f,
            ClearColor = new Color(0f, 0f, 0f, 0f),
            Depth = -10f,
        });
        camera.Enabled = false;
        var light = new SceneObject(Engine, "Light_Icons", Transform) { Layer = GameLayers.IconStudio };
        light.Transform.LocalPosition = new Vector3(-0.6f, 0.9f, -1.2f);
        light.AddComponent(new Light { Type = LightType.Point, Intensity = 2.2f, Range = 8f, Color = new Color(1f, 0.93f, 0.82f) });
        return camera;
    }

    /// <summary>Puts the camera in front of the copy, far enough for its bounds to fill the picture with a margin.</summary>
    void frame(Camera camera, SceneObject copy)
    {
        Bounds? all = null;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>())
            all = all is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
        var bounds = all ?? new Bounds(Transform.Position, new Vector3(0.2f));
        float radius = MathF.Max(0.01f, bounds.Extents.Length());
        float distance = radius / MathF.Sin(camera.FieldOfView * 0.5f * MathF.PI / 180f) * 1.1f;
        camera.Transform.Position = bounds.Center + new Vector3(0f, radius * 0.35f, -distance);
        camera.Transform.LookAt(bounds.Center);
    }

    static void onStudioLayer(SceneObject o)
    {
        o.Layer = GameLayers.IconStudio;
        foreach (var r in o.GetComponents<MeshRenderer>())
        {
            r.Enabled = true;
            r.IsStatic = false;
        }
        foreach (var child in o.Transform.Children)
            onStudioLayer(child.SceneObject);
    }
}
