using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Scenes;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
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
    public static void Build(Scene scene, int buildIndex) => Build(scene, buildIndex, []);

    /// <summary>As above, with the models the level's item viewer shows, found by the names the item database gives.</summary>
    public static void Build(Scene scene, int buildIndex, IReadOnlyList<SceneObject> viewerTemplates)
    {
        ArgumentNullException.ThrowIfNull(scene);
        bool level = buildIndex != 0;
        var engine = GameEngine.Current;
        BuildManager();
        new SceneObject(SharedNames.LevelManager).AddComponent<LevelManager>();
        // One loading canvas serves the whole run; the copy a later scene makes removes itself.
        BindLabels(LoadingCanvas.Build(engine).Labels);
        var inputs = level ? BindLabels(PauseMenuCanvas.Build(engine)).Inputs : BindLabels(MainMenuCanvas.Build(engine)).Inputs;
        var events = new SceneObject(SharedNames.EventSystem);
        events.AddComponent<EventSystem>();
        events.AddComponent<buttonValidationJoystick>();
        BuildMenuAudio(engine);
        BuildMusic(engine);
        BuildInputsManager(inputs);
        if (!level)
        {
            TextsPrefabs.CreateVoiceOverManager(engine, null, null);
            return;
        }
        BuildPlayerCanvas();
        InteractionCanvas.BuildViewer(viewerTemplates);
        InteractionLayers.Apply();
        BindLabels(MobileCanvas.Build(engine));
    }
    /// <summary>Menu sound asset paths, by menu sound number: back, open, viewer, document, diary, inventory.</summary>
    public static readonly string[] MenuSounds =
    [
        "Audio/Menu/menu_back", "Audio/Menu/menu_open", "Audio/Menu/menu_viewer",
        "Audio/Menu/menu_page", "Audio/Menu/menu_diary", "Audio/Menu/menu_inventory",
    ];

    /// <summary>Music asset paths by build index.</summary>
    public static readonly string[] SceneMusic = ["Audio/Music/music_mainmenu", "Audio/Music/music_manor", "Audio/Music/music_cellar"];

    /// <summary>The menu sound source "audioMenu" with its six sounds; it plays through the pause, on the effects level.</summary>
    static void BuildMenuAudio(GameEngine engine)
    {
        var o = new SceneObject(SharedNames.audioMenu);
        var source = o.AddComponent(new AudioSource { SpatialBlend = 0f, IgnoreListenerPause = true });
        source.OutputGroup = AudioSystem.For(engine).Mixer.FindGroup("Fx");
        var clips = ClipLibrary.Of(engine);
        o.AddComponent<audioMenuClipList>(list =>
        {
            list._source = source;
            list.BackButton = clips.Get(MenuSounds[0]);
            list.openGeneric = clips.Get(MenuSounds[1]);
            list.openViewer3D = clips.Get(MenuSounds[2]);
            list.openMultipages = clips.Get(MenuSounds[3]);
            list.openDiary = clips.Get(MenuSounds[4]);
            list.openInventory = clips.Get(MenuSounds[5]);
        });
    }

    /// <summary>The music group: its "Level_Music" source loops each scene's track on the music level, heard through the pause.</summary>
    static void BuildMusic(GameEngine engine)
    {
        var group = new SceneObject(SharedNames.Grp_Audio);
        var music = new SceneObject(SharedNames.Level_Music, group.Transform);
        var source = music.AddComponent(new AudioSource { SpatialBlend = 0f, Loop = true, Volume = 0.6f });
        source.OutputGroup = AudioSystem.For(engine).Mixer.FindGroup("Music");
        music.AddComponent<audioIgnorePause>(p => p.b_ignoreListenerPause = true);
        var clips = ClipLibrary.Of(engine);
        group.AddComponent<Grp_Audio>(g =>
        {
            foreach (var path in SceneMusic)
                g.clips.Add(clips.Get(path));
        });
    }


    /// <summary>The object of the global manager; the copy a later scene makes destroys itself.</summary>
    static void BuildManager()
    {
        var engine = GameEngine.Current;
        // Only the first manager survives; the copy a later scene makes needs no templates of its own.
        bool first = ingameGlobalManager.current(engine) == null;
        var o = new SceneObject(SharedNames.ingameGlobalManager);
        o.AddComponent<SaveAndLoadManager>();
        o.AddComponent(new focusCamEffect { b_Child = false });
        o.AddComponent<backInputs>();
        var fingers = o.AddComponent<mobileInputsFingerMovement>();
        o.AddComponent<ingameGlobalManager>(m =>
        {
            if (first)
            {
                m.tagList = [.. InteractionCanvas.TagList];
                m.objRef = InteractionCanvas.ButtonTemplates(engine);
            }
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

    static PauseMenuCanvasParts BindLabels(PauseMenuCanvasParts parts)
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

    static void BuildPlayerCanvas()
    {
        var group = new SceneObject(SharedNames.Grp_Canvas);
        var canvas = new SceneObject(SharedNames.Canvas_PlayerInfos, group.Transform);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiHitTester>();
        var reticule = CentredDot(SharedNames.Reticule, canvas.Transform, 10f, new Color(1f, 1f, 1f, 0.75f));
        var joystick = new SceneObject(SharedNames.ReticuleJoystick, canvas.Transform);
        joystick.AddComponent<RectTransform>().FillParent();
        var image = CentredDot("ReticuleJoystickImage", joystick.Transform, 28f, new Color(1f, 1f, 1f, 0.6f));
        // Shown only while a gamepad drives the pointer.
        image.SceneObject.SetActive(false);
        var texts = TextsPrefabs.Create(canvas);
        InteractionCanvas.BuildPlayerCanvas(canvas, reticule, joystick, image, texts.Infos);
    }

    static Image CentredDot(string name, Transform parent, float size, Color color)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent(new Image { Sprite = LevelTextures.Dot, Color = color, RaycastTarget = false });
        var rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(size);
        return image;
    }
}
