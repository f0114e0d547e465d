using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Scenes;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The objects every scene carries under fixed names, which the global manager and the other components look up
/// after each load. The main menu gets the manager, the menu canvas and the managers; a game level also gets the
/// player canvas with its reticules, the item viewer's camera and the level manager.
/// </summary>
public static class SharedSceneObjects
{
    /// <summary>The scene names in build order; index 0 is the main menu.</summary>
    public static readonly string[] BuildList = [MainMenuScene.Name, ManorScene.Name, CellarScene.Name];

    /// <summary>Creates the shared objects of the scene being built with build index <paramref name="buildIndex"/>.</summary>
    public static void Build(Scene scene, int buildIndex)
    {
        ArgumentNullException.ThrowIfNull(scene);
        bool level = buildIndex != 0;
        var engine = GameEngine.Current;
        BuildManager();
        new SceneObject(SharedNames.LevelManager).AddComponent<LevelManager>();
        // One loading canvas serves the whole run; the copy a later scene makes removes itself.
        BindLabels(LoadingCanvas.Build(engine).Labels);
        var inputs = level ? BuildPauseMenuCanvas(engine) : BindLabels(MainMenuCanvas.Build(engine)).Inputs;
        new SceneObject(SharedNames.EventSystem).AddComponent<EventSystem>();
        new SceneObject(SharedNames.audioMenu).AddComponent(new AudioSource { SpatialBlend = 0f, IgnoreListenerPause = true });
        BuildInputsManager(inputs);
        foreach (var name in (ReadOnlySpan<string>)[SharedNames.OptionsManager, SharedNames.MainMenuManager])
            new SceneObject(name);
        if (!level)
        {
            TextsPrefabs.CreateVoiceOverManager(engine, null, null);
            return;
        }
        TextsPrefabs.Create(BuildPlayerCanvas());
        BuildViewerCamera();
        BindLabels(MobileCanvas.Build(engine));
        foreach (var name in (ReadOnlySpan<string>)[SharedNames.Game_ObjectReaderConnect, SharedNames.diaryAllEntryManager])
            new SceneObject(name);
    }

    /// <summary>The object of the global manager; the copy a later scene makes destroys itself.</summary>
    static void BuildManager()
    {
        var o = new SceneObject(SharedNames.ingameGlobalManager);
        o.AddComponent<SaveAndLoadManager>();
        var fingers = o.AddComponent<mobileInputsFingerMovement>();
        o.AddComponent<ingameGlobalManager>(m =>
        {
            m.dataFolder = new datasProjectManager
            {
                currentDatasProjectFolder = "Default",
                int_CurrentDatasSaveSystem = 1,
                firstSceneBuildInIndex = 1,
                buildinList = [.. BuildList],
            };
            m.mobileInputFinger = fingers;
        });
    }

    /// <summary>
    /// A level's menu canvas, which becomes the pause menu. So far it holds the "Inputs" page (hidden until the pause
    /// menu leads to it); the manager and the back navigation find the page manager they look for.
    /// </summary>
    static InputsPage.Parts BuildPauseMenuCanvas(GameEngine engine)
    {
        var ui = new UiBuilder(engine, null);
        var menu = ui.MenuCanvas(SharedNames.Canvas_MainMenu, 10);
        InputsPage.Parts? inputs = null;
        inputs = InputsPage.Build(ui, engine, menu, () => close(inputs!.Page));
        BindLabels(ui.Labels);
        return inputs;

        // Until the pause menu leads here, leaving the page just closes it.
        void close(CanvasGroup page)
        {
            if (ingameGlobalManager.current(engine)?.navigationList is { Count: > 0 } list)
                list.RemoveAt(list.Count - 1);
            page.Alpha = 0f;
            page.SceneObject.SetActive(false);
        }
    }

    /// <summary>"InputsManager": the input menu over the scene's "Inputs" page, and the input-type switch.</summary>
    static void BuildInputsManager(InputsPage.Parts inputs)
    {
        var o = new SceneObject(SharedNames.InputsManager);
        o.AddComponent<MM_MenuInputs>(menu => InputsPage.Configure(menu, inputs));
        o.AddComponent<F_Preferences>();
    }

    /// <summary>
    /// Every label follows the language: it shows its UI database entry in the current language. Slot labels keep
    /// their own text (the date of the game in the slot), so they are left to their slot component.
    /// </summary>
    static MainMenuCanvasParts BindLabels(MainMenuCanvasParts parts)
    {
        BindLabels(parts.Labels);
        return parts;
    }

    internal static void BindLabels(IReadOnlyList<UiLabel> labels)
    {
        foreach (var label in labels)
        {
            if (label.Text.GetComponent<SlotLabel>() != null)
                continue;
            label.Text.SceneObject.AddComponent<TextProperties>(p =>
            {
                p.managerID = label.TextId;
                p.editorType = EntryBinding.InfoDatabase;
                p.txt = label.Text;
            });
        }
    }

    static SceneObject BuildPlayerCanvas()
    {
        var group = new SceneObject(SharedNames.Grp_Canvas);
        var canvas = new SceneObject(SharedNames.Canvas_PlayerInfos, group.Transform);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiHitTester>();
        CentredDot(SharedNames.Reticule, canvas.Transform, 10f, new Color(1f, 1f, 1f, 0.75f));
        var joystick = new SceneObject(SharedNames.ReticuleJoystick, canvas.Transform);
        joystick.AddComponent<RectTransform>().FillParent();
        var image = CentredDot("ReticuleJoystickImage", joystick.Transform, 28f, new Color(1f, 1f, 1f, 0.6f));
        // Shown only while a gamepad drives the pointer.
        image.SetActive(false);
        return canvas;
    }

    static SceneObject CentredDot(string name, Transform parent, float size, Color color)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent(new Image { Sprite = LevelTextures.Dot, Color = color, RaycastTarget = false });
        var rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(size);
        return o;
    }

    /// <summary>The item viewer's camera: draws only its own layer over the main view, off until an item is shown.</summary>
    static void BuildViewerCamera()
    {
        var o = new SceneObject(SharedNames.CamShowObject) { Layer = GameLayers.Viewer3D };
        o.Transform.Position = new Vector3(0f, -500f, 0f);
        var camera = o.AddComponent(new Camera
        {
            CullingMask = LayerMask.Of(GameLayers.Viewer3D),
            Depth = 10f,
            ClearMode = CameraClearMode.DepthOnly,
            FieldOfView = 40f,
        });
        camera.Enabled = false;
    }
}
