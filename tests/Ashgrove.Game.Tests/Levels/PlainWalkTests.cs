/*
 * Drives the character with scripted keys and mouse on a bare floor and reads the result from its
 * rigid body, transform and PlainWalk fields. The constructor builds host, floor and character and
 * lets them settle before each test, and Dispose ends the host after it. No manager exists unless
 * a test calls AddManager, so the plain walking and looking tests run without one. The last tests
 * cover the save record, the teleport and the single character instance.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>The stand-in walk on a flat floor: speed, braking, look, the manager's switches, and the save record's body state.</summary>
public class PlainWalkTests : IDisposable
{
    readonly GameHost _host;
    readonly GameEngine _engine;
    readonly ScriptedInputSource _input;
    readonly SceneObject _character;
    readonly PlainWalk _walk;
    readonly RigidBody _body;

    public PlainWalkTests()
    {
        // With an empty scene list and no first scene, the world holds only what this constructor
        // adds.
        _host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null });
        _engine = _host.Engine;
        _input = _host.ScriptedInput!;
        var kit = new LevelKit(new LevelMaterials());
        kit.Floor("Floor", -20f, -20f, 20f, 20f, 0f, kit.Materials.FloorBoards);
        _character = CharacterRig.Build(Vector3.Zero, 0f);
        LevelWorld.PlaceCharacter(_engine);
        _walk = _character.GetComponent<PlainWalk>()!;
        _body = _character.GetComponent<RigidBody>()!;
        // Ten frames let the body come to rest on the floor, so that later measurements start from
        // standing still.
        Step(10);
    }

    void Step(int frames) => _host.Step(frames);

    ingameGlobalManager AddManager()
    {
        var o = new SceneObject(_engine, "Manager");
        o.AddComponent<SaveAndLoadManager>();
        var manager = o.AddComponent<ingameGlobalManager>();
        // Marks the first mouse report as already seen; otherwise the first movement a test sends
        // would be swallowed.
        manager.mouseWaitUnitlFirstMouseMove = true;
        return manager;
    }

    [Fact]
    public void Holding_forward_walks_at_walking_speed_and_letting_go_stops_soon()
    {
        _input.Down(KeyCode.W);
        Step(90);
        var v = _body.Velocity;
        // Only the horizontal part of the velocity counts, so a small vertical movement does not
        // disturb the comparison.
        Assert.Equal(_walk.walkSpeed, new Vector2(v.X, v.Z).Length(), 0.15f);
        Assert.True(v.Z > 0f, "forward is +z at yaw 0");

        _input.Up(KeyCode.W);
        Step(30);
        v = _body.Velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.05f, $"still moving at {v}");
        Assert.Equal(0f, _character.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Mouse_turns_the_body_and_tilts_the_head_within_eighty_degrees()
    {
        _input.MoveMouse(new Vector2(50f, 0f));
        Step(1);
        // Each mouse unit turns the body by a tenth of lookSpeed in degrees, so 50 units give 5
        // times lookSpeed.
        float expected = 50f * 0.1f * _walk.lookSpeed;
        Assert.Equal(expected, _character.Transform.EulerAngles.Y, 0.01f);

        // Far more movement than the range allows, so the pitch must stop at its limit.
        _input.MoveMouse(new Vector2(0f, -4000f));
        Step(1);
        Assert.Equal(-PlainWalk.MaxPitch, _walk.mouseY, 0.001f);
        // Euler angles are read back as 0 to 360, so a pitch of -80 appears as 280.
        Assert.Equal(360f - PlainWalk.MaxPitch, _walk.head!.LocalEulerAngles.X, 0.01f);

        _input.MoveMouse(new Vector2(0f, 8000f));
        Step(1);
        Assert.Equal(PlainWalk.MaxPitch, _walk.mouseY, 0.001f);
    }

    /// <summary>
    /// Each row names a case, changes one switch, and says whether walking and looking still work.
    /// Only switching off body movement separates the two: the feet stop but the view still turns.
    /// </summary>
    public static TheoryData<string, Action<ingameGlobalManager>, bool, bool> Switches => new()
    {
        { "nothing switched off", _ => { }, true, true },
        { "input off", m => m.b_InputIsActivated = false, false, false },
        { "paused", m => m.b_Ingame_Pause = true, false, false },
        { "movement not allowed", m => m.b_AllowCharacterMovment = false, false, false },
        { "body movement off", m => m.b_bodyMovement = false, false, true },
        { "save data not applied yet", m => m.saveAndLoadManager!.b_IngameDataHasBeenLoaded = false, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_manager_switches_decide_walking_and_looking(string _, Action<ingameGlobalManager> set, bool walks, bool looks)
    {
        var manager = AddManager();
        // Two frames pass before the switch is changed, so that the manager's start-up comes first
        // and does not overwrite it.
        Step(2);
        set(manager);

        _input.Down(KeyCode.W);
        _input.MoveMouse(new Vector2(40f, 0f));
        Step(60);

        // The limits only tell moving from standing still; speed and turning angle are measured in
        // other tests.
        Assert.Equal(walks, _character.Transform.Position.Z > 0.5f);
        Assert.Equal(looks, _character.Transform.EulerAngles.Y > 1f);
    }

    [Fact]
    public void The_first_mouse_report_after_a_cursor_lock_does_not_turn_the_view()
    {
        var manager = AddManager();
        Step(2);
        // With the flag cleared, the next report is dropped whatever its size and the flag is set
        // again. The report after that turns the view as usual.
        manager.mouseWaitUnitlFirstMouseMove = false;

        _input.MoveMouse(new Vector2(640f, 0f));
        Step(1);
        Assert.Equal(0f, _character.Transform.EulerAngles.Y, 0.01f);
        Assert.True(manager.mouseWaitUnitlFirstMouseMove);

        _input.MoveMouse(new Vector2(10f, 0f));
        Step(1);
        Assert.Equal(10f * 0.1f * _walk.lookSpeed, _character.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void The_character_record_carries_the_body_state_and_a_teleport_restores_it()
    {
        var save = _character.GetComponent<savePlayerInformations>()!;
        _walk.isKinematic = true;
        _walk.capsuleIsTrigger = true;
        _walk.mouseY = 25f;
        string record = save.saveChararcterParams();
        // The fields are changed back after saving, so the values checked below can only come from
        // the record.
        _walk.isKinematic = false;
        _walk.capsuleIsTrigger = false;
        _walk.mouseY = 0f;

        save.loadChararcterParams(record);
        Assert.True(_body.IsKinematic);
        Assert.True(_character.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.Equal(25f, _walk.mouseY, 0.001f);

        var spawn = new SceneObject(_engine, "Spawn");
        spawn.Transform.Position = new Vector3(3f, 0f, 4f);
        _walk.capsuleEnabled = false;
        // The loaded record left the body kinematic and the pitch at 25. The teleport must undo
        // both, enable the capsule again and move the character to the spawn point.
        save.initChararcterParamsTeleport(spawn.Transform);
        Assert.False(_body.IsKinematic);
        Assert.True(_walk.capsuleEnabled);
        Assert.Equal(0f, _walk.mouseY);
        Assert.Equal(new Vector3(3f, 0f, 4f), _character.Transform.Position);
    }

    [Fact]
    public void A_second_character_removes_itself_and_the_first_survives_loads()
    {
        var second = new SceneObject(_engine, SharedNames.Character);
        second.AddComponent<Character>();
        // The second character gets one frame to notice the existing instance and destroy itself.
        Step(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(_character.GetComponent<Character>(), Character.instance);
        Assert.True(_character.SurvivesLoads);
    }

    public void Dispose() => _host.Dispose();
}
