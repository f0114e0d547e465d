/*
 * Builds the hound and the ghost as trees of scene objects and gives each an Animator whose states
 * pose the tree from the clock. Each creature is an outer object, placed by the caller, holding an
 * inner "Figure" that the animation moves, so moving the creature and animating it do not
 * overwrite each other. Joints are unscaled pivots, and the visible meshes hang from them as
 * scaled leaves. The state callbacks capture those pivots and their rest poses, so the tree must
 * be complete before the states are added. Creatures built by one instance share its meshes and
 * materials.
 */
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The hound and the ghosts, shaped from smooth pieces and moved by procedural animator states: the hound walks
/// ("Walk") and breathes ("Idle"); a ghost floats ("Float").
/// </summary>
public sealed class Creatures
{
    /// <summary>
    /// The hound registers Walk, Idle and Stunned, a ghost only Float, so the state played must
    /// suit the creature.
    /// </summary>
    public const string WalkState = "Walk";
    public const string IdleState = "Idle";
    public const string FloatState = "Float";
    public const string StunnedState = "Stunned";

    /// <summary>How long a stunned hound takes to slump onto its side.</summary>
    const float SlumpSeconds = 0.4f;

    readonly CreatureMeshes _meshes = new();
    readonly Material _fur;
    readonly Material _ghost;
    readonly Material _eyes;
    readonly Material _hollow;

    public Creatures(LevelMaterials m)
    {
        // Only the texture comes from the level's fur; the dark tint, tiling and smoothness belong
        // to this separate material, so tuning them leaves the level's own fur alone.
        _fur = new Material("hound", new Color(0.16f, 0.13f, 0.12f), m.Fur.Texture) { Tiling = new Vector2(2f, 2f), Smoothness = 0.15f };
        _ghost = m.Ghost;
        _eyes = m.RedGlow;
        _hollow = new Material("hollow", new Color(0.02f, 0.02f, 0.03f, 0.85f)) { Transparent = true };
    }

    /// <summary>
    /// A lean hound facing +z, its feet at the origin, with pivots for hips, knees, head and tail; it trots
    /// ("Walk"), breathes ("Idle") and slumps onto its side when stunned ("Stunned").
    /// </summary>
    public SceneObject Hound(string name, Vector3 position, float yaw)
    {
        var hound = LevelKit.Empty(name, position, yaw);
        var rig = LevelKit.Empty("Figure", position, yaw, hound.Transform);
        var t = rig.Transform;
        Part("Body", t, _meshes.Ellipsoid, _fur, new Vector3(0f, 0.62f, -0.08f), new Vector3(0.34f, 0.32f, 0.88f));
        Part("Chest", t, _meshes.Ellipsoid, _fur, new Vector3(0f, 0.66f, 0.26f), new Vector3(0.38f, 0.46f, 0.44f));
        Part("Haunch", t, _meshes.Ellipsoid, _fur, new Vector3(0f, 0.64f, -0.36f), new Vector3(0.36f, 0.36f, 0.36f));
        // Limb and cone meshes hang down −y from their pivot, so the pivot's turn aims them. Here
        // −125° about x points the neck up and forward: from y 0.78, z 0.4 its 0.34 length ends
        // near y 0.975, z 0.68, inside the skull centred at 0.94, 0.64.
        var neck = Pivot("Neck", t, new Vector3(0f, 0.78f, 0.4f), Euler.ToQuaternion(-125f, 0f, 0f));
        Part("NeckPiece", neck, _meshes.Cone, _fur, Vector3.Zero, new Vector3(0.12f, 0.34f, 0.12f));
        var head = Pivot("Head", t, new Vector3(0f, 0.94f, 0.64f), Quaternion.Identity);
        Part("Skull", head, _meshes.Ellipsoid, _fur, Vector3.Zero, new Vector3(0.24f, 0.22f, 0.27f));
        var snout = Pivot("Snout", head, new Vector3(0f, -0.02f, 0.08f), Euler.ToQuaternion(-95f, 0f, 0f));
        Part("Muzzle", snout, _meshes.Cone, _fur, Vector3.Zero, new Vector3(0.085f, 0.24f, 0.075f));
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part("Eye", head, _meshes.Ellipsoid, _eyes, new Vector3(0.068f * x, 0.035f, 0.11f), new Vector3(0.035f, 0.03f, 0.03f));
            var ear = Pivot("Ear", head, new Vector3(0.07f * x, 0.08f, -0.04f), Euler.ToQuaternion(170f, 0f, 15f * x));
            Part("EarPiece", ear, _meshes.Cone, _fur, Vector3.Zero, new Vector3(0.04f, 0.12f, 0.025f));
        }
        var legs = new Transform[4];
        var knees = new Transform[4];
        int i = 0;
        // The loop order fixes the indices the states rely on: 0 and 1 are the front legs, 2 and 3
        // the back ones, with −x first in each pair. That makes 0 and 3 one diagonal, 1 and 2 the
        // other.
        foreach (float z in (ReadOnlySpan<float>)[0.3f, -0.38f])
        {
            foreach (float x in (ReadOnlySpan<float>)[-0.11f, 0.11f])
            {
                var hip = Pivot(z > 0f ? "Shoulder" : "Hip", t, new Vector3(x, 0.6f, z), Quaternion.Identity);
                Part("Thigh", hip, _meshes.Limb, _fur, Vector3.Zero, new Vector3(0.065f, 0.3f, 0.075f));
                // The knee hangs from the hip pivot, not the scaled thigh, so it swings with the
                // hip without being stretched. It sits 0.28 down a 0.3 thigh so the pieces
                // overlap; the paw's centre then rests at 0.6 − 0.28 − 0.3 = 0.02, about ground
                // level.
                var knee = Pivot("Knee", hip, new Vector3(0f, -0.28f, 0f), Quaternion.Identity);
                Part("Shin", knee, _meshes.Limb, _fur, Vector3.Zero, new Vector3(0.04f, 0.3f, 0.045f));
                Part("Paw", knee, _meshes.Ellipsoid, _fur, new Vector3(0f, -0.3f, 0.03f), new Vector3(0.07f, 0.05f, 0.1f));
                legs[i] = hip;
                knees[i++] = knee;
            }
        }
        var tail = Pivot("Tail", t, new Vector3(0f, 0.7f, -0.5f), Euler.ToQuaternion(-150f, 0f, 0f));
        Part("TailPiece", tail, _meshes.Cone, _fur, Vector3.Zero, new Vector3(0.035f, 0.42f, 0.035f));

