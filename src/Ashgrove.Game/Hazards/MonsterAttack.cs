/*
 * Kills the player when OnAttack is called: time slows to 0.3 and the Kill task plays the sound,
 * waits, then sets isKilled and releases the game-over zone. Release also restores normal speed,
 * so the slowdown lasts until the task ends.
 */
using System.Collections;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>On a monster: each call of <see cref="OnAttack"/> kills the player.</summary>
public sealed class MonsterAttack : Component
{
    public const float KillTimeScale = 0.3f;

    public SceneObject? theEnd;
    public BoxCollider? deathCollider;
    public bool isKilled;
    public AudioSource? audioData;
    public AudioClip? killedClip;
    public VignetteUtil? vignetteUtil;

    protected override void OnBeforeFirstFrame()
    {
        deathCollider = GameOverZone.ColliderOf(theEnd);
        audioData = GetComponent<AudioSource>();
    }

    public void OnAttack()
    {
        Engine.Time.TimeScale = KillTimeScale;
        StartTask(Kill());
        vignetteUtil?.SelfKilledEffect();
    }

    IEnumerator Kill()
    {
        KillSequence.PlayKillSound(audioData, killedClip, stopFirst: false);
        Log.Info("Monster Killed Player ");
        // The delay counts game time: at a scale of 0.3, its 1.5 seconds take about 5 real
        // seconds.
        yield return Wait.Seconds(GameOverZone.KillDelay);
        isKilled = true;
        GameOverZone.Release(deathCollider, Engine);
    }
}
