/*
 * Watches the manager's current puzzle each frame to notice when its own gate is being looked at
 * and when the look is over. The icon's active state doubles as the memory between frames: hiding
 * it marks the start, so feedback and voice are triggered once per look, and showing it again
 * marks the end and empties the caption. Nothing is written to the save record.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// An object that allows a closer look and nothing else. Its gate brings the view in front of it; while it is
/// looked at, its icon is hidden, a feedback line shows in the viewer caption and a voice-over may play once.
/// </summary>
public sealed class focusOnly : SaveableComponent
{
    public focusCamEffect? camManager;
    public conditionsToAccessThePuzzle? _conditionsToAccessThePuzzle;
    public actionsWhenPuzzleIsSolved? _actionsWhenPuzzleIsSolved;
    public bool b_VoiceOverActivated;
    /// <summary>
    /// Set when the voice starts and not part of the save data, so it lasts only as long as this
    /// instance.
    /// </summary>
    public bool alreadyPlayed;
    public bool b_feedbackActivated;
    public List<idList> feedbackIDList = [new idList()];
    public List<idList> diaryIDList = [new idList()];
    public VoiceOver_Manager? voiceOverManager;
    public SceneObject? iconPosition;

    protected override void OnBeforeFirstFrame()
    {
        camManager = GetComponent<focusCamEffect>();
        _conditionsToAccessThePuzzle = GetComponent<conditionsToAccessThePuzzle>();
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved>();
        voiceOverManager = Engine.Find("VoiceOver_Manager")?.GetComponent<VoiceOver_Manager>();
    }

    protected override void OnFrame()
    {
        if (ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager || iconPosition == null)
            return;
        var gate = _conditionsToAccessThePuzzle;
        // The match with currentPuzzle keeps other focusOnly objects from reacting to this look. A
        // pause only delays the start, since the icon is still showing afterwards.
        if (gate is { b_PuzzleIsActivated: true } && !manager.b_Ingame_Pause && iconPosition.ActiveInHierarchy && manager.currentPuzzle == gate)
        {
            iconPosition.SetActive(false);
            if (manager.currentFeedback is { } feedback && feedbackIDList.Count > 0)
                displayUIInfo(feedback.r_Title(manager.currentLanguage, feedbackIDList[0].ID));
            playVoiceOnce(manager);
        }
        // Cannot follow the block above in the same frame, because there currentPuzzle is this
        // gate and not null.
        if (!iconPosition.ActiveInHierarchy && manager.currentPuzzle == null)
        {
            iconPosition.SetActive(true);
            displayUIInfo("");
        }
    }

    void playVoiceOnce(ingameGlobalManager manager)
    {
        // Leaves alreadyPlayed untouched when something is missing, so a later look can still play
        // the voice.
        if (voiceOverManager == null || !b_VoiceOverActivated || alreadyPlayed || diaryIDList.Count == 0 || manager.currentDiary is not { } diary)
            return;
        alreadyPlayed = true;
        int language = manager.currentLanguage, id = diaryIDList[0].ID;
        voiceOverManager.setupNewVoice(diary, language, id, diary.voiceOverDescription(language, id), diary.r_audioPriority(language, id), true);
    }

    /// <summary>Shows <paramref name="text"/> in the viewer caption of the player canvas.</summary>
    public void displayUIInfo(string text)
    {
        // With feedback switched off the caption is neither written nor emptied, which leaves text
        // from elsewhere alone.
        if (!b_feedbackActivated || ingameGlobalManager.current(Engine)?.canvasPlayerInfos is not { _infoUI: not null, txt3DViewer: { } caption })
            return;
        if (!caption.SceneObject.ActiveSelf)
            caption.SceneObject.SetActive(true);
        caption.Value = text;
    }

    public void activateAnObject(SceneObject? obj) => obj?.SetActive(true);

    public void PuzzleBehaviour()
    {
    }

    public void F_ResetPuzzle()
    {
    }

    public void puzzleSolved()
    {
    }

    public override string ReturnSaveData() => "";

    /// <summary>
    /// There is no state to restore, so the string is ignored and the object reports itself
    /// initialised at once.
    /// </summary>
    public override void saveSystemInitGameObject(string s_ObjectDatas) => LoadingProcessDone();

    public void LoadingProcessDone() => markObjectInitialised();
}
