using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Player;
using Ashgrove.Game.Texts;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// An invisible zone that reacts when the player walks in: a voice-over, a level change or a method-call list,
/// every time or only once. A once-only zone keeps its fired state in the save and is switched off when loaded fired.
/// It can also take walking away for a while.
/// </summary>
public sealed class TriggerManager : SaveableComponent
{
    public const int TypeVoiceOver = 0;
    public const int TypeLevelChange = 1;
    public const int TypeMethodList = 2;

    /// <summary>A <see cref="DisabledMovementTimer"/> that keeps walking off until something gives it back.</summary>
    public const float UntilGivenBack = -1f;

    /// <summary>The voice-over side of voice-over zones; unset, those zones do nothing, as without a voice-over manager.</summary>

    public bool SeeInspector;
    public int TriggerType;
    public bool alreadyPlayed;
    public bool playOnce;
    public int intPlayOnce;
    public bool playOnlyIfNoOtherVoiceOverIsPlayed;
    public bool b_DisabledPlayerMovement;
    public float DisabledMovementTimer = 5f;
    public List<EditorMethodsList.MethodsList> methodsList = [];
    public CallMethods callMethods = new();
    public VoiceOver_Manager? voiceOverManager;
    public int BuildInSceneIndex;
    public string spawnPointName = CellarNames.Spawn_0;

    protected override void OnBeforeFirstFrame()
    {
        voiceOverManager = Engine.Find(SharedNames.VoiceOver_Manager)?.GetComponent<VoiceOver_Manager>() ?? voiceOverManager;
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (other is not { IsDestroyed: false } || !other.SceneObject.CompareTag(SharedNames.PlayerTag))
            return;
        if (!playOnce)
        {
            triggerAction();
            return;
        }
        if (alreadyPlayed || intPlayOnce != 0)
            return;
        intPlayOnce = 1;
        alreadyPlayed = true;
        triggerAction();
    }

    public void triggerAction()
    {
        switch (TriggerType)
        {
            case TypeVoiceOver:
                voiceOver();
                if (b_DisabledPlayerMovement)
                    lockWalking();
                break;
            case TypeLevelChange:
                var saveAndLoad = ingameGlobalManager.current(Engine)?.saveAndLoadManager;
                if (saveAndLoad == null)
                    Log.Error($"Trigger zone '{Name}': no save and load manager; level change to scene {BuildInSceneIndex} not made");
                else
                    saveAndLoad.F_GoToAnotherLevel(spawnPointName, BuildInSceneIndex);
                break;
            case TypeMethodList:
                if (b_DisabledPlayerMovement)
                    lockWalking();
                callAllTheMethods();
                break;
        }
    }

    /// <summary>Plays the zone's voice-over; a zone that waits for silence says nothing while another voice plays.</summary>
    public void voiceOver()
    {
        if (playOnlyIfNoOtherVoiceOverIsPlayed)
        {
            if (voiceOverManager is { audiosourceVoiceOver: null } voices
                && ingameGlobalManager.current(Engine)?.currentPlayer is { } player)
                voices.audiosourceVoiceOver = player.GetComponent<Character>()?.voiceOverAudioSource;
            if (voiceOverManager == null || voiceOverManager.audiosourceVoiceOver?.IsPlaying == true)
                return;
        }
        else if (voiceOverManager == null)
        {
            return;
        }
        newVoiceOver();
    }

    /// <summary>Records the zone's document in the diary when it may go there, then requests its voice-over.</summary>
    public void newVoiceOver()
    {
        var binding = GetComponent<TextProperties>();
        if (binding == null)
            return;
        bool alreadyInDiary = false;
        var database = binding.r_TextList();
        if (database?.r_Available(0, binding.managerID) == true && ingameGlobalManager.current(Engine) is { } manager)
        {
            if (manager.currentPlayerDiaryList.Contains(binding.managerID))
                alreadyInDiary = true;
            else
                manager.currentPlayerDiaryList.Add(binding.managerID);
        }
        requestVoice(binding, alreadyInDiary);
    }

    void requestVoice(TextProperties binding, bool alreadyInDiary)
    {
        if (voiceOverManager == null)
            return;
        var database = binding.r_TextList();
        voiceOverManager.setupNewVoice(database, binding.t_Language, binding.managerID, null,
            database?.r_audioPriority(binding.t_Language, binding.managerID) ?? 0, alreadyInDiary);
    }

    /// <summary>Requests the zone's voice-over without touching the diary; the argument is not used.</summary>
    public void newVoiceOver_WithID(int unused) => StartTask(I_newVoiceOver_WithID());

    public IEnumerator I_newVoiceOver_WithID()
    {
        if (GetComponent<TextProperties>() is { } binding)
            requestVoice(binding, alreadyInDiary: false);
        yield return null;
    }

    /// <summary>
    /// Takes walking away for <paramref name="seconds"/> of unpaused game time, or, for -1, until another component
    /// gives it back.
    /// </summary>
    public IEnumerator DisabledMovementDuringWSeconds(float seconds)
    {
        var manager = ingameGlobalManager.current(Engine);
        if (manager == null)
            yield break;
        manager.b_bodyMovement = false;
        if (seconds == UntilGivenBack)
        {
            yield return null;
            yield break;
        }
        if (!float.IsFinite(seconds))
        {
            Log.Error($"Trigger zone '{Name}': walking lock of {seconds} s cannot end; walking given back at once");
            seconds = 0f;
        }
        float t = 0f;
        while (t != seconds)
        {
            if (!manager.b_Ingame_Pause)
                t = MathUtil.MoveTowards(t, seconds, Engine.Time.DeltaTime);
            yield return null;
        }
        manager.b_bodyMovement = true;
        yield return null;
    }

    public void callAllTheMethods() => callMethods.Call_A_Method(methodsList);

    public override string ReturnSaveData() => r_TrueFalse(alreadyPlayed);

    public override void saveSystemInitGameObject(string s_ObjectDatas)
    {
        s_ObjectDatas ??= "";
        if (s_ObjectDatas.Split(SaveDataMethods.SplitValues)[0] == "T")
        {
            alreadyPlayed = true;
            SceneObject.SetActive(false);
            setCollider(false);
        }
        else
        {
            alreadyPlayed = false;
            setCollider(true);
        }
        markObjectInitialised();
    }

    /// <summary>
    /// The lock runs on the global manager: a zone that switches itself off (a method list often does) would
    /// otherwise stop its own timer and leave the player unable to walk for good.
    /// </summary>
    void lockWalking()
    {
        Component owner = ingameGlobalManager.current(Engine) ?? (Component)this;
        owner.StartTask(DisabledMovementDuringWSeconds(DisabledMovementTimer));
    }

    void setCollider(bool enabled)
    {
        if (GetComponent<BoxCollider>() is { } collider)
            collider.Enabled = enabled;
    }
}
