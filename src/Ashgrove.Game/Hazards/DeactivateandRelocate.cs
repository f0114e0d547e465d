/*
 * Hides and moves a ghost on a timer started before the first frame, then leaves it inactive until
 * a caller brings it back. EnableandActivateEnemyFollow also turns it and enables its
 * EnemyFollowPlayer, while ActiveGhost only shows it where it stands.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>A ghost glimpsed as the scene starts: gone 4 seconds later and moved elsewhere, to be released again.</summary>
public sealed class DeactivateandRelocate : Component
{
    public const float VanishSeconds = 4f;

    public SceneObject? Ghost;
    public Vector3 newPosition;
    public AudioClip? scarySound; // not read

    protected override void OnBeforeFirstFrame()
    {
        Log.Info("Start Called on ghost");
        StartTask(nameof(DisableandRelocate));
        Log.Info(Transform.Position.ToString());
    }

    public IEnumerator DisableandRelocate()
    {
        Log.Info("enum Called on ghost");
        yield return Wait.Seconds(VanishSeconds);
        if (Ghost != null)
        {
            Ghost.SetActive(false);
            // Moved once hidden, so the jump to newPosition is not seen.
            Ghost.Transform.Position = newPosition;
        }
        Log.Info("deactivation of Ghost should be done ");
    }

    /// <summary>Releases the ghost again, flying at the player.</summary>
    public void EnableandActivateEnemyFollow()
    {
        if (Ghost == null)
            return;
        // EnemyFollowPlayer flies along its own facing, so this fixed turn sets the line of
        // flight; the player's position is not consulted.
        Ghost.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        Ghost.SetActive(true);
        if (Ghost.GetComponent<EnemyFollowPlayer>() is { } follow)
            follow.Enabled = true;
    }

    public void ActiveGhost() => Ghost?.SetActive(true);
}
