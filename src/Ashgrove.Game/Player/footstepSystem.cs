using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Game.Player;

/// <summary>
/// Footsteps: each physics step a ray finds the ground under the character; its tag picks a kind of samples, and
/// the character's measured speed picks the pace band. Samples of a kind play in rotation, each a little higher or
/// lower and started a few milliseconds in, so no two steps sound alike.
/// </summary>
public sealed class footstepSystem : Component
{
    /// <summary>Physics steps per second: the position change of one step times this is the speed.</summary>
    const float StepsPerSecond = 50f;

    public LayerMask myLayerMask = LayerMask.Everything;
    public RigidBody? rb;
    public AudioSource? _audio;
    public List<Footsteps> listFootstepSystem = [];
    public List<compareCharacterMagnitude> listCompareMangnitude = [];
    public float _Timer;
    public Vector3 lastPos;
    public Vector3 bodyVelocity;
    public int currentFootstepType;
    public int currentSample;

    /// <summary>Random draws for pitch and start offset; seeded so runs repeat.</summary>
    public Random random = new(7);

    protected override void OnPhysicsStep()
    {
        if (rb == null)
            return;
        var from = rb.Position + new Vector3(0f, 0.2f, 0f);
        if (!PhysicsWorld.Of(Engine).Raycast(from, -Vector3.UnitY, out var hit, 10f, myLayerMask, QueryTriggerInteraction.Ignore))
            return;
        playFootstep(hit.SceneObject.Tag);
    }

    /// <summary>Steps on ground of that tag at the pace of the last measured speed, then measures the speed anew.</summary>
    public void playFootstep(string tag)
    {
        if (CheckTag(tag))
        {
            float speed = bodyVelocity.Length();
            for (int i = 0; i < listCompareMangnitude.Count; i++)
            {
                var band = listCompareMangnitude[i];
                if (speed <= band.listCharacterMangnitude || (_audio?.IsPlaying ?? false))
                    continue;
                if (_Timer != band.listTimeBetweenTwoStep)
                    _Timer = MathUtil.MoveTowards(_Timer, band.listTimeBetweenTwoStep, GameTime.FixedDeltaTime);
                else
                {
                    playSound(ChooseSound());
                    _Timer = 0f;
                }
            }
        }
        var position = rb?.Position ?? Transform.Position;
        bodyVelocity = (position - lastPos) * StepsPerSecond;
        lastPos = position;
    }

    /// <summary>Makes the first kind answering to <paramref name="tag"/> current; false when none does.</summary>
    public bool CheckTag(string tag)
    {
        for (int i = 0; i < listFootstepSystem.Count; i++)
        {
            if (listFootstepSystem[i].MaterialTag == tag)
            {
                currentFootstepType = i;
                return true;
            }
        }
        return false;
    }

    /// <summary>The next sample of the current kind, wrapping around.</summary>
    public int ChooseSound()
    {
        int count = currentFootstepType < listFootstepSystem.Count ? listFootstepSystem[currentFootstepType].footstepSamples.Count : 0;
        currentSample = count == 0 ? currentSample + 1 : (currentSample + 1) % count;
        return currentSample;
    }

    public void playSound(int index)
    {
        if (_audio == null || currentFootstepType >= listFootstepSystem.Count)
            return;
        var samples = listFootstepSystem[currentFootstepType].footstepSamples;
        if ((uint)index >= (uint)samples.Count || samples[index] is not { } clip)
            return;
        _audio.Clip = clip;
        _audio.Pitch = 1f + random.Next(-5, 6) * 0.01f;
        _audio.Time = random.Next(0, 9) * 0.001f;
        _audio.Play();
    }
}
