using System.Collections;
using System.Reflection;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// The one manager every component consults: state flags, the player's inventory and diary, language and save
/// slot, the stack of open screens, the input map, and the scene's main canvases and managers. The first one
/// created survives every scene load; a manager met in a later scene destroys itself.
/// </summary>
/// <remarks>
/// Fields typed <see cref="Component"/> hold components of other subsystems (named in each comment); they are
/// looked up again after every scene load and are null where the scene lacks them.
/// </remarks>
public sealed partial class ingameGlobalManager : Component
{
    static readonly Survivor<ingameGlobalManager> Survivor = new();

    public static ingameGlobalManager? instance
    {
        get => Survivor.Instance;
        set => Survivor.Instance = value;
    }

    public bool SeeInspector = true;
    public bool b_Ingame_Pause;
    public bool b_AllowCharacterMovment = true;
    public bool b_DesktopInputs = true;
    public bool b_Joystick;
    public datasProjectManager? dataFolder;
    public TextList? currentDiary;
    public TextList? currentInventory;
    public TextList? currentInfo;
    public TextList? currentFeedback;
    public int currentLanguage;
    public List<int> currentPlayerDiaryList = [];
    public List<int> currentPlayerInventoryList = [];
    public List<bool> currentPlayerInventoryObjectVisibleList = [];
    public SaveDataMethods saveDataMethods = new();
    public int currentSaveSlot;
    public SaveAndLoadManager? saveAndLoadManager;
    public LevelManager? _levelManager;
    public bool initScene;
    public investigationCam? cameraViewer3D;
    public UIVariousFunctions? canvasPlayerInfos;
    public Menu_Manager? canvasMainMenu;
    public Menu_Manager? canvasLoadingScreen;
    public ingameMultiPageText? Game_ObjectReader;
    public SceneObject? canvasMobileInputs;
    public SceneObject? reticule;
    public SceneObject? reticuleJoystick;
    public Transform? reticuleJoystickImage;
    public JoystickReticule? _joystickReticule;
    public AudioSource? audioMenu;
    public audioMenuClipList? audioMenuClips;
    public bool mouseWaitUnitlFirstMouseMove = true;
    public bool b_currentCursorState = true;
    public bool b_currentCursorVisibility = true;
    public bool isPaused;
    public List<SceneObject> objRef = [];
    public List<string> tagList = [];
    public bool b_focusModeIsActivated;
    public SceneObject? currentFocusedGameObject;
    public objTranslateRotate? currentobjTranslateRotate;
    public SceneObject? currentPlayer;
    public int currentSceneBuildInIndex;
    public bool b_bodyMovement = true;
    public List<string> navigationList = [];
    public SceneObject? lastUIButtonSelected;
    public List<SceneObject> navigationButtonList = [];
    public List<string> inputListOfStringGamepadAxis = [];
    public List<int> inputListOfStringGamepadButton = []; // KeyCode
    public List<string> inputListOfStringKeyboardAxis = [];
    public List<int> inputListOfStringKeyboardButton = []; // KeyCode
    public List<float> inputListOfFloatGamepadButton = [];
    public List<bool> inputListOfBoolGamepadButton = [];
    public List<float> inputListOfFloatKeyboardButton = [];
    public List<bool> inputListOfBoolKeyboardButton = [];
    public EventSystem? eventSys;
    public VoiceOver_Manager? voiceOverManager;
    public bool subtitlesState = true;
    public mobileInputsFingerMovement? mobileInputFinger;
    public conditionsToAccessThePuzzle? currentPuzzle;
    public bool b_dragAndDropActivated;
    public bool b_InputIsActivated = true;
    public SceneObject? testText;
    public List<TextProperties> UITextList = [];
    public backInputs? _backInputs;
    public bool showDebugLog;
    public bool _D;
    public bool _P;
    public focusCamEffect? _focusCamEffect;

    /// <summary>Text database paths under the project folder, in the order of the four database fields.</summary>
    public static readonly string[] TextListPaths = ["/TextList/wTextnVoices", "/TextList/wItem", "/TextList/wUI", "/TextList/wFeedback"];

    static readonly Dictionary<Type, Dictionary<string, int>> KeyCodesByName = [];

