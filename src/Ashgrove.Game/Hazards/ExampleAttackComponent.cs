using System.Collections;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>On the monster: what its attack state calls when a bite lands. The first bite kills the player.</summary>
public sealed class ExampleAttackComponent : Component
{
    public const float KillTimeScale = 0.5f;

    public SceneObject? projectilePrefab; // not used: the ranged attack does nothing
    public Transform? launchPointWeapon; // not used
    public float aimMetersAboveTarget = 1.5f; // not used
    public SceneObject? theEnd;
    public BoxCollider? deathCollider;
    public bool isKilled;
    public AudioSource? audioData;
    public AudioClip? killedClip;
    public VignetteUtil? vignetteUtil;
    public SceneObject? ghost;
    public Transform? player;

    protected override void OnBeforeFirstFrame()
    {
        deathCollider = GameOverZone.ColliderOf(theEnd);
        audioData = GetComponent<AudioSource>();
    }

    public void MeleeAttack(AttackData attackData)
    {
        if (isKilled)
            return;
        Engine.Time.TimeScale = KillTimeScale;
        StartTask(Kill());
        vignetteUtil?.SelfKilledEffect();
    }

    IEnumerator Kill()
    {
        isKilled = true;
        KillSequence.PlayKillSound(audioData, killedClip, stopFirst: true);
        Log.Info("Monster Killed Player ");
        player?.LookAt(Transform.Position);
        yield return Wait.Seconds(GameOverZone.KillDelay);
        GameOverZone.Release(deathCollider, Engine);
    }

    public void RangedAttack(AttackData attackData)
    {
    }

    /// <summary>A damage value within the attack state's damage plus or minus its range.</summary>
    public float CalculateDamage(AttackData attackData)
    {
        float damage = attackData.State.Damage, range = attackData.State.DamageRange;
        return damage - range + Random.Shared.NextSingle() * 2f * range;
    }

    public bool EnableGameObject()
    {
        ghost?.SetActive(true);
        return true;
    }

    public bool DestroyGhost()
    {
        ghost?.SetActive(false);
        return true;
    }
}