        var anim = hound.AddComponent<Animator>();
        // The states set rest plus an offset rather than adding to the current pose, so nothing
        // drifts. Each of the three writes the same joints; a new state that skips one would keep
        // whatever the previous state left there.
        Vector3 rest = t.LocalPosition;
        var rigRest = t.LocalRotation;
        var tailRest = tail.LocalRotation;
        var headRest = head.LocalPosition;
        anim.AddState(WalkState, 0.7f, loop: true, (_, time) =>
        {
            // One stride is one full turn of phase, so the pose joins up when the loop restarts.
            // The 0.7 here must stay equal to the state's length above.
            float phase = time / 0.7f * MathF.Tau;
            for (int k = 0; k < 4; k++)
            {
                // Diagonal pairs step together, as a trotting dog's legs do.
                float p = phase + (k is 0 or 3 ? 0f : MathF.PI);
                legs[k].LocalRotation = Euler.ToQuaternion(MathF.Sin(p) * 28f, 0f, 0f);
                // A knee bends only in the half of the stride where its hip angle is increasing;
                // Max keeps it straight for the other half. Front and back knees fold in opposite
                // directions.
                knees[k].LocalRotation = Euler.ToQuaternion(MathF.Max(0f, MathF.Cos(p)) * (k < 2 ? -30f : 35f), 0f, 0f);
            }
            // The absolute value gives two bounces per stride, one for each diagonal pair, and
            // never dips below the rest height.
            t.LocalPosition = rest + new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.03f, 0f);
            // Undoes the roll that the stunned state leaves on the rig.
            t.LocalRotation = rigRest;
            head.LocalPosition = headRest + new Vector3(0f, MathF.Sin(phase * 2f) * 0.015f, 0f);
            tail.LocalRotation = tailRest * Euler.ToQuaternion(0f, 0f, MathF.Sin(phase) * 14f);
        });
        anim.AddState(IdleState, 3f, loop: true, (_, time) =>
        {
            float breath = MathF.Sin(time / 3f * MathF.Tau);
            for (int k = 0; k < 4; k++)
            {
                legs[k].LocalRotation = Quaternion.Identity;
                knees[k].LocalRotation = Quaternion.Identity;
            }
            t.LocalPosition = rest + new Vector3(0f, breath * 0.006f, 0f);
            t.LocalRotation = rigRest;
            head.LocalPosition = headRest + new Vector3(0f, breath * 0.01f, 0f);
            tail.LocalRotation = tailRest * Euler.ToQuaternion(0f, 0f, breath * 5f);
        });
        // Slumped on its right side beside where it stood, legs limp, breathing slowly.
        anim.AddState(StunnedState, 3f, loop: true, (_, time) =>
        {
            // Runs from 0 to 1 over the slump and is then held at 1. It scales the whole pose,
            // breathing included, so the fall starts from the upright stance: at 0.1 s it is 0.25,
            // a roll of 20.5°.
            float k = MathF.Min(1f, time / SlumpSeconds);
            float breath = MathF.Sin(time / 3f * MathF.Tau) * k;
            for (int j = 0; j < 4; j++)
            {
                legs[j].LocalRotation = Euler.ToQuaternion(12f * k * (j < 2 ? -1f : 1f), 0f, 0f);
                knees[j].LocalRotation = Quaternion.Identity;
            }
            t.LocalRotation = rigRest * Euler.ToQuaternion(0f, 0f, -82f * k);
            // The roll turns about the feet, which swings the body centre from 0.62 up to about
            // 0.61 out to +x. The −0.32 brings it back to about 0.29, and the 0.1 lifts it to
            // about 0.19, just clear of its 0.17 half-width. Turning the offset by the rest
            // rotation keeps it sideways to the hound.
            t.LocalPosition = rest + Vector3.Transform(new Vector3(-0.32f, 0.1f + breath * 0.01f, 0f) * k, rigRest);
            head.LocalPosition = headRest + new Vector3(0f, -0.12f * k, 0f);
            tail.LocalRotation = tailRest;
        });
        anim.DefaultState = IdleState;
        return hound;
    }

    /// <summary>A pale, see-through woman in a long gown, arms reaching forward, floating; facing +z.</summary>
    public SceneObject Ghost(string name, Vector3 position, float yaw)
    {
        var ghost = LevelKit.Empty(name, position, yaw);
        var figure = LevelKit.Empty("Figure", position, yaw, ghost.Transform);
        var t = figure.Transform;
        Part("Gown", t, _meshes.Gown, _ghost, Vector3.Zero, Vector3.One);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part("Eye", t, _meshes.Ellipsoid, _hollow, new Vector3(0.045f * x, 1.75f, 0.105f), new Vector3(0.04f, 0.03f, 0.02f));
            // The arms start just outside the shoulders, so no two see-through surfaces lie inside each other.
            var arm = Pivot("Arm", t, new Vector3(0.3f * x, 1.38f, 0.02f), Euler.ToQuaternion(-60f, 0f, 8f * x));
            Part("ArmPiece", arm, _meshes.Limb, _ghost, Vector3.Zero, new Vector3(0.05f, 0.62f, 0.05f));
        }
        var anim = ghost.AddComponent<Animator>();
        anim.AddState(FloatState, 4f, loop: true, (_, time) =>
        {
            float p = time / 4f * MathF.Tau;
            // Set outright, not from a captured rest pose, so the figure hovers around the outer
            // object's origin. Height runs from 0.06 to 0.18, rising and falling twice per
            // sideways sway; whole multiples of p make the loop seamless.
            t.LocalPosition = new Vector3(MathF.Sin(p) * 0.03f, 0.12f + MathF.Sin(p * 2f) * 0.06f, 0f);
            t.LocalRotation = Euler.ToQuaternion(0f, MathF.Sin(p) * 6f, MathF.Sin(p * 2f) * 1.5f);
        });
        anim.DefaultState = FloatState;
        return ghost;
    }

    /// <summary>
    /// Makes a joint without touching its scale, so that children keep their proportions when it
    /// turns.
    /// </summary>
    static Transform Pivot(string name, Transform parent, Vector3 localPosition, Quaternion localRotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation;
        return o.Transform;
    }

    /// <summary>
    /// Puts the size on the mesh's own object. Parenting another piece to it would pass the uneven
    /// scale on, so attach further pieces to a pivot.
    /// </summary>
    static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
