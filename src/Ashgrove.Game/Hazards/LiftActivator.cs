/*
 * Runs a lift's call panel: entering the trigger shows the prompt and button, leaving hides them,
 * and ActivateLift plays the press and sends the cabin off after a delay. First-frame setup
 * switches off the animator and the audio source, so ActivateLift has to enable both before it
 * plays them. The press sets isLiftActivated, which keeps later entries from showing the prompt
 * again.
 */
using System.Collections;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>The lift's call panel: a prompt and a button while the player stands by it; the button starts the lift.</summary>
public sealed class LiftActivator : Component
{
    public const string PressedState = "Position_1";
    public const float StartDelay = 1f;

    public SceneObject? UseCanvas;
    public bool playerInRange;
    public myPlayerV2? playerScript;
    public SceneObject? movingLift;
    public MoveUp? moveUpScript;
    public SceneObject? button_LiftActivator;
    public bool isLiftActivated;
    public Animator? anim;
    public AudioSource? audioData;

    /// <summary>The panel's power lamp: while it is dark (the power not restored) the panel does not answer. None: always powered.</summary>
    public MeshRenderer? powerLamp;

    protected override void OnBeforeFirstFrame()
    {
        playerInRange = false;
        UseCanvas?.SetActive(false);
        anim = GetComponent<Animator>();
        if (anim != null)
            anim.Enabled = false;
        moveUpScript = movingLift?.GetComponent<MoveUp>();
        audioData = GetComponent<AudioSource>();
        if (audioData != null)
            audioData.Enabled = false;
    }

    protected override void OnTriggerEntered(Component other)
    {
        // The pattern matches a lamp that exists and is disabled, so a null lamp passes as
        // powered. The lamp is read at the moment of entry, not while the player waits inside.
        if (!other.SceneObject.CompareTag(SharedNames.PlayerTag) || isLiftActivated || powerLamp is { Enabled: false })
            return;
        playerInRange = true;
        UseCanvas?.SetActive(true);
        button_LiftActivator?.SetActive(true);
    }

    protected override void OnTriggerExited(Component other)
    {
        // Leaving checks the tag alone, so the prompt is hidden whatever the lamp or
        // isLiftActivated say by then.
        if (!other.SceneObject.CompareTag(SharedNames.PlayerTag))
            return;
        playerInRange = false;
        UseCanvas?.SetActive(false);
        button_LiftActivator?.SetActive(false);
    }

    /// <summary>The panel's button.</summary>
    public void ActivateLift()
    {
        if (anim != null)
            anim.Enabled = true;
        isLiftActivated = true;
        if (audioData != null)
        {
            audioData.Enabled = true;
            audioData.Play();
        }
        anim?.Play(PressedState, 0);
        button_LiftActivator?.SetActive(false);
        UseCanvas?.SetActive(false);
        // The press shows and sounds at once; the cabin's own StartLift follows StartDelay (1
        // second) later.
        StartTask(nameof(StartLift));
    }

    public IEnumerator StartLift()
    {
        yield return Wait.Seconds(StartDelay);
        moveUpScript?.StartLift();
    }
}
