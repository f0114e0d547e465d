/*
 * Keeps SavePoint out of play until a task started before the first frame has waited AppearDelay,
 * while EnableGameObject and disableGameObject let callers switch it by hand at any time without
 * cancelling that task.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>Brings a save point into the scene a moment after it starts.</summary>
public sealed class ActivateSavePoint : Component
{
    public const float AppearDelay = 1.5f;

    public SceneObject? SavePoint;

    protected override void OnBeforeFirstFrame() => StartTask(Appear());

    IEnumerator Appear()
    {
        yield return Wait.Seconds(AppearDelay);
        SavePoint?.SetActive(true);
    }

    public bool EnableGameObject()
    {
        SavePoint?.SetActive(true);
        return true;
    }

    public void disableGameObject() => SavePoint?.SetActive(false);
}
