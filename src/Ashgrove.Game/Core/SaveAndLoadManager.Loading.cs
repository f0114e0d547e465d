using Ashgrove.Game.Ads;
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Scenes;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// The loading side: starting a game from a slot, changing level through a trigger zone and returning to the main
/// menu. Each replaces the whole scene, re-binds the global manager to it and, for game scenes, applies the slot's
/// save parts one step per frame before the player gets control, under the loading canvas's cover.
/// </summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>Steps of a game start: the scene load, the re-binding and the six steps of <see cref="loadProcess"/>.</summary>
    const int GameStartSteps = 2 + LoadProcessSteps;

    /// <summary>Steps of a level change: the save, a game start's steps and the placing on the spawn point.</summary>
    const int LevelChangeSteps = 1 + GameStartSteps + 1;

    /// <summary>Steps of a return to the main menu: the scene load, the UI texts and the re-binding.</summary>
    const int MainMenuSteps = 3;

    const int LoadProcessSteps = 6;

    /// <summary>The scene load in progress, or the last one.</summary>
    public SceneLoadOperation? asyncLoad { get; private set; }

    /// <summary>The record being applied by <see cref="loadProcess"/>.</summary>
    public string s_Datas = "";

    int _loadStep;
    int _loadStepCount;

    /// <summary>
    /// Set when the current slot's manager part names no scene to continue in: that start is a new game, so none of
    /// the slot's parts is applied (a character position or objects of another scene would be applied to the first
    /// level). The parts themselves are left as they are.
    /// </summary>
    bool _startAsNewGame;

    /// <summary>How far the load in progress has got, 0 to 1; 1 when no load runs.</summary>
    public float loadingProgress => _loadStepCount == 0 ? 1f : Math.Min(1f, (float)_loadStep / _loadStepCount);

    /// <summary>Starts the game stored in the current slot, or a new game; the argument is not used.</summary>
    public void LoadGameFromSlot(int slotNumber)
    {
        var target = sceneOfCurrentSlot(out var namesNoScene);
        _startAsNewGame = namesNoScene;
        if (manager?.voiceOverManager is { IsDestroyed: false } voiceOver)
            voiceOver.StopVoiceOver();
        showLoadingPage(UiNames.LoadingScreenPage);
        StartTask(LoadYourAsyncScene(target));
    }

    /// <summary>Loads a game scene in place of the current one and applies the current slot's save parts to it.</summary>
    public IEnumerator LoadYourAsyncScene(int index)
    {
        beginSteps(GameStartSteps);
        // Only the first game start of the run shows an advertisement.
        if (!Globals.isMainMenuAdLoaded)
        {
            Globals.isMainMenuAdLoaded = true;
            Log.Info("Ad IS Called on New game or Load Game");
            Interstitials.Show(Engine);
        }
        initDebugCanvas();
        asyncLoad = Engine.Scenes.LoadScene(index);
        if (asyncLoad == null)
        {
            abortLoad(index);
            yield break;
        }
        yield return enterLoadedScene(asyncLoad);
        trace("Done OK");
        giveControl();
    }

    /// <summary>
    /// The steps both game loads share once the scene load has begun: clear the on-screen buttons, wait for the
    /// scene, re-bind the manager, then apply the slot's parts. Run inline, so the player gets control in the
    /// frame the last part is applied.
    /// </summary>
    IEnumerator enterLoadedScene(SceneLoadOperation load)
    {
        if (playerCanvas() is { } canvas)
            yield return Wait.Until(canvas.deleteAllButtons);
        trace("Init UI Buttons (interactive, item)");
        yield return waitForScene(load);
        trace("Scene is loaded");
        yield return Wait.Until(rebindManager);
        stepDone();
        trace("ingameGlobalManager OK");
        yield return loadProcess();
    }

    public void F_Load_MainMenu_Scene(int index) => StartTask(I_Load_MainMenu_Scene(index));

    /// <summary>Loads the main-menu scene (or another menu scene); no save part is applied there.</summary>
    public IEnumerator I_Load_MainMenu_Scene(int index)
    {
        beginSteps(MainMenuSteps);
        initDebugCanvas();
        showLoadingPage(UiNames.LoadingScreenPage);
        yield return Wait.EndOfFrame;

        asyncLoad = Engine.Scenes.LoadScene(index);
        if (asyncLoad == null)
        {
            abortLoad(index);
            yield break;
        }
        if (showDebugLog)
            Log.Info("Start loading");
        yield return waitForScene(asyncLoad);
        if (showDebugLog)
            Log.Info("Scene is loaded");
        var m = manager;
        if (index == 0)
            m?.ApplyCursorVisible?.Invoke(true);
        showLoadingPage(UiNames.NoLoadingScreenPage);
        m?.PauseGame();
        m?.navigationList.Clear();
        if (showDebugLog)
            Log.Info(" 5 : UI Text Loaded");
        yield return Wait.Until(createListOfAllUITextInTheCurrentScene);
        stepDone();
        if (showDebugLog)
            Log.Info(" 6 : init InGameGlobalManager");
        yield return Wait.Until(rebindManager);
        endSteps();
    }

    /// <summary>Applies the current slot's save parts to the loaded scene, one part per step, in the fixed order.</summary>
    public IEnumerator loadProcess()
    {
        if (txt_Debug is { IsDestroyed: false } debugText)
            debugText.Value = "";
        b_IngameDataHasBeenLoaded = false;
        var levelManager = LevelManager.of(Engine);
        levelManager?.resetListState();

        s_Datas = readPart(PartInGameManager);
        yield return Wait.Until(() => manager?.loadInGameManager(s_Datas) ?? true);
        stepDone();
        trace(" 1 : ingameManager Loaded");

        s_Datas = readPart(PartInventory);
        yield return Wait.Until(() => manager?.loadPlayerInventoryList(s_Datas) ?? true);
        stepDone();
        if (showDebugLog)
            Log.Info(" 2 : Player Inventory Loaded : " + s_Datas);
        appendDebug("2 : Player Inventory Loaded : " + s_Datas);

        s_Datas = readPart(PartDiary);
        yield return Wait.Until(() => manager?.loadPlayerDiaryList(s_Datas) ?? true);
        stepDone();
        if (showDebugLog)
            Log.Info(" 3 : Player Diary Loaded");
        appendDebug("3 : Player Diary Loaded : " + s_Datas);

        s_Datas = readPart(PartObjs);
        if (levelManager != null)
        {
            levelManager.applyObjectsPart(s_Datas);
            // Objects that restore themselves at once need no frame of waiting.
            if (!levelManager.allObjectsInitiliazed())
                yield return Wait.Until(levelManager.allObjectsInitiliazed);
        }
        stepDone();
        trace(" 4 : Objects Init Loaded", "4 : Objects Init Loaded");

        if (showDebugLog)
            Log.Info(" 5 : UI Text Loaded");
        yield return Wait.Until(createListOfAllUITextInTheCurrentScene);
        stepDone();

        s_Datas = readPart(PartChara);
        yield return Wait.Until(() => player()?.loadChararcterParams(s_Datas) ?? true);
        stepDone();
        trace(" 6 : Player Character Loaded", "5 : Player Character Loaded");

        _startAsNewGame = false;
        b_IngameDataHasBeenLoaded = true;
        if (manager is { } m)
        {
            m.b_AllowCharacterMovment = true;
            m.b_Ingame_Pause = false;
        }
        if (playerCanvas() is { } canvas)
            canvas.deleteAllButtons();
    }

    public void initLevelManagerObjectsEditorOnly() => StartTask(I_initLevelManagerObjectsEditorOnly());

    /// <summary>Initialises the scene's saveable objects as for a new game, so that a level opened directly can be played.</summary>
    public IEnumerator I_initLevelManagerObjectsEditorOnly()
    {
        yield return Wait.EndOfFrame;
        var levelManager = LevelManager.of(Engine);
        if (levelManager != null)
        {
            levelManager.applyObjectsPart("");
            if (!levelManager.allObjectsInitiliazed())
                yield return Wait.Until(levelManager.allObjectsInitiliazed);
        }
        yield return null;
    }

    /// <summary>
    /// Collects the scene's UI text bindings into the global manager's UITextList: every text carrying a binding
    /// beneath every canvas under the active scene's roots, inactive ones included (a text under nested canvases is
    /// listed once per enclosing canvas). Always true.
    /// </summary>
    public bool createListOfAllUITextInTheCurrentScene()
    {
        var m = manager;
        if (m == null)
            return true;
        m.UITextList.Clear();
        var canvases = new List<Canvas>();
        var texts = new List<Text>();
        foreach (var root in Engine.Scenes.ActiveScene.Roots)
        {
            canvases.Clear();
            root.GetComponentsInChildren(canvases, includeInactive: true);
            foreach (var canvas in canvases)
            {
                texts.Clear();
                canvas.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
                foreach (var text in texts)
                {
                    if (text.GetComponent<TextProperties>() is { } binding)
                        m.UITextList.Add(binding);
                }
            }
        }
        return true;
    }

    string readPart(string name) => _startAsNewGame ? "" : returnDataDependingHisType(name);

    IEnumerator waitForScene(SceneLoadOperation load)
    {
        if (!load.IsDone)
            yield return Wait.Until(() => load.IsDone);
        stepDone();
    }

    bool rebindManager() => manager?.initIngameGlobalManageVariables() ?? true;

    savePlayerInformations? player() => manager?.currentPlayer is { IsDestroyed: false } character
        ? character.GetComponent<savePlayerInformations>()
        : null;

    Input.UIVariousFunctions? playerCanvas() => manager?.canvasPlayerInfos is { IsDestroyed: false } canvas ? canvas : null;

    /// <summary>The character walks and collides again: what the spawn-point teleport would have given back.</summary>
    void releaseCharacter()
    {
        if (manager is { } m)
            m.b_AllowCharacterMovment = true;
        if (player()?.body is { } body)
        {
            body.isKinematic = false;
            body.capsuleEnabled = true;
        }
    }

    /// <summary>The end of a game start: the cover goes, audio resumes, no screen is open.</summary>
    void giveControl()
    {
        var m = manager;
        if (m != null)
            m.mouseWaitUnitlFirstMouseMove = false;
        showLoadingPage(UiNames.NoLoadingScreenPage);
        m?.GlobalAudioPause?.Invoke(false);
        m?.navigationList.Clear();
        endSteps();
    }

    void abortLoad(int index)
    {
        Log.Error($"Scene {index} cannot be loaded; the current scene stays");
        _startAsNewGame = false;
        showLoadingPage(UiNames.NoLoadingScreenPage);
        endSteps();
    }

    void showLoadingPage(string page)
    {
        if (manager?.canvasLoadingScreen is { IsDestroyed: false } loading)
            loading.GoToOtherPageByName(page);
        else
            Log.Warning($"No loading canvas: page \"{page}\" not shown");
    }

    void beginSteps(int count)
    {
        _loadStep = 0;
        _loadStepCount = count;
    }

    void stepDone() => _loadStep++;

    void endSteps() => _loadStepCount = 0;

    void trace(string line) => trace(line, line);

    void trace(string logLine, string textLine)
    {
        if (showDebugLog)
            Log.Info(logLine);
        appendDebug(textLine);
    }

    void appendDebug(string line)
    {
        if (txt_Debug is { IsDestroyed: false } text)
            text.Value += line + "\n";
    }
}