    /// <summary>The surviving manager of <paramref name="engine"/>, or null when it has none (yet).</summary>
    public static ingameGlobalManager? current(GameEngine engine) => Survivor.LiveIn(engine);

    bool inMainMenuScene => Engine.Scenes.ActiveScene.BuildIndex == 0;

    protected override void OnCreated()
    {
        bindEngineDefaults();
        Survivor.Claim(this);
        saveAndLoadManager ??= GetComponent<SaveAndLoadManager>();
        _backInputs ??= GetComponent<backInputs>();
        loadDatas();
        if (b_DesktopInputs && !inMainMenuScene)
            StartTask(changeLockStateLock());
    }

    protected override void OnBeforeFirstFrame()
    {
        // A duplicate is already on its way out: it must not survive the load nor re-bind the scene.
        if (!Survivor.Keep(this))
            return;
        _focusCamEffect ??= GetComponent<focusCamEffect>();
        bindReticule();
        initIngameGlobalManageVariables();
        bindJoystickReticule();
        bindMobileCanvas();
        StartTask(nameof(loadingData));
    }

    protected override void OnDestroyed() => Survivor.Release(this);

    /// <summary>Loads the four text databases; one that is missing stays null.</summary>
    public bool loadDatas()
    {
        currentDiary = loadTextList(TextListPaths[0]);
        currentInventory = loadTextList(TextListPaths[1]);
        currentInfo = loadTextList(TextListPaths[2]);
        currentFeedback = loadTextList(TextListPaths[3]);
        return true;
    }

    TextList? loadTextList(string suffix)
    {
        if (dataFolder == null || LoadResourceText == null)
        {
            Log.Warning($"Text database \"{suffix}\" not loaded: no project data or no resource loader");
            return null;
        }
        var path = dataFolder.currentDatasProjectFolder + suffix;
        var json = LoadResourceText(path);
        return json == null ? null : TextList.FromJson(json, path);
    }

    /// <summary>Registers the scene's level manager and counts the scene's objects; started by name before the first frame.</summary>
    public IEnumerator loadingData()
    {
        bindLevelManager();
        updateUITexts();
        if (showDebugLog)
        {
            int count = 0;
            foreach (var root in Engine.Scenes.ActiveScene.Roots)
                count += countObjects(root);
            Log.Info("GameObjects Ok " + count);
        }
        initScene = true;
        yield break;
    }

    static int countObjects(SceneObject obj)
    {
        int count = 1;
        foreach (var child in obj.Transform.Children)
            count += countObjects(child.SceneObject);
        return count;
    }

    /// <summary>Re-binds the scene references after a load and empties the inventory and diary (the loader refills them).</summary>
    public bool initIngameGlobalManageVariables()
    {
        bindLevelManager();
        if (Engine.Find(SharedNames.CamShowObject, includeInactive: true)?.GetComponent<investigationCam>() is { } viewer)
            cameraViewer3D = viewer;
        if (Engine.Find(SharedNames.Canvas_PlayerInfos, includeInactive: true) is { } playerCanvas)
        {
            canvasPlayerInfos = playerCanvas.GetComponent<UIVariousFunctions>() ?? canvasPlayerInfos;
            bindReticule();
            bindJoystickReticule();
            if (!b_DesktopInputs && reticuleJoystickImage != null && reticuleJoystickImage.SceneObject.ActiveSelf)
                reticuleJoystickImage.SceneObject.SetActive(false);
        }
        canvasMainMenu = findMenu(SharedNames.Canvas_MainMenu, canvasMainMenu);
        switchKeyboardJoystick();
        canvasLoadingScreen = findMenu(SharedNames.Canvas_LoadingScreen, canvasLoadingScreen);
        bindReader();
        var mobileCanvas = bindMobileCanvas();
        lastUIButtonSelected = null;
        navigationButtonList.Clear();
        if (Engine.Find(SharedNames.EventSystem, includeInactive: true)?.GetComponent<EventSystem>() is { } events)
            eventSys = events;
        initInputsValues();
        if (Engine.Find(SharedNames.audioMenu, includeInactive: true) is { } menuAudio)
        {
            audioMenu = menuAudio.GetComponent<AudioSource>();
            audioMenuClips = menuAudio.GetComponent<audioMenuClipList>();
        }
        bindVoiceOverManager();
        currentPlayerDiaryList.Clear();
        currentPlayerInventoryList.Clear();
        currentPlayerInventoryObjectVisibleList.Clear();
        bindTouchGestures();
        b_bodyMovement = true;
        var character = Engine.Find(SharedNames.Character, includeInactive: true);
        if (character != null)
            currentPlayer = character;
        mobileCanvas?.GetComponent<canvasMobileConnect>()?.initializedCanvasMobile();
        // The stored options apply on every re-binding; so far that is the language (a loaded game's own
        // language, in its manager part, is applied after this).
        LanguageSwitch.readStoredLanguage(this);
        Engine.Find(SharedNames.OptionsManager, includeInactive: true)?.GetComponent<GameOptionsManager>()?.initData();
        _focusCamEffect?.Init();
        return true;
    }

