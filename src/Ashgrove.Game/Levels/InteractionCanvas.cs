using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The interaction parts of a level's canvases: the floating button templates (one per kind, in the manager's tag
/// order), the player canvas's reticules, caption and puzzle notices, and the item viewer. Sizes are in the canvas's
/// 1920×1080 reference units.
/// </summary>
public static class InteractionCanvas
{
    public const string CaptionName = "txt3DViewer";
    public const string PuzzleNotAvailableName = "obj_PuzzleNotAvailable";
    public const string ResetPuzzleName = "obj_ResetPuzzle";

    /// <summary>The tags the detector knows, in the order the code relies on: items 0, puzzles 3, doors 4, focus-only 5.</summary>
    public static readonly string[] TagList =
        [UIVariousFunctions.ItemTag, "Unused1", "Unused2", UIVariousFunctions.PuzzleTag, UIVariousFunctions.InteractTag, UIVariousFunctions.FocusOnlyTag];

    static readonly Color ItemColor = new(1f, 0.86f, 0.55f, 0.95f);
    static readonly Color DoorColor = new(0.75f, 0.88f, 1f, 0.9f);
    static readonly Color PuzzleColor = new(1f, 0.6f, 0.35f, 0.95f);
    static readonly Color FocusColor = new(0.8f, 1f, 0.8f, 0.9f);

    /// <summary>One button template per entry of <see cref="TagList"/>; the unused tags get the item's.</summary>
    public static List<SceneObject> ButtonTemplates(GameEngine engine)
    {
        var item = Template(engine, UIVariousFunctions.ItemTag, ItemColor, check: true);
        return [item, item, item, Template(engine, UIVariousFunctions.PuzzleTag, PuzzleColor, check: false),
            Template(engine, UIVariousFunctions.InteractTag, DoorColor, check: true), Template(engine, UIVariousFunctions.FocusOnlyTag, FocusColor, check: false)];
    }

    static SceneObject Template(GameEngine engine, string tag, Color color, bool check)
    {
        var root = engine.CreateTemplate("Btn_" + tag);
        root.Tag = tag;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(64f);
        root.AddComponent(new Image { Sprite = LevelTextures.Ring, Color = color });
        root.AddComponent<Button>();
        var title = new SceneObject(engine, "Title", root.Transform);
        var titleRect = title.AddComponent<RectTransform>();
        titleRect.AnchoredPosition = new Vector2(0f, -62f);
        titleRect.SizeDelta = new Vector2(460f, 48f);
        var text = title.AddComponent(new Text { FontSize = 30, Alignment = TextAlignment.MiddleCenter, Color = UiBuilder.TextColor, RaycastTarget = false });
        if (check)
            root.AddComponent(new btn_Check { descriptionTxt = text });
        else
            root.AddComponent<btn_Puzzle>();
        return root;
    }

