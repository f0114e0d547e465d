/*
 * Raises a lift cabin once two conditions hold, in whichever order they come: StartLift has been
 * called, and the character has been in the trigger for the boarding delay. OnFrame then lifts the
 * cabin to TopHeight and plays the door animation once as it passes DoorOpensAt.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>The lift cabin: once started and with the player aboard it rises to the top and opens its door on the way.</summary>
public sealed class MoveUp : Component
{
    public const float TopHeight = 46.26f;
    public const float DoorOpensAt = 30f;
    public const float BoardingDelay = 0.5f;
    public const string DoorState = "MoveDown";
    public const string DirectionParameter = "Direction";
    public const int DoorChildIndex = 3;

    public bool isPlayerReached;
    public AudioSource? audioData;
    public float speed;
    public bool liftStarted;
    public bool liftreachedDestination;
    public bool startLift;
    public Animator? anim;

    protected override void OnBeforeFirstFrame()
    {
        var children = Transform.Children;
        // The door is found by position among the children: with fewer than four there is no
        // animator, and the cabin rides without a door animation. Reordering the children changes
        // which one is used.
        anim = children.Count > DoorChildIndex ? children[DoorChildIndex].SceneObject.GetComponent<Animator>() : null;
        if (anim != null)
            anim.Enabled = false;
        audioData = GetComponent<AudioSource>();
    }

    public bool StartLift()
    {
        startLift = true;
        audioData?.Play();
        return startLift;
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (other.SceneObject.Name != SharedNames.Character)
            return;
        Log.Info("Player isPlayerReached CheckPoint");
        if (isPlayerReached)
            return;
        StartTask(nameof(AddWaitTime));
        liftStarted = true;
    }

    public IEnumerator AddWaitTime()
    {
        yield return Wait.Seconds(BoardingDelay);
        // Set after the delay, so the cabin waits half a second once the character steps in.
        isPlayerReached = true;
        if (anim != null)
            anim.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (!isPlayerReached || !startLift)
            return;
        // The move is along the cabin's own negative Z while the limit is a Y height, so the cabin
        // must be rotated with that axis pointing up.
        if (Transform.Position.Y < TopHeight)
            Transform.Translate(new Vector3(0f, 0f, -Engine.Time.DeltaTime * speed));
        // The door starts at height 30 while the cabin climbs on to 46.26; the flag keeps later
        // frames from replaying it.
        if (Transform.Position.Y >= DoorOpensAt && !liftreachedDestination)
        {
            liftreachedDestination = true;
            if (anim != null)
            {
                anim.SetFloat(DirectionParameter, -1f);
                anim.Play(DoorState, 0);
            }
            Log.Info("Lift Reached");
        }
    }
}
