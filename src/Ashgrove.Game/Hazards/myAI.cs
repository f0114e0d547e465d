/*
 * Stuns the monster when something tagged as an injection enters its trigger, then ends the stun
 * with two separate timers of stunTime seconds: OnFrame clears the flag, while a task turns the
 * voice back on.
 */
using System.Collections;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>On the monster: an injection entering its zone stuns it for <see cref="stunTime"/> seconds and silences it.</summary>
public sealed class myAI : Component
{
    public const string InjectionTag = "StunInjection";

    public bool isStun;
    public float stunTime;
    public float counter;

    protected override void OnTriggerEntered(Component other)
    {
        if (!other.SceneObject.CompareTag(InjectionTag))
            return;
        isStun = true;
        if (GetComponent<AudioSource>() is { } voice)
            voice.Enabled = false;
        Log.Info("Dog is stun");
        StartTask(nameof(EnableAudioAfterInterval));
    }

    public IEnumerator EnableAudioAfterInterval()
    {
        yield return Wait.Seconds(stunTime);
        if (GetComponent<AudioSource>() is { } voice)
            voice.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (!isStun)
            return;
        // Time adds up only while stunned; with stunTime 5, frames of 0.02 s clear the flag after
        // about 250.
        counter += Engine.Time.DeltaTime;
        if (counter >= stunTime)
        {
            isStun = false;
            // Back to zero, or the next stun would end on its first frame.
            counter = 0f;
        }
    }
}
