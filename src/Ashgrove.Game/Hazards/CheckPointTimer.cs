/*
 * Rearranges scene objects from three lists when an object with the character's name enters the
 * trigger. The handler switches the first two lists at once and leaves the third to a delayed
 * task; isPlayerReachedCheckPoint turns later entries away, though they are still logged.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>Reshapes the scene the first time the player passes: objects hidden, shown, and some removed 2 seconds later.</summary>
public sealed class CheckPointTimer : Component
{
    public const float DestroyDelay = 2f;

    public bool isPlayerReachedCheckPoint;
    public float increaseTime; // not read
    public List<SceneObject> deActivaeObjects = [];
    public List<SceneObject> activeObjects = [];
    public List<SceneObject> destroyeObjects = [];
    public Timer? timer; // not read

    protected override void OnTriggerEntered(Component other)
    {
        if (other.SceneObject.Name != SharedNames.Character)
            return;
        Log.Info("Player entered CheckPoint");
        if (isPlayerReachedCheckPoint)
            return;
        isPlayerReachedCheckPoint = true;
        // Hiding runs before showing, so an object in both lists ends up shown.
        foreach (var o in deActivaeObjects)
            o?.SetActive(false);
        foreach (var o in activeObjects)
            o?.SetActive(true);
        StartTask(DestroyLater());
    }

    IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(DestroyDelay);
        foreach (var o in destroyeObjects)
            o?.Destroy();
    }
}
