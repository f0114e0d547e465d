using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;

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
    public static ITriggerVoiceOver? VoiceOver;

    /// <summary>The engine's box collider type; the zone's collider is switched through it.</summary>
    public static Type? BoxColliderType;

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
    public Component? voiceOverManager; // VoiceOver_Manager
    public int BuildInSceneIndex;
    public string spawnPointName = "Spawn_0";

    protected override void OnBeforeFirstFrame()
    {
        var voiceOverObject = Engine.Find("VoiceOver_Manager");
        if (voiceOverObject != null && VoiceOver != null)
            voiceOverManager = VoiceOver.voiceOverManagerOf(voiceOverObject);
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (other is not { IsDestroyed: false } || !other.SceneObject.CompareTag("Player"))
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

    public void voiceOver() => VoiceOver?.voiceOver(this);

    public void newVoiceOver() => VoiceOver?.newVoiceOver(this);

    /// <summary>Requests the zone's voice-over without touching the diary; the argument is not used.</summary>
    public void newVoiceOver_WithID(int unused) => StartTask(I_newVoiceOver_WithID());

    public IEnumerator I_newVoiceOver_WithID()
    {
        VoiceOver?.requestVoiceOverOnly(this);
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
        if (BoxColliderType != null && SceneObject.GetComponent(BoxColliderType) is { } collider)
            collider.Enabled = enabled;
    }
}
