/*
 * Kills the player on contact with a fixed trap: OnTriggerEntered plays the effects, topples the
 * body and slows time, then the CollisionDone task waits and releases the game-over zone. Contact
 * counts when the other object is on the player's layer and colliderState is 1, the starting
 * value, which ChangeColliderState switches.
 */
using System.Collections;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>A fixed blade or spike that kills the player on contact, while armed; it fires once.</summary>
public sealed class StaticTrap : Component
{
    public const string UpDownState = "Up Down";
    public const float KillTimeScale = 0.4f;
    public const float FallAngle = 70f;

    public SceneObject? gameOverObject;
    public BoxCollider? gameOverCollider;
    public Collider? trapTriggerCollider;
    public bool isAnimated;
    public Animator? anim;
    public VignetteUtil? vignetteUtil;
    public AudioSource? audioData;
    public AudioClip? collisionclip;
    public BoxCollider? selfCollider;
    public int colliderState = 1;
    public bool isCollisionDone;

    protected override void OnBeforeFirstFrame()
    {
        gameOverCollider = GameOverZone.ColliderOf(gameOverObject);
        audioData = GetComponent<AudioSource>();
        selfCollider = GetComponent<BoxCollider>();
        // Without isAnimated the animator is not looked up here, and contact plays no animation.
        if (isAnimated)
            anim = GetComponent<Animator>();
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (!GameOverZone.IsPlayerLayer(other) || colliderState != 1)
            return;
        if (isAnimated)
            anim?.Play(UpDownState);
        if (audioData != null)
        {
            audioData.Stop();
            audioData.Volume = 1f;
            audioData.PlayOneShot(collisionclip);
        }
        vignetteUtil?.SelfKilledEffect();
        // The player falls to the side; a character without a parent object falls itself.
        var body = other.Transform.Parent ?? other.Transform;
        body.Rotation = Euler.ToQuaternion(0f, 0f, FallAngle);
        Engine.Time.TimeScale = KillTimeScale;
        StartTask(CollisionDone());
    }

    IEnumerator CollisionDone()
    {
        // Switched off before the wait, so the player touching the blade again during the delay
        // does not start a second kill.
        if (selfCollider != null)
            selfCollider.Enabled = false;
        isCollisionDone = true;
        Log.Info("Collision with Static Collider Done ");
        yield return Wait.Seconds(GameOverZone.KillDelay);
        // Ends the attempt and undoes the 0.4 time scale set on contact.
        GameOverZone.Release(gameOverCollider, Engine);
    }

    /// <summary>Arms (1) or disarms (0) the trap; other values change nothing.</summary>
    public void ChangeColliderState(int i)
    {
        if (i is 0 or 1)
            colliderState = i;
    }

    /// <summary>
    /// Destroying the trap during the delay could leave Release undone and the game slowed, so
    /// normal speed is restored here too. It applies to a trap that never fired as well, overriding
    /// whatever scale is set then.
    /// </summary>
    protected override void OnDestroyed() => Engine.Time.TimeScale = 1f;
}