    /// <summary>The interaction parts of the player canvas; <paramref name="infos"/> is its info-message component; <paramref name="labels"/> the labels to bind to the UI texts.</summary>
    public static UIVariousFunctions BuildPlayerCanvas(SceneObject canvas, Image reticule, SceneObject joystick, Image joystickImage, infoUI infos,
        out IReadOnlyList<UiLabel> labels)
    {
        var ui = new UiBuilder(canvas.Engine, null);
        // Narrow enough to stay clear of the info banners at the top right (from x 1316 of 1920); long lines take two rows.
        var caption = ui.Text(canvas.Transform, CaptionName, new Vector2(0f, 430f), new Vector2(680f, 120f), 44);
        caption.SceneObject.SetActive(false);
        var notAvailable = ui.Text(canvas.Transform, PuzzleNotAvailableName, new Vector2(0f, -380f), new Vector2(900f, 60f), 32);
        notAvailable.SceneObject.SetActive(false);
        resetPuzzleButton? resetter = null;
        // Bottom left, clear of the validate and back hints of the bottom right (the touch sticks are hidden in a close view).
        var reset = ui.Button(canvas.Transform, ResetPuzzleName, new Vector2(-820f, -460f), new Vector2(220f, 64f), UiTextIds.ResetPuzzle,
            () => resetter?.F_ButtonResetPuzzle());
        resetter = reset.SceneObject.AddComponent<resetPuzzleButton>();
        reset.SceneObject.SetActive(false);
        // The take prompt of carried items below the reticule: tapped on a touch screen, its key cap names E or the
        // gamepad's button.
        var promptSize = new Vector2(220f, 70f);
        var prompt = ui.Button(canvas.Transform, CarriedItems.PromptName, new Vector2(0f, -120f), promptSize, UiTextIds.Take,
            () => PickUpObject.UseInRange(canvas.Engine));
        KeyCaps.Add(ui, prompt.SceneObject, promptSize, PickUpObject.Key, PickUpObject.GamepadButton);
        prompt.SceneObject.SetActive(false);
        var functions = canvas.AddComponent(new UIVariousFunctions
        {
            _infoUI = infos,
            txt3DViewer = caption,
            obj_PuzzleNotAvailable = notAvailable.SceneObject,
            obj_ResetPuzzle = reset.SceneObject,
            ReticuleJoystick = joystickImage.SceneObject,
        });
        canvas.AddComponent(new reticuleGraphicRaycaster
        {
            m_Raycaster = [canvas.GetComponent<UiHitTester>()!],
            uiVariousFunctions = functions,
            _pointer = joystickImage.Transform,
            imageReticule = reticule,
        });
        // 200 × 5 pixels a second at full deflection: across the screen in about a second and a half.
        joystick.AddComponent(new JoystickReticule { sensibilityJoystick = 200f, joyReticule = joystickImage, joyReticule2 = joystickImage.RectTransform });
        labels = ui.Labels;
        return functions;
    }

    /// <summary>
    /// The item viewer on "CamShowObject": its camera draws layer 8 only, over the game view, which a dark veil
    /// behind the turntable dims; its own light lights that layer only.
    /// </summary>
    public const string ViewerFillName = "ViewerFill";
    public const float ViewerFillIntensity = 3f;

    public static investigationCam BuildViewer(IReadOnlyList<SceneObject> templates)
    {
        var o = new SceneObject(investigationCam.ObjectName) { Layer = GameLayers.Viewer3D };
        o.Transform.Position = new Vector3(0f, -500f, 0f);
        var camera = o.AddComponent(new Camera
        {
            CullingMask = LayerMask.Of(GameLayers.Viewer3D),
            Depth = 10f,
            ClearMode = CameraClearMode.DepthOnly,
            FieldOfView = 40f,
        });
        camera.Enabled = false;
        var turntable = new SceneObject("Turntable", o.Transform) { Layer = GameLayers.Viewer3D };
        turntable.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        var veil = new SceneObject("Veil", o.Transform) { Layer = GameLayers.Viewer3D };
        veil.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        veil.Transform.LocalScale = new Vector3(8f, 5f, 0.01f);
        veil.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Box(),
            Material = new Material("viewer veil", new Color(0f, 0f, 0f, 0.72f)) { Transparent = true, Unlit = true },
        });
        veil.SetActive(false);
        var lamp = new SceneObject("ViewerLight", o.Transform) { Layer = GameLayers.Viewer3D };
        lamp.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0.1f);
        lamp.AddComponent(new Light { Intensity = 3.5f, Range = 4f, Color = new Color(1f, 0.93f, 0.82f), CullingMask = LayerMask.Of(GameLayers.Viewer3D) });
        // A fill from the eye: the face turned to the player is lit too, so dark iron still reads against the veil.
        var fill = new SceneObject(ViewerFillName, o.Transform) { Layer = GameLayers.Viewer3D };
        fill.Transform.LocalPosition = new Vector3(-0.1f, 0.05f, 0f);
        fill.AddComponent(new Light { Intensity = ViewerFillIntensity, Range = 3f, Color = new Color(0.9f, 0.92f, 1f), CullingMask = LayerMask.Of(GameLayers.Viewer3D) });
        return o.AddComponent(new investigationCam
        {
            // Degrees a second at full stick (a half turn in a second and a half), and per pixel a finger slides
            // times 60: the factors' defaults turn an item a couple of degrees a second.
            speedJoystick = 120f,
            mobileSpeedRotation = 24f,
            turntable = turntable.Transform,
            lightProbeRef = turntable.Transform,
            backdrop = veil,
            viewerTemplates = [.. templates],
        });
    }
}
