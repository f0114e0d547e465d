using System.Numerics;
using System.Text;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// The character record: position and view of the character and of its head, its physics switches and the
/// vertical look angle, fifteen values joined by '_'.
/// </summary>
public sealed class savePlayerInformations : Component
{
    public const int RecordValueCount = 15;

    public SceneObject? character;
    public Transform? playerCamera;

    /// <summary>The character's rigid body, capsule and controller.</summary>
    public ICharacterBodyState? body;

    public string saveChararcterParams()
    {
        if (character == null || playerCamera == null)
            return "";
        var head = Engine.FindWithTag(SharedNames.HeadTag);
        if (head == null)
        {
            Log.Error("Character record not built: no object is tagged \"Head\"");
            return "";
        }
        var sb = new StringBuilder(160);
        append(sb, character.Transform.LocalPosition);
        append(sb, character.Transform.LocalEulerAngles);
        sb.Append(SaveDataMethods.writeBool(body?.isKinematic ?? false)).Append(SaveDataMethods.SplitValues);
        sb.Append(SaveDataMethods.writeBool(body?.capsuleIsTrigger ?? false)).Append(SaveDataMethods.SplitValues);
        append(sb, head.Transform.LocalPosition);
        append(sb, head.Transform.LocalEulerAngles);
        sb.Append(SaveDataMethods.writeFloat(body?.mouseY ?? 0f));
        return sb.ToString();
    }

    static void append(StringBuilder sb, Vector3 v) =>
        sb.Append(SaveDataMethods.writeFloat(v.X)).Append(SaveDataMethods.SplitValues)
            .Append(SaveDataMethods.writeFloat(v.Y)).Append(SaveDataMethods.SplitValues)
            .Append(SaveDataMethods.writeFloat(v.Z)).Append(SaveDataMethods.SplitValues);

    /// <summary>
    /// Restores the character from its record, or, for "" (new game), puts it on the object tagged
    /// "spawnPosition". A record that does not read whole is treated as "". The camera then follows the head.
    /// </summary>
    public bool loadChararcterParams(string? s_Datas)
    {
        var head = Engine.FindWithTag(SharedNames.HeadTag);
        if (!string.IsNullOrEmpty(s_Datas) && tryParse(s_Datas, out var record))
        {
            if (character != null)
            {
                character.Transform.LocalPosition = record.Position;
                character.Transform.LocalEulerAngles = record.Euler;
            }
            if (body != null)
            {
                body.isKinematic = record.Kinematic;
                body.capsuleIsTrigger = record.CapsuleTrigger;
                body.mouseY = record.MouseY;
            }
            if (head != null)
            {
                head.Transform.LocalPosition = record.HeadPosition;
                head.Transform.LocalEulerAngles = record.HeadEuler;
            }
        }
        else
        {
            if (!string.IsNullOrEmpty(s_Datas))
                Log.Error($"Character record does not read as {RecordValueCount} values; starting at the spawn position: {s_Datas}");
            if (Engine.FindWithTag(ManorNames.spawnPosition) is { } spawn)
                character?.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
            if (body != null)
                body.isKinematic = false;
        }
        // A character is built held (capsule off) until its record is applied; placed now, it takes part again. A
        // character that lived through the load would otherwise carry on at the speed it had when the game was left.
        if (body != null)
        {
            body.stopMoving();
            body.capsuleEnabled = true;
        }
        cameraToHead(head);
        return true;
    }

    /// <summary>Places the character on a spawn point with a level head and gives it back movement and physics.</summary>
    public bool initChararcterParamsTeleport(Transform? newSpawnPoint)
    {
        if (character != null && newSpawnPoint != null)
            character.Transform.SetPositionAndRotation(newSpawnPoint.Position, newSpawnPoint.Rotation);
        var head = Engine.FindWithTag(SharedNames.HeadTag);
        if (head != null)
            head.Transform.LocalEulerAngles = Vector3.Zero;
        cameraToHead(head);
        var manager = ingameGlobalManager.current(Engine);
        if (manager != null)
            manager.b_AllowCharacterMovment = true;
        if (body != null)
        {
            body.mouseY = 0f;
            body.isKinematic = false;
            body.capsuleEnabled = true;
        }
        return true;
    }

    void cameraToHead(SceneObject? head)
    {
        if (playerCamera != null && head != null)
            playerCamera.SetPositionAndRotation(head.Transform.Position, head.Transform.Rotation);
    }

    /// <summary>Reads a whole record: fifteen values, numbers finite, switches "True" or "False".</summary>
    internal static bool tryParse(string text, out CharacterRecord record)
    {
        record = default;
        var v = text.Split(SaveDataMethods.SplitValues);
        if (v.Length < RecordValueCount
            || !tryVector(v, 0, out var position) || !tryVector(v, 3, out var euler)
            || !SaveDataMethods.tryReadBool(v[6], out var kinematic) || !SaveDataMethods.tryReadBool(v[7], out var trigger)
            || !tryVector(v, 8, out var headPosition) || !tryVector(v, 11, out var headEuler)
            || !SaveDataMethods.tryReadFloat(v[14], out var mouseY))
            return false;
        record = new CharacterRecord(position, euler, kinematic, trigger, headPosition, headEuler, mouseY);
        return true;
    }

    static bool tryVector(string[] v, int at, out Vector3 value)
    {
        value = default;
        if (!SaveDataMethods.tryReadFloat(v[at], out var x) || !SaveDataMethods.tryReadFloat(v[at + 1], out var y)
            || !SaveDataMethods.tryReadFloat(v[at + 2], out var z))
            return false;
        value = new Vector3(x, y, z);
        return true;
    }

    internal readonly record struct CharacterRecord(
        Vector3 Position, Vector3 Euler, bool Kinematic, bool CapsuleTrigger, Vector3 HeadPosition, Vector3 HeadEuler, float MouseY);
}
