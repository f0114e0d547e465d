/*
 * Carries out focus requests as frame-by-frame tasks on a single working instance. Moving in
 * freezes the body, then moveIn blends the head from the rest transform objRef to the viewpoint;
 * moveBack blends the opposite way and releases the body only in certain cases. Both need the head
 * and objRef, so Init has to have found them before the first request. Each request stops the
 * instance's running tasks first, and blends and icon delays stand still while the game is paused.
 * Flags on the global manager mark the view as away, and small follow-up tasks bring the icons
 * back.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// The focus view: moves the player's head from its place on the character to a viewpoint in front of an object
/// and back, in 1 / <see cref="speed"/> seconds each way, freezing the character's body while the view is away.
/// The instance on the global manager's object does the work; instances on objects (<see cref="b_Child"/>) only
/// name their viewpoint and forward every request to it.
/// </summary>
public sealed partial class focusCamEffect : Component
{
    /// <summary>The name of the head's resting place on the character (its controller's "refHead").</summary>
    public const string HeadRestName = "refHead";

    public SceneObject? Head;
    /// <summary>
    /// Stays set after the view has returned, so the saved record goes on naming the last
    /// viewpoint.
    /// </summary>
    public Transform? targetFocusCamera;
    /// <summary>
    /// This pose only feeds the saved record; the way back ends at objRef instead.
    /// </summary>
    public Vector3 oldPosition;
    public Quaternion oldQuaternion = new(0f, 0f, 0f, 0f);
    public SceneObject? character;
    public RigidBody? rbCharacter;
    public float speed = 1.5f;
    /// <summary>
    /// Must be false on the global manager's instance: otherwise worker would yield that same
    /// instance and a request would forward to itself without end.
    /// </summary>
    public bool b_Child = true;
    public bool b_MovementEnded = true;
    /// <summary>
    /// The moves set 1 on the way in and 2 on the way back, and leave the value standing when they
    /// end.
    /// </summary>
    public int movementState;
    public AudioSource? _audio;
    public AudioClip? a_FocusIn;
    public AudioClip? a_FocusOut;
    public float volume_FocusIn = 1f;
    public float volume_FocusOut = 1f;
    public Transform? objRef;

    protected override void OnBeforeFirstFrame()
    {
        if (!b_Child)
            Init();
    }

    /// <summary>
    /// Looks everything up by tag. Without a player the body and objRef keep their earlier values,
    /// and without a refHead on the controller objRef keeps the transform it already had.
    /// </summary>
    public void Init()
    {
        Head = Engine.FindWithTag("Head");
        character = Engine.FindWithTag("Player");
        if (character == null)
            return;
        rbCharacter = character.GetComponent<RigidBody>();
        if (character.GetComponent<characterMovement>()?.refHead is { } rest)
            objRef = rest;
    }

    /// <summary>The instance that does the work: this one, or the one on the global manager's object.</summary>
    focusCamEffect? worker => b_Child ? ingameGlobalManager.current(Engine)?._focusCamEffect : this;

    public void MoveCameraToFocusPosition(Transform viewpoint, bool b_showDoubleTapIcon)
    {
        if (b_Child)
        {
            worker?.MoveCameraToFocusPosition(viewpoint, b_showDoubleTapIcon);
            return;
        }
        var manager = ingameGlobalManager.current(Engine);
        if (rbCharacter != null)
            rbCharacter.IsKinematic = true;
        if (manager != null)
        {
            manager.b_AllowCharacterMovment = false;
            if (manager.currentPlayer?.GetComponent<CapsuleCollider>() is { } capsule)
                capsule.IsTrigger = true;
        }
        targetFocusCamera = viewpoint;
        // Two moves running together would both write the head's pose each frame. This also drops
        // icon tasks still waiting from the previous move.
        StopAllTasks();
        StartTask(moveIn(b_showDoubleTapIcon));
    }

    public void MoveCameraToDefaultPosition()
    {
        if (b_Child)
        {
            worker?.MoveCameraToDefaultPosition();
            return;
        }
        StopAllTasks();
        StartTask(moveBack());
    }

    /// <summary>
    /// Reads this instance's own flag; a move changes the flag of the working instance, not that of
    /// an instance that forwarded the request.
    /// </summary>
    public bool returnb_MovementEnded() => b_MovementEnded;

    IEnumerator moveIn(bool showDoubleTapIcon)
    {
        var manager = ingameGlobalManager.current(Engine);
        play(a_FocusIn, volume_FocusIn);
        if (manager != null)
            manager.b_focusModeIsActivated = true;
        b_MovementEnded = false;
        movementState = 1;
        if (manager is { b_DesktopInputs: true })
            manager.reticule?.SetActive(false);
        manager?.canvasPlayerInfos?.deactivateIcons(false);
        // The argument can read manager without a null check, because the ?. chain evaluates it
        // only once manager is known to exist.
        manager?.canvasMainMenu?.GetComponent<iconsInfoInputs>()?.displayAvailableActionOnScreen(false, showDoubleTapIcon || manager.b_DesktopInputs);
        if (Head == null || objRef == null || targetFocusCamera == null)
            yield break;
        var head = Head.Transform;
        oldPosition = head.Position;
        oldQuaternion = head.Rotation;
        if (manager?.canvasMobileInputs is { ActiveSelf: true } touch)
            touch.SetActive(false);
        // The rest transform takes over the present look direction, so moveBack, which ends at
        // objRef, returns the player to facing the same way.
        objRef.Rotation = head.Rotation;
        float t = 0f;
        bool iconsLaunched = false;
        while (t < 1f)
        {
            // With speed 1.5 and frames of 0.02 s, t grows by 0.03: after 33 steps it is 0.99, and
            // the cap makes step 34 exactly 1, so the head lands on the viewpoint without
            // overshooting.
            if (!paused(manager))
                t = MathF.Min(1f, t + Time.DeltaTime * speed);
            blend(head, objRef, targetFocusCamera, t);
            // Passes once, past the halfway point, so the 0.1 s icon delay overlaps the rest of
            // the move.
            if (!iconsLaunched && t > 0.5f)
            {
                iconsLaunched = true;
                StartTask(focusStartIcons());
            }
            yield return null;
        }
        b_MovementEnded = true;
        yield return Wait.EndOfFrame;
        if (manager != null)
        {
            // True only for mouse play without a gamepad at an object with a focusOnly; every
            // other case passes true below.
            bool focusOnlyWithMouse = manager is { b_DesktopInputs: true, b_Joystick: false }
                && manager.currentPuzzle?.GetComponent<focusOnly>() != null;
            StartTask(manager.changeLockStateConfined(!focusOnlyWithMouse));
        }
        yield return null;
    }

    IEnumerator moveBack()
    {
        var manager = ingameGlobalManager.current(Engine);
        play(a_FocusOut, volume_FocusOut);
        movementState = 2;
        b_MovementEnded = false;
        if (manager != null)
        {
            StartTask(manager.changeLockStateLock());
            manager.canvasPlayerInfos?.deactivateIcons(false);
            manager.canvasPlayerInfos?.activateInteractiveIcons();
        }
        // If a transform is missing the head stays put, but the steps after the blend still run,
        // so the manager's flags are cleared all the same.
        if (Head != null && objRef != null && targetFocusCamera != null)
        {
            var head = Head.Transform;
            float t = 0f;
            while (t < 1f)
            {
                if (!paused(manager))
                    t = MathF.Min(1f, t + Time.DeltaTime * speed);
                blend(head, targetFocusCamera, objRef, t);
                yield return null;
            }
        }
        if (manager != null)
        {
            if (!manager.b_DesktopInputs)
                manager.canvasMobileInputs?.SetActive(true);
            // A door with movementType 1 frees the body, and so does having neither door nor
            // puzzle. With another door type, or a puzzle and no door, the body stays frozen here.
            // The door must be read before it is cleared below.
            var door = manager.currentobjTranslateRotate;
            if ((door != null && door.movementType == 1) || (door == null && manager.currentPuzzle == null))
                giveMovementBack(manager);
        }
        b_MovementEnded = true;
        if (manager != null)
        {
            manager.currentobjTranslateRotate = null;
            manager.b_focusModeIsActivated = false;
        }
        StartTask(focusEndIcons());
        yield return null;
    }

    /// <summary>The body walks and collides again, and the desktop reticule comes back.</summary>
    internal static void giveMovementBack(ingameGlobalManager manager)
    {
        // Undoes the freeze through currentPlayer, whereas the freeze set the body found by the
        // "Player" tag, so both must be the same object.
        if (manager.currentPlayer is { } player)
        {
            if (player.GetComponent<CapsuleCollider>() is { } capsule)
                capsule.IsTrigger = false;
            if (player.GetComponent<RigidBody>() is { } body)
                body.IsKinematic = false;
        }
        manager.b_AllowCharacterMovment = true;
        if (manager.b_DesktopInputs)
            manager.reticule?.SetActive(true);
    }

    /// <summary>
    /// Without a manager the game counts as running.
    /// </summary>
    static bool paused(ingameGlobalManager? manager) => manager is { b_Ingame_Pause: true };

    /// <summary>
    /// Reads both ends anew on each call, so an end that moves during the blend is followed.
    /// Quaternion.Lerp takes the shorter way round.
    /// </summary>
    static void blend(Transform head, Transform from, Transform to, float t)
    {
        head.Position = Vector3.Lerp(from.Position, to.Position, t);
        head.Rotation = Quaternion.Normalize(Quaternion.Lerp(from.Rotation, to.Rotation, t));
    }

    IEnumerator focusStartIcons()
    {
        yield return waitUnpaused(0.1f);
        if (ingameGlobalManager.current(Engine)?.canvasPlayerInfos is { } canvas)
        {
            canvas.interactiveIconAvailable = false;
            canvas.activateIcons();
        }
    }

    IEnumerator focusEndIcons()
    {
        yield return waitUnpaused(0.1f);
        ingameGlobalManager.current(Engine)?.canvasPlayerInfos?.activateIcons();
    }

    /// <summary>
    /// Adds up only unpaused frames and ends on the first one that reaches the limit: for 0.1 s
    /// with frames of 0.03 s that is the fourth, at 0.12 s.
    /// </summary>
    IEnumerator waitUnpaused(float seconds)
    {
        var manager = ingameGlobalManager.current(Engine);
        float waited = 0f;
        while (waited < seconds)
        {
            if (!paused(manager))
                waited += Time.DeltaTime;
            yield return null;
        }
    }

    void play(AudioClip? clip, float volume)
    {
        if (clip != null && _audio != null)
            _audio.PlayOneShot(clip, volume);
    }
}
