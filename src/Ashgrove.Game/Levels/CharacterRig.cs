using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The player: "Character" (tagged "Player") standing on its feet at its origin, an upright capsule body, and the
/// head (tagged "Head") at eye height carrying the main camera and the ear.
/// </summary>
public static class CharacterRig
{
    public const float EyeHeight = 1.65f;
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>The colour behind everything in the levels, matching their fog.</summary>
    public static readonly Color NightClear = new(0.008f, 0.009f, 0.014f);

    /// <summary>
    /// The player standing at <paramref name="feet"/> facing <paramref name="yaw"/>; when a character survives from an
    /// earlier scene, that one is returned and none is built, so no second "Character" is ever found by name while
    /// the loader puts the survivor on its spawn point.
    /// </summary>
    public static SceneObject Build(Vector3 feet, float yaw)
    {
        if (Character.current(GameEngine.Current) is { } survivor)
            return survivor.SceneObject;
        var character = LevelKit.Empty(SharedNames.Character, feet, yaw);
        character.Tag = SharedNames.PlayerTag;
        character.Layer = GameLayers.Player;
        // Held still and out of the zones until the loader has applied the slot and placed it: a zone the
        // character stands in at arrival must fire after the save data is in, not be undone by it.
        character.AddComponent(new RigidBody { Mass = 70f, FreezeRotation = true, AngularDrag = 0f, IsKinematic = true });
        // No friction: the walk steers the velocity itself, and friction would make it stick to walls.
        var capsule = character.AddComponent(new CapsuleCollider
        {
            Radius = CapsuleRadius,
            Height = CapsuleHeight,
            Center = new Vector3(0f, CapsuleHeight / 2f, 0f),
            Friction = 0f,
        });
        capsule.Enabled = false;

        var head = new SceneObject(SharedNames.Head, character.Transform) { Tag = SharedNames.HeadTag, Layer = GameLayers.Player };
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        head.Transform.LocalRotation = Quaternion.Identity;
        head.AddComponent(new Camera { FieldOfView = 65f, IsMain = true, CullingMask = GameLayers.WorldView, NearClip = 0.05f, FarClip = 150f, ClearColor = NightClear });
        head.AddComponent<AudioListener>();

        var voice = new SceneObject("VoiceOverSource", head.Transform) { Layer = GameLayers.Player };
        var voiceSource = voice.AddComponent(new AudioSource { SpatialBlend = 0f });
        character.AddComponent<Character>(c => c.voiceOverAudioSource = voiceSource);
        var walk = character.AddComponent(new PlainWalk { head = head.Transform });
        character.AddComponent<savePlayerInformations>(s =>
        {
            s.character = character;
            s.playerCamera = head.Transform;
            s.body = walk;
        });
        return character;
    }
}
