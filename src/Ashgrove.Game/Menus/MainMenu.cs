using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The game actions of the title and pause menus on the object "MainMenuManager": save (with a confirmation line),
/// load, back to the title menu, quit, and the navigation stacks the menu buttons push and pop.
/// </summary>
public sealed class MainMenu : Component
{

    /// <summary>The action awaiting confirmation: 0 save, 1 load, 2 back to the title menu.</summary>
    public int currentButtonSelected;
    public SceneObject? btnSave;
    public Text? txtValidation;
    public TextProperties? txtProp;
    public SceneObject? btnResumeMainMenu;

    /// <summary>The UI database entry shown in <see cref="txtValidation"/> when a save could not be written.</summary>
    public int saveFailedTextId = UiTextIds.SaveFailed;

    /// <summary>The store page <see cref="onRateUs"/> opens; nothing is opened while it is empty.</summary>
    public string rateUsAddress = "";

    /// <summary>Opens an address in the system's browser; the program sets it.</summary>
    public Action<string>? OpenAddress;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    /// <summary>On the title menu the first button starts selected, so keyboard and gamepad players see where they are.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (Engine.Scenes.ActiveScene.BuildIndex != 0)
            return;
        var first = Engine.Find(SharedNames.Canvas_MainMenu, includeInactive: true)?.GetComponent<Menu_Manager>()?.eventSysFirstSelectedGameObject;
        if (first != null)
            Engine.Find(SharedNames.EventSystem)?.GetComponent<EventSystem>()?.SetSelected(first);
    }

    public void F_QuitGame() => Engine.Quit();

    public void F_currentButtonSelected(int action) => currentButtonSelected = action;

    /// <summary>Runs the confirmed action: 0 save, 1 load, 2 back to the title menu.</summary>
    public void F_CallFunctionUsingCurrentButtonSelectedValue()
    {
        switch (currentButtonSelected)
        {
            case 0:
                F_MN_SaveGame();
                break;
            case 1:
                F_MN_LoadGame();
                break;
            case 2:
                F_MN_GoToAnotherLevel(0);
                break;
        }
    }

    public void F_MN_SaveGame() => StartTask(I_MN_SaveGame());

    /// <summary>Saves with the character, then shows the menu's main page with the save button selected and the outcome.</summary>
    public IEnumerator I_MN_SaveGame()
    {
        var sam = manager?.saveAndLoadManager;
        if (sam == null)
            yield break;
        sam.StartTask(sam.SaveProcess(true));
        yield return Wait.Until(() => sam.b_saveProcessFinished);
        // The question is answered: its screen and the button that asked it leave the stacks.
        if (manager is { navigationList: [.., UiNames.AreYouSurePage] })
            removeToNavigationList();
        manager?.canvasMainMenu?.GoToOtherPageByName(UiNames.MainMenuPage);
        if (Engine.Find(SharedNames.EventSystem)?.GetComponent<EventSystem>() is { } events)
            events.SetSelected(btnSave);
        if (txtValidation == null)
            yield break;
        if (sam.b_lastSaveSucceeded)
            txtValidation.Value = txtProp != null ? txtProp.returnInfoText() : "";
        else
        {
            var m = manager;
            txtValidation.Value = m?.currentInfo?.r_Title(m.currentLanguage, saveFailedTextId) ?? "Could not save";
        }
    }

    public void F_Silent_SaveGame() => StartTask(I_Silent_SaveGame());

    /// <summary>Saves with the character and says nothing; the save zones use it.</summary>
    public IEnumerator I_Silent_SaveGame()
    {
        var sam = manager?.saveAndLoadManager;
        if (sam == null)
            yield break;
        sam.StartTask(sam.SaveProcess(true));
        yield return Wait.Until(() => sam.b_saveProcessFinished);
        if (!sam.b_lastSaveSucceeded)
            Log.Error("The save point could not save the game; the previous save is kept");
    }

    /// <summary>Starts the game stored in the current slot; from the pause menu, time runs again for the loaded game.</summary>
    public void F_MN_LoadGame()
    {
        if (manager is { } m && m.saveAndLoadManager is { } sam)
        {
            m.navigationList.Clear();
            if (m.b_Ingame_Pause || Time.TimeScale == 0f)
                m.onlyUnPauseGame();
            m.b_AllowCharacterMovment = true;
            sam.LoadGameFromSlot(m.currentSaveSlot);
        }
    }

    /// <summary>
    /// Leaves the level for a menu scene: the character goes, movement is allowed again and the menu scene loads.
    /// The pause menu stopped time; the menu scene runs at normal speed, as does the next game started from it.
    /// </summary>
    public void F_MN_GoToAnotherLevel(int index)
    {
        var m = manager;
        if (m == null)
            return;
        if (m.currentPlayer != null)
            GameEngine.Destroy(m.currentPlayer);
        m.b_AllowCharacterMovment = true;
        Time.TimeScale = 1f;
        m.saveAndLoadManager?.F_Load_MainMenu_Scene(index);
    }

    public void F_MN_ResumeGame() => (manager?._backInputs)?.HideMainMenu();

    public void addToNavigationList(string name)
    {
        if (manager is not { } m)
            return;
        var list = m.navigationList;
        if (name == UiNames.RemapInputScreen && list.Count > 0 && list[^1] == UiNames.RemapInputScreen)
            return;
        list.Add(name);
    }

    public void removeToNavigationList()
    {
        if (manager is not { } m)
            return;
        removeLast(m.navigationList);
        removeLast(m.navigationButtonList);
    }

    public void addToNavigationButtonList(SceneObject? button)
    {
        if (manager is { } m && button != null)
            m.navigationButtonList.Add(button);
    }

    public void removeToNavigationButtonList()
    {
        if (manager is { } m)
            removeLast(m.navigationButtonList);
    }

    public void playSound(int number) => manager?.audioMenuClips?.playASound(number);

    /// <summary>The pointer entering a button selects it, with the pointing sound.</summary>
    public void F_pointerEnterSetSelected(SceneObject? button)
    {
        if (Engine.Find(SharedNames.EventSystem)?.GetComponent<EventSystem>() is not { } events || button == null)
            return;
        if (events.CurrentSelected == button)
            return;
        events.SetSelected(button);
        playSound(0);
    }

    public void newButtonSelected(SceneObject? button)
    {
        if (manager is { } m)
            m.lastUIButtonSelected = button;
    }

    /// <summary>Deletes every stored preference (slots kept there, input map, volumes, options) and quits.</summary>
    public void initPreferences(SceneObject? unused)
    {
        if (GameStorage.Of(Engine)?.Preferences is { } preferences)
        {
            preferences.DeleteAll();
            preferences.Save();
        }
        Engine.Quit();
    }

    /// <summary>Opens the game's store page when the build names one.</summary>
    public void onRateUs()
    {
        if (string.IsNullOrWhiteSpace(rateUsAddress))
        {
            Log.Info("Rate us: no store address is set");
            return;
        }
        OpenAddress?.Invoke(rateUsAddress);
    }

    static void removeLast<T>(List<T> list)
    {
        if (list.Count > 0)
            list.RemoveAt(list.Count - 1);
    }
}
