/*
 * Gives the captive an Animator whose states move its body and arms by formula. Attach records the
 * resting position of the body and the turn of its children named "Arm", so these must exist
 * before the call. Each state's callback then passes angles and a lift to Pose, which works from
 * that rest.
 */
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>The captive's animator: struggling in the chains, slumping dead, sitting up freed, nodding as it speaks.</summary>
public static class CaptivePoses
{
    public const string StruggleState = "Struggle";

    public static Animator Attach(SceneObject captive, Transform body)
    {
        var arms = new List<Transform>();
        foreach (var child in body.Children)
        {
            if (child.SceneObject.Name == "Arm")
                arms.Add(child);
        }
        var armRest = arms.ConvertAll(a => a.LocalRotation);
        Vector3 rest = body.LocalPosition;
        var anim = captive.AddComponent<Animator>();

        void Pose(float lean, float sway, float armPull, float lift)
        {
            // Lean and sway replace the body's local rotation outright; its position and the arms'
            // turns build on the recorded rest.
            body.LocalRotation = Euler.ToQuaternion(lean, 0f, sway);
            body.LocalPosition = rest + new Vector3(0f, lift, 0f);
            // Arms after the first turn the opposite way at 0.7 strength: a pull of 20 gives 20
            // and -14 degrees.
            for (int i = 0; i < arms.Count; i++)
                arms[i].LocalRotation = armRest[i] * Euler.ToQuaternion(armPull * (i == 0 ? 1f : -0.7f), 0f, 0f);
        }

        anim.AddState(StruggleState, 1.6f, loop: true, (_, t) =>
        {
            // One full turn per 1.6 s; the waves use whole multiples of p, so the loop closes
            // without a jump.
            float p = t / 1.6f * MathF.Tau;
            Pose(MathF.Sin(p) * 6f, MathF.Sin(p * 2f) * 5f, 25f + MathF.Sin(p * 3f) * 20f, MathF.Max(0f, MathF.Sin(p * 2f)) * 0.03f);
        });
        anim.AddState(MoveDown.DeathState, 0.8f, loop: false, (_, t) => Pose(MathUtil.Lerp(0f, 42f, t / 0.8f), 8f * t, 0f, -0.06f * t));
        anim.AddState(MoveDown.StandingState, 1f, loop: false, (_, t) => Pose(-4f * t, 0f, MathUtil.Lerp(25f, -10f, t), 0.02f * t));
        anim.AddState(TalkPlayer.SpeakState, 1.2f, loop: true, (_, t) => Pose(-4f + MathF.Sin(t / 1.2f * MathF.Tau * 2f) * 4f, 0f, -10f, 0.02f));
        anim.DefaultState = StruggleState;
        return anim;
    }
}
