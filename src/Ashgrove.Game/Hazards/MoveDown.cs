/*
 * Moves a trap along one direction while a shared Timer has time left, and kills either on contact
 * with the character or when that timer runs out. Both ways go through StartKill to the Kill task,
 * which plays the death, waits, and releases the game-over zone. OnFrame is held back by three
 * things: pauseTrap, a missing timer, and isCollided, which Kill sets at its end. stopTrap is the
 * way out: it halts the movement, disables the contact collider and releases the captive held in
 * TrapObject.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// A spike wall or ceiling closing in on a captive while the bomb timer runs: it kills the player on contact and
/// everyone when the timer runs out, unless it is switched off first, which frees the captive.
/// </summary>
public sealed class MoveDown : Component
{
    public const string DirectionDown = "Down";
    public const string DirectionSideZ = "Sidez";
    public const string DirectionSideX = "Sidex";
    public const string DeathState = "Death";
    public const string StandingState = "Standing";
    public const string ActivatedMessage = "Trap is activated";
    public const string DeactivatedMessage = "Trap is deactivated";
    public const float KillTimeScale = 0.3f;
    public const float MessageSeconds = 3f;

    public float speed;
    public float speedincreaseAfterCollision;
    public AudioSource? audioData;
    public float endYposition;
    public float endZposition;
    public float endXposition;
    public bool isChildActivated;
    public SceneObject? obj;
    public BoxCollider? mycollider;
    public VignetteUtil? vignetteUtil;
    public string direction = DirectionDown;
    public bool isCollided;
    public SceneObject? TrapObject;
    public SceneObject? trapRopGroup;
    public SceneObject? TrapObjectDailougecheckPoint;
    public Animator? anim;
    public TalkPlayer? talkPlayerScript;
    public bool pauseTrap;
    public AudioClip? collisionclip;
    public AudioClip? normalClip;
    public Collider? trapCollider;
    public SceneObject? trapropEnd;
    public float newtime;
    public Timer? timer;
    public Text? trapMessage;

    /// <summary>
    /// Set by StartKill; without it OnFrame would start a new Kill on every frame between the
    /// timer's end and isCollided.
    /// </summary>
    bool _killStarted;

    protected override void OnEnabled() => trapCollider = GetComponent<Collider>();

    protected override void OnBeforeFirstFrame()
    {
        mycollider = GameOverZone.ColliderOf(obj);
        audioData = GetComponent<AudioSource>();
        // The animator and talk script are the captive's, not the trap's. The checkpoint stays
        // hidden until stopTrap shows it.
        if (TrapObject != null)
        {
            anim = TrapObject.GetComponent<Animator>();
            talkPlayerScript = TrapObject.GetComponent<TalkPlayer>();
            TrapObjectDailougecheckPoint?.SetActive(false);
        }
        if (audioData != null && normalClip != null)
        {
            audioData.Clip = normalClip;
            audioData.Loop = true;
            audioData.Play();
        }
        // A newtime of 0 leaves the timer untouched. Otherwise the field may be replaced by the
        // Timer the scene search returns, with the assigned one as fallback, so the countdown
        // started here is the one OnFrame reads.
        if (newtime != 0f && timer != null)
        {
            timer.SceneObject.SetActive(true);
            timer = Engine.FindComponent<Timer>() ?? timer;
            timer.Starttimer(newtime);
        }
    }

    protected override void OnFrame()
    {
        // isCollided turns true after Kill's delay, so a trap that touched the player keeps
        // closing in during that delay.
        if (pauseTrap || timer == null || isCollided)
            return;
        if (timer.time > 0f)
        {
            float step = speed * Engine.Time.DeltaTime;
            switch (direction)
            {
                case DirectionDown:
                    // The height is tested before the step, so the last step can pass endYposition
                    // by up to its own length: at speed 2 and a 0.02 second frame, 0.04 units. A
                    // direction other than the three names moves nothing.
                    if (Transform.Position.Y > endYposition)
                        Transform.Translate(new Vector3(0f, -step, 0f));
                    break;
                case DirectionSideZ:
                    Transform.Translate(new Vector3(0f, 0f, step));
                    break;
                case DirectionSideX:
                    Transform.Translate(new Vector3(step, 0f, 0f));
                    break;
            }
        }
        else if (!_killStarted)
        {
            // Reached with the timer at or below zero and no kill begun: the captive dies without
            // contact, and time is not slowed.
            StartKill();
        }
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (other.SceneObject.Name != SharedNames.Character)
            return;
        Log.Info("Spike Touched");
        // Latches the first contact, so further entries do not restart the kill or turn the player
        // again.
        if (isChildActivated)
            return;
        Log.Info("Player Enter Dead Man Area");
        isChildActivated = true;
        Engine.Time.TimeScale = KillTimeScale;
        // Replaces the speed instead of adding to it; OnFrame uses the new value while Kill waits.
        speed = speedincreaseAfterCollision;
        other.Transform.LocalRotation = Euler.ToQuaternion(-60f, 76f, 26f);
        StartKill();
        vignetteUtil?.SelfKilledEffect();
    }

    void StartKill()
    {
        _killStarted = true;
        StartTask(Kill());
    }

    IEnumerator Kill()
    {
        if (audioData != null)
        {
            // Stop ends the looping normal clip first, so the collision sound plays alone.
            audioData.Volume = 1f;
            audioData.Stop();
            audioData.PlayOneShot(collisionclip);
        }
        if (TrapObject != null && anim != null)
        {
            anim.Enabled = true;
            anim.Play(DeathState);
        }
        Log.Info("Collision with Spike Wall Done ");
        vignetteUtil?.VictimKilledEffect();
        yield return Wait.Seconds(GameOverZone.KillDelay);
        isCollided = true;
        // Besides enlarging the zone, this returns the time scale to 1 after the slowdown set on
        // contact.
        GameOverZone.Release(mycollider, Engine);
    }

    /// <summary>Switches the trap off for good and frees the captive.</summary>
    public void stopTrap()
    {
        // Stops OnFrame as a whole, so the timer reaching zero afterwards no longer starts a kill
        // from this trap.
        pauseTrap = true;
        ShowMessage(DeactivatedMessage);
        audioData?.Stop();
        if (TrapObject != null)
        {
            if (anim != null)
            {
                anim.Enabled = true;
                anim.Play(StandingState);
            }
            if (talkPlayerScript != null)
                talkPlayerScript.ifReleased = true;
            TrapObjectDailougecheckPoint?.SetActive(true);
        }
        // The pause does not affect OnTriggerEntered; disabling the collider is what ends the
        // deadly contact.
        if (trapCollider != null)
            trapCollider.Enabled = false;
        if (trapropEnd != null)
        {
            trapropEnd.Transform.Position = new Vector3(0f, -1.1f, 0f);
            trapRopGroup?.SetActive(false);
        }
        // A trap of the Sidez kind is also moved one unit along the world's X axis and turned to a
        // fixed angle about Y; the other directions stay where they stopped.
        if (direction == DirectionSideZ)
        {
            Transform.Translate(Vector3.UnitX, Space.World);
            Transform.Rotation = Euler.ToQuaternion(0f, -270f, 0f);
        }
    }

    /// <summary>Brings the trap into the scene and announces it.</summary>
    public void setTrapActive()
    {
        SceneObject.SetActive(true);
        ShowMessage(ActivatedMessage);
    }

    void ShowMessage(string message)
    {
        if (trapMessage == null)
            return;
        trapMessage.Value = message;
        trapMessage.SceneObject.SetActive(true);
        StartTask(HideMessage());
    }

    IEnumerator HideMessage()
    {
        yield return Wait.Seconds(MessageSeconds);
        trapMessage?.SceneObject.SetActive(false);
    }
}
