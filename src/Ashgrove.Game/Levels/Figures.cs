using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>The people and creatures of the levels, all movable: ghosts, the captive, the dead, the hound.</summary>
public sealed class Figures
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;
    readonly Creatures _creatures;

    public Figures(LevelKit kit)
    {
        _kit = kit;
        _m = kit.Materials;
        _creatures = new Creatures(kit.Materials);
    }

    /// <summary>A pale, see-through figure in a long gown, floating; facing +z.</summary>
    public SceneObject Ghost(string name, Vector3 position, float yaw) => _creatures.Ghost(name, position, yaw);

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
    public SceneObject Hound(string name, Vector3 position, float yaw) => _creatures.Hound(name, position, yaw);

    public enum Pose
    {
        Standing,
        Sitting,
        Lying,
    }
}