    /// <summary>The in-world reader named by the object "Game_ObjectReaderConnect".</summary>
    void bindReader()
    {
        var connect = Engine.Find(SharedNames.Game_ObjectReaderConnect, includeInactive: true)?.GetComponent<ObjectReaderConnect>();
        if (connect?.objectReader is { IsDestroyed: false } reader)
            Game_ObjectReader = reader;
    }

    void bindLevelManager()
    {
        var levelManager = Engine.Find(SharedNames.LevelManager, includeInactive: true)?.GetComponent<LevelManager>();
        if (levelManager == null)
            return;
        _levelManager = levelManager;
        if (saveAndLoadManager != null)
            saveAndLoadManager._levelManager = levelManager;
    }

    /// <summary>The page manager of the object <paramref name="name"/>; the current one when it is missing and still alive.</summary>
    Menu_Manager? findMenu(string name, Menu_Manager? current) =>
        Engine.Find(name, includeInactive: true)?.GetComponent<Menu_Manager>()
        ?? (current is { IsDestroyed: false } ? current : null);

    void bindReticule()
    {
        var found = Engine.Find(SharedNames.Reticule, includeInactive: true);
        found?.SetActive(b_DesktopInputs);
        reticule = b_DesktopInputs ? found : null;
    }

    void bindJoystickReticule()
    {
        var found = Engine.Find(SharedNames.ReticuleJoystick, includeInactive: true);
        if (found == null)
            return;
        reticuleJoystick = found;
        reticuleJoystickImage = found.Transform.ChildCount > 0 ? found.Transform.GetChild(0) : null;
        _joystickReticule = found.GetComponent<JoystickReticule>() ?? _joystickReticule;
    }

    /// <summary>Puts the gamepad pointer at the screen centre and shows it.</summary>
    public void centreGamepadReticule()
    {
        _joystickReticule?.newPosition(Engine.Screen.Width / 2, Engine.Screen.Height / 2);
        reticuleJoystickImage?.SceneObject.SetActive(true);
    }

    /// <summary>Enters focus mode on <paramref name="obj"/>.</summary>
    public void FocusIsActivated(SceneObject? obj)
    {
        b_focusModeIsActivated = true;
        currentFocusedGameObject = obj;
        navigationList.Add("Focus");
    }

    public void activateBodyMovement() => b_bodyMovement = true;

    public void deactivateBodyMovement() => b_bodyMovement = false;

    public bool r_InitBool() => initScene;

    /// <summary>
    /// The value of the first constant of the key-code enumeration <paramref name="keyCodes"/> (in declaration
    /// order) whose name is exactly <paramref name="keyName"/>; 0, the no-key code, when none is.
    /// </summary>
    public static int FindTheKeyCodeUpdate(string? keyName, Type keyCodes)
    {
        if (!keyCodes.IsEnum)
            throw new ArgumentException($"{keyCodes.Name} is not an enumeration", nameof(keyCodes));
        if (keyName == null)
            return 0;
        Dictionary<string, int>? byName;
        lock (KeyCodesByName)
        {
            if (!KeyCodesByName.TryGetValue(keyCodes, out byName))
            {
                byName = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var field in keyCodes.GetFields(BindingFlags.Public | BindingFlags.Static))
                    byName.TryAdd(field.Name, Convert.ToInt32(field.GetRawConstantValue(), System.Globalization.CultureInfo.InvariantCulture));
                KeyCodesByName[keyCodes] = byName;
            }
        }
        return byName.TryGetValue(keyName, out var code) ? code : 0;
    }
}
