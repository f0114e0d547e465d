using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>The people and creatures of the levels as simple, movable shapes: ghosts, the captive, the dead, the hound.</summary>
public sealed class Figures
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;

    public Figures(LevelKit kit)
    {
        _kit = kit;
        _m = kit.Materials;
    }

    /// <summary>A pale, see-through figure in a long gown, glowing faintly, facing +z.</summary>
    public SceneObject Ghost(string name, Vector3 position, float yaw)
    {
        var ghost = LevelKit.Empty(name, position, yaw);
        var t = ghost.Transform;
        _kit.LocalColumn("Gown", t, new Vector3(0f, 0.78f, 0f), 0.26f, 1.4f, _m.Ghost, isStatic: false);
        _kit.LocalBall("Shoulders", t, new Vector3(0f, 1.45f, 0f), new Vector3(0.5f, 0.22f, 0.3f), _m.Ghost, isStatic: false);
        _kit.LocalBall("Head", t, new Vector3(0f, 1.68f, 0f), new Vector3(0.21f, 0.26f, 0.23f), _m.Ghost, isStatic: false);
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
            _kit.LocalBox("Arm", t, new Vector3(x, 1.15f, 0.05f), new Vector3(0.08f, 0.6f, 0.09f), _m.Ghost, isStatic: false);
        return ghost;
    }

    /// <summary>A person: standing, sitting on the floor with the knees drawn up, or lying on the back.</summary>
    public SceneObject Person(string name, Vector3 position, float yaw, Pose pose)
    {
        var person = LevelKit.Empty(name, position, yaw);
        var body = new SceneObject("Body", person.Transform);
        var t = body.Transform;
        t.LocalPosition = pose == Pose.Lying ? new Vector3(0f, 0.12f, 0.85f) : Vector3.Zero;
        t.LocalRotation = pose == Pose.Lying ? Euler.ToQuaternion(-90f, 0f, 0f) : Quaternion.Identity;
        float hip = pose == Pose.Sitting ? 0.12f : 0.85f;
        _kit.LocalBox("Torso", t, new Vector3(0f, hip + 0.32f, 0f), new Vector3(0.4f, 0.6f, 0.22f), _m.Clothes, isStatic: false);
        _kit.LocalBall("Head", t, new Vector3(0f, hip + 0.78f, 0f), new Vector3(0.2f, 0.25f, 0.22f), _m.Skin, isStatic: false);
        foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
        {
            if (pose == Pose.Sitting)
            {
                _kit.LocalBox("Thigh", t, new Vector3(x, hip + 0.12f, 0.22f), new Vector3(0.14f, 0.14f, 0.45f), _m.Clothes, isStatic: false)
                    .Transform.LocalRotation = Euler.ToQuaternion(-35f, 0f, 0f);
                _kit.LocalBox("Shin", t, new Vector3(x, hip + 0.1f, 0.5f), new Vector3(0.12f, 0.42f, 0.13f), _m.Clothes, isStatic: false)
                    .Transform.LocalRotation = Euler.ToQuaternion(25f, 0f, 0f);
            }
            else
            {
                _kit.LocalBox("Leg", t, new Vector3(x, 0.43f, 0f), new Vector3(0.14f, 0.86f, 0.16f), _m.Clothes, isStatic: false);
            }
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.26f, 0.26f])
        {
            var arm = _kit.LocalBox("Arm", t, new Vector3(x, hip + 0.3f, pose == Pose.Sitting ? 0.12f : 0f), new Vector3(0.1f, 0.58f, 0.11f), _m.Clothes, isStatic: false);
            if (pose == Pose.Sitting)
                arm.Transform.LocalRotation = Euler.ToQuaternion(-40f, 0f, 0f);
        }
        return person;
    }

    /// <summary>A lean, dark hound on four legs with glowing eyes, facing +z.</summary>
    public SceneObject Hound(string name, Vector3 position, float yaw)
    {
        var hound = LevelKit.Empty(name, position, yaw);
        var t = hound.Transform;
        _kit.LocalBox("Body", t, new Vector3(0f, 0.62f, 0f), new Vector3(0.34f, 0.34f, 0.95f), _m.Fur, isStatic: false);
        _kit.LocalBox("Chest", t, new Vector3(0f, 0.66f, 0.38f), new Vector3(0.38f, 0.44f, 0.3f), _m.Fur, isStatic: false);
        _kit.LocalBox("Neck", t, new Vector3(0f, 0.8f, 0.58f), new Vector3(0.2f, 0.22f, 0.3f), _m.Fur, isStatic: false)
            .Transform.LocalRotation = Euler.ToQuaternion(-30f, 0f, 0f);
        _kit.LocalBox("Head", t, new Vector3(0f, 0.88f, 0.76f), new Vector3(0.24f, 0.22f, 0.26f), _m.Fur, isStatic: false);
        _kit.LocalBox("Snout", t, new Vector3(0f, 0.84f, 0.95f), new Vector3(0.13f, 0.12f, 0.2f), _m.Fur, isStatic: false);
        foreach (float x in (ReadOnlySpan<float>)[-0.07f, 0.07f])
        {
            _kit.LocalBall("Eye", t, new Vector3(x, 0.93f, 0.89f), new Vector3(0.035f), _m.RedGlow, isStatic: false);
            _kit.LocalBox("Ear", t, new Vector3(x, 1.02f, 0.7f), new Vector3(0.05f, 0.12f, 0.06f), _m.Fur, isStatic: false);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.36f, 0.36f])
                _kit.LocalBox("Leg", t, new Vector3(x, 0.25f, z), new Vector3(0.08f, 0.5f, 0.09f), _m.Fur, isStatic: false);
        }
        _kit.LocalBox("Tail", t, new Vector3(0f, 0.6f, -0.6f), new Vector3(0.05f, 0.05f, 0.35f), _m.Fur, isStatic: false)
            .Transform.LocalRotation = Euler.ToQuaternion(30f, 0f, 0f);
        return hound;
    }

    public enum Pose
    {
        Standing,
        Sitting,
        Lying,
    }
}
