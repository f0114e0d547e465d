/*
 * Handles the request to open or close a door or drawer, from the lock checks to the start of the
 * movement. OnBeforeFirstFrame collects the hinge, body and audio source that the later steps
 * share. MoveObject then checks the locks: a failed check goes to refused, while a passed one
 * hides the needed items, moves the focus camera, announces the first success and starts
 * rotateMove or translateMove as a task. The running task is kept in _move so that a new request
 * can stop it.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// A door that swings on a motor-driven hinge (movement type 0) or a drawer pulled by a capped force toward a
/// marker (movement type 1). One request toggles it, once its locks allow: needed items, objects that must be
/// active and extra conditions. Refusal and the first success give sound, message and voice. Open and unlocked
/// are saved as "T"/"F" joined by '_'.
/// </summary>
public sealed partial class objTranslateRotate : SaveableComponent
{
    public const string StateOpen = "Open";
    public const string StateClose = "Close";

    /// <summary>
    /// Any value other than 0 or 1 starts no movement and saves an empty record.
    /// </summary>
    public int movementType;
    public int movementAxis = 1;
    /// <summary>
    /// A set entry marks an axis the drawer does not slide along; axisPosition reads the first
    /// unset one. The body's own position is not frozen by it.
    /// </summary>
    public List<bool> constraintsAxisPosition = [true, true, true];
    public List<bool> constraintsAxisRotation = [true, false, true];
    public AudioClip? a_Open;
    public AudioClip? a_Close;
    public float a_OpenVolume = 1f;
    public float a_CloseVolume = 1f;
    public AudioSource? _audio;
    public Transform? objPivot;
    public float startPosition;
    public float endPosition;
    /// <summary>
    /// Goes into the save record. A drawer sets it when it starts to move, a door when its swing
    /// has finished.
    /// </summary>
    public bool b_objStateOpen;
    public int _force = 100;
    public int _targetVelocity = 150;
    public HingeJoint? hinge;
    public HingeMotor motor;
    /// <summary>
    /// Taken from the hinge, then replaced by doorInitialization; rotateTarget picks the swing's
    /// goal from its two ends.
    /// </summary>
    public HingeLimits limits;
    public float translationSpeed = 10f;
    public float toVel = 2.5f;
    public float maxVel = 80f;
    public float maxForce = 130f;
    public float gain = 70f;
    /// <summary>
    /// Begins as the drawer itself, from which the body is found. After that it holds the marker
    /// the drawer is at or heading for, and so decides the next direction.
    /// </summary>
    public Transform? targetPos;
    public Transform? targetEndPosition;
    public Transform? targetStartPosition;
    public RigidBody? rb;
    /// <summary>
    /// Optional visual object that trails the physics body with smoothing.
    /// </summary>
    public SceneObject? groupFollow;
    public int _rbMass = 40;
    public bool b_FocusMode_Mobile = true;
    public bool b_FocusMode_Desktop = true;
    public List<EditorMethodsList.MethodsList> methodsList = [];
    public CallMethods callMethods = new();
    public AudioClip? a_Locked;
    public float a_LockedVolume = 1f;
    public AudioClip? a_Unlocked;
    public float a_UnlockedVolume = 1f;
    /// <summary>
    /// The whole list counts as needed items, whereas the feedback and diary lists below use only
    /// their first entry.
    /// </summary>
    public List<idList> inventoryIDList = [new idList()];
    public List<idList> diaryIDList = [new idList()];
    public List<idList> feedbackIDList = [new idList()];
    public bool b_VoiceOverActivated;
    public bool b_feedbackActivated;
    public List<SceneObject?> activatedObjectList = [];
    public bool b_playVoiceOverOnlyOneTime;
    /// <summary>
    /// Used as a flag: a refusal sets it to 1 when the voice may play only once, and voices are
    /// tried only while it is 0.
    /// </summary>
    public int howManyTimeVoiceOverWasPlayed;
    public List<idList> feedbackIDListUnlock = [new idList()];
    public List<idList> diaryIDListUnlock = [new idList()];
    public bool b_feedbackActivatedUnlock;
    public bool b_VoiceOverActivatedUnlocked;
    /// <summary>
    /// Records that the first success was announced. It does not bypass the locks, which are
    /// checked on later requests too.
    /// </summary>
    public bool b_unlocked;
    public VoiceOver_Manager? voiceOverManager;
    public infoUI? info;
    public focusCamEffect? camManager;
    public bool allowDeactivateUIButtonWhenObjTranslateOrRotate = true;
    public conditionsToAccessThePuzzle? puzzle;
    public bool b_FirstTimeStartClose = true;
    public bool doorOpen;
    public bool doorPivotLeft = true;
    public bool openInward = true;
    /// <summary>
    /// Changes only when a swing completes or InitPosition places the door, so it names the last
    /// position reached.
    /// </summary>
    public string currentDoorState = StateClose;
    public bool b_mo;
    public float _Timer;
    public bool b_release;

    [NonSerialized] ResumableTask? _move;

    protected override void OnBeforeFirstFrame()
    {
        info = Engine.Find(TextsPrefabs.InfoObjectName, includeInactive: true)?.GetComponent<infoUI>();
        _audio ??= GetComponent<AudioSource>();
        if (checkFocusMode())
            camManager = GetComponent<focusCamEffect>();
        if (movementType == 0 && objPivot != null)
        {
            hinge = objPivot.SceneObject.GetComponent<HingeJoint>();
            if (hinge != null)
            {
                // The hinge's own values must be read first, because doorInitialization keeps the
                // configured lower limit as one end of the range.
                motor = hinge.Motor;
                limits = hinge.Limits;
                doorInitialization();
            }
            rb = objPivot.SceneObject.GetComponent<RigidBody>();
            // The door stays fixed until rotateMove releases it, so nothing can push it open in
            // the meantime.
            if (rb != null)
                rb.IsKinematic = true;
        }
        else if (movementType == 1 && targetPos != null)
        {
            // This works only while targetPos is still the drawer. The constraints come after it
            // because they are written to the body found here.
            rb = targetPos.SceneObject.GetComponent<RigidBody>();
            initAxisConstraints();
            if (rb != null)
                rb.Mass = _rbMass;
        }
        voiceOverManager = Engine.Find("VoiceOver_Manager")?.GetComponent<VoiceOver_Manager>();
    }

    /// <summary>Whether moving this object takes the view into focus on the current input.</summary>
    public bool checkFocusMode() =>
        ingameGlobalManager.current(Engine) is not { b_DesktopInputs: false } ? b_FocusMode_Desktop : b_FocusMode_Mobile;

    /// <summary>A request: refused while locked; otherwise the object toggles, with the first success announced.</summary>
    public void MoveObject()
    {
        var manager = ingameGlobalManager.current(Engine);
        // The checks run from left to right and stop at the first that fails, so the inventory is
        // looked at last.
        bool allowed = manager is { _D: true }
            || (callMethods.Call_A_Method_Only_Boolean(methodsList) && checkIfGameobjectsInTheListAreActivated() && checkNeededObjectsInTheInventory());
        if (!allowed)
        {
            refused(manager);
            return;
        }
        DeactivateObjectInTheInvenetoryViewer();
        // Two tasks must not drive one body. A drawer stopped midway turns back, as targetPos
        // already names the marker it was heading for; a door stopped midway heads the same way
        // again, as currentDoorState has not changed yet.
        StopTask(_move);
        if (checkFocusMode() && camManager != null && manager != null)
        {
            // A request made in focus view sends the camera back; otherwise the camera moves in,
            // provided a viewpoint is set.
            if (manager.b_focusModeIsActivated)
                camManager.MoveCameraToDefaultPosition();
            else if (camManager.targetFocusCamera is { } viewpoint)
            {
                manager.FocusIsActivated(SceneObject);
                camManager.MoveCameraToFocusPosition(viewpoint, true);
            }
        }
        // The flag is saved, so the announcement is not repeated after loading. It is set even
        // when no sound, message or voice is configured.
        if (!b_unlocked)
        {
            if (b_VoiceOverActivatedUnlocked && howManyTimeVoiceOverWasPlayed == 0)
                playVoice(manager, diaryIDListUnlock);
            if (b_feedbackActivatedUnlock)
                showFeedback(manager, feedbackIDListUnlock);
            playFeedbackSound(a_Unlocked, a_UnlockedVolume);
            b_unlocked = true;
        }
        if (movementType == 0)
            _move = StartTask(rotateMove());
        else if (movementType == 1)
            _move = StartTask(translateMove());
    }

    void refused(ingameGlobalManager? manager)
    {
        if (b_feedbackActivated)
            showFeedback(manager, feedbackIDList);
        if (b_VoiceOverActivated && howManyTimeVoiceOverWasPlayed == 0)
        {
            // Marked before playVoice, so the one attempt is used up even if playVoice finds no
            // manager or diary and returns.
            if (b_playVoiceOverOnlyOneTime)
                howManyTimeVoiceOverWasPlayed = 1;
            playVoice(manager, diaryIDList);
        }
        playFeedbackSound(a_Locked, a_LockedVolume);
    }

    void showFeedback(ingameGlobalManager? manager, List<idList> ids)
    {
        // An object already in the info list is skipped, so repeated requests do not stack the
        // same message.
        if (info == null || manager?.currentFeedback is not { } feedback || ids.Count == 0 || info.listRefGameObject.Contains(SceneObject))
            return;
        info.playAnimInfo(feedback.r_Title(manager.currentLanguage, ids[0].ID), "Feedback", SceneObject);
    }

    void playVoice(ingameGlobalManager? manager, List<idList> ids)
    {
        if (voiceOverManager == null || manager?.currentDiary is not { } diary || ids.Count == 0)
            return;
        int language = manager.currentLanguage, id = ids[0].ID;
        voiceOverManager.setupNewVoice(diary, language, id, diary.voiceOverDescription(language, id), diary.r_audioPriority(language, id), true);
    }

    /// <summary>
    /// Unlike setClip, this replaces a clip that is still playing. The low spatial blend keeps the
    /// sound mostly independent of distance, where movement clips are fully positional.
    /// </summary>
    void playFeedbackSound(AudioClip? clip, float volume)
    {
        if (_audio == null || clip == null)
            return;
        _audio.Clip = clip;
        _audio.Volume = volume;
        _audio.SpatialBlend = 0.2f;
        _audio.Play();
    }

    public bool checkIfGameobjectsInTheListAreActivated()
    {
        foreach (var obj in activatedObjectList)
        {
            // Empty slots are ignored and an empty list passes. ActiveSelf looks at the object's
            // own switch, so an inactive parent does not block the request.
            if (obj != null && !obj.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Without a manager there is no inventory to check, and the request passes.
    /// </summary>
    public bool checkNeededObjectsInTheInventory() =>
        ingameGlobalManager.current(Engine) is not { } manager || NeededItems.Held(inventoryIDList, manager.currentPlayerInventoryList);

    public void DeactivateObjectInTheInvenetoryViewer()
    {
        if (ingameGlobalManager.current(Engine) is { } manager)
            NeededItems.HideInInventory(inventoryIDList, manager.currentPlayerInventoryList, manager.currentPlayerInventoryObjectVisibleList);
    }

    /// <summary>Without focus view the buttons hide while the object moves (walking stays allowed).</summary>
    public void deactivateInteractiveUIButtons()
    {
        if (checkFocusMode() || !allowDeactivateUIButtonWhenObjTranslateOrRotate)
            return;
        if (ingameGlobalManager.current(Engine)?.canvasPlayerInfos is { } canvas)
        {
            canvas.deactivateInteractiveIcons();
            canvas.deactivateIcons(true);
        }
    }

    /// <summary>Sets a movement clip on the source (only when both exist and the source is idle); false when it could not.</summary>
    bool setClip(AudioClip? clip, float volume)
    {
        // While another sound plays, such as the unlock sound, the source keeps its clip and
        // playIfIdle adds nothing.
        if (_audio == null || clip == null || _audio.IsPlaying)
            return false;
        _audio.Clip = clip;
        _audio.Volume = volume;
        _audio.SpatialBlend = 1f;
        return true;
    }

    /// <summary>
    /// Starts whatever clip the source holds, so callers try setClip first.
    /// </summary>
    void playIfIdle()
    {
        if (_audio != null && !_audio.IsPlaying)
            _audio.Play();
    }
}
