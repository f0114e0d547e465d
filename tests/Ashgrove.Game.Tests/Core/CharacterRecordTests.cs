/*
 * Checks how a character's position, view and body state become one underscore-separated record,
 * and how that record is put back. Fixture builds a world holding a character with a head, a
 * separate camera and an in-memory body, and registers the character as the current player. The
 * tests save, disturb the state and load again, or call the teleport directly, then compare
 * transforms and body flags. The last test goes through the save process instead and reads the
 * stored character part back.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class CharacterRecordTests
{
    /// <summary>
    /// Keeps the body state in plain properties, so a test can set a value before a save or
    /// teleport and read what the player component wrote.
    /// </summary>
    sealed class Body : ICharacterBodyState
    {
        public bool isKinematic { get; set; }

        public bool capsuleIsTrigger { get; set; }

        public bool capsuleEnabled { get; set; } = true;

        public float mouseY { get; set; }

        public int stops { get; private set; }

        public void stopMoving() => stops++;
    }

    sealed class Fixture : IDisposable
    {
        public readonly CoreWorld World = new();
        public readonly SceneObject Character;
        public readonly SceneObject Head;
        public readonly SceneObject Camera;
        public readonly savePlayerInformations Player;
        public readonly Body Body = new();

        /// <summary>
        /// The head is a child of the character, so moving or turning the character carries it
        /// along. The camera is a root object and follows the head only when the player component
        /// places it.
        /// </summary>
        public Fixture()
        {
            Character = World.Add(SharedNames.Character);
            Head = World.Add("Head", Character.Transform);
            Head.Tag = "Head";
            Head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            Camera = World.Add("Camera");
            Player = Character.AddComponent<savePlayerInformations>();
            Player.character = Character;
            Player.playerCamera = Camera.Transform;
            Player.body = Body;
            World.Manager.currentPlayer = Character;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because angles that pass through a rotation
    /// come back with rounding. Angles are compared as plain numbers, so 0 and 360 would count as
    /// different.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The fifteen values are position (3), angles (3), two flags, head position (3), head angles
    /// (3) and mouseY. The prefix checks the first eleven exactly; the head angles are compared
    /// with a tolerance after loading.
    /// </summary>
    [Fact]
    public void The_record_holds_fifteen_values_and_restores_the_character()
    {
        using var f = new Fixture();
        f.Character.Transform.LocalPosition = new Vector3(1.25f, 0, -3);
        f.Character.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        f.Head.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        f.Body.isKinematic = true;
        f.Body.mouseY = -12.5f;

        var record = f.Player.saveChararcterParams();
        Assert.StartsWith("1.25_0_-3_0_90_0_True_False_0_1.6_0_", record, StringComparison.Ordinal);
        Assert.Equal(15, record.Split('_').Length);
        Assert.EndsWith("_-12.5", record, StringComparison.Ordinal);

        // Everything saved is cleared first, so the values found after loading can only have come
        // from the record.
        f.Character.Transform.LocalPosition = Vector3.Zero;
        f.Character.Transform.LocalEulerAngles = Vector3.Zero;
        f.Head.Transform.LocalEulerAngles = Vector3.Zero;
        f.Body.isKinematic = false;
        f.Body.mouseY = 0;
        Assert.True(f.Player.loadChararcterParams(record));

        Near(new Vector3(1.25f, 0, -3), f.Character.Transform.LocalPosition);
        Near(new Vector3(0, 90, 0), f.Character.Transform.LocalEulerAngles);
        Near(new Vector3(20, 0, 0), f.Head.Transform.LocalEulerAngles);
        Assert.True(f.Body.isKinematic);
        Assert.Equal(-12.5f, f.Body.mouseY);
        Near(f.Head.Transform.Position, f.Camera.Transform.Position);
    }

    /// <summary>
    /// The last two records have the full fifteen values, so they are refused for one unreadable
    /// value: NaN as mouseY, and "yes" where True or False belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1_2_3")] // cut short
    [InlineData("1_2_3_0_0_0_True_False_0_1_0_0_0_0_NaN")] // not a number
    [InlineData("1_2_3_0_0_0_yes_False_0_1_0_0_0_0_0")]
    public void A_new_game_or_a_damaged_record_starts_on_the_spawn_position(string record)
    {
        using var f = new Fixture();
        var spawn = f.World.Add(ManorNames.spawnPosition);
        spawn.Tag = ManorNames.spawnPosition;
        spawn.Transform.Position = new Vector3(4, 0, 5);
        spawn.Transform.EulerAngles = new Vector3(0, 180, 0);

        // Falling back to the spawn position still counts as a successful load, so the result is
        // true for a damaged record too.
        Assert.True(f.Player.loadChararcterParams(record));

        Near(new Vector3(4, 0, 5), f.Character.Transform.Position);
        Near(new Vector3(0, 180, 0), f.Character.Transform.EulerAngles);
        Near(f.Head.Transform.Position, f.Camera.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_there_is_no_record()
    {
        using var f = new Fixture();
        f.Player.playerCamera = null;

        Assert.Equal("", f.Player.saveChararcterParams());
    }

    /// <summary>
    /// Starts from a frozen character: kinematic, capsule off, movement forbidden and the view
    /// tilted by 30 degrees. The teleport must undo all of it as well as move the character.
    /// </summary>
    [Fact]
    public void A_teleport_levels_the_head_and_gives_back_movement_and_physics()
    {
        using var f = new Fixture();
        var spawn = f.World.Add(CellarNames.Spawn_0);
        spawn.Transform.Position = new Vector3(0, 20, 3);
        f.Head.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        f.Body.isKinematic = true;
        f.Body.capsuleEnabled = false;
        f.Body.mouseY = 40;
        f.World.Manager.b_AllowCharacterMovment = false;

        Assert.True(f.Player.initChararcterParamsTeleport(spawn.Transform));

        Near(new Vector3(0, 20, 3), f.Character.Transform.Position);
        Near(Vector3.Zero, f.Head.Transform.LocalEulerAngles);
        Assert.Equal(0, f.Body.mouseY);
        Assert.False(f.Body.isKinematic);
        Assert.True(f.Body.capsuleEnabled);
        Assert.True(f.World.Manager.b_AllowCharacterMovment);
    }

    [Fact]
    public void A_save_with_the_character_writes_its_part()
    {
        using var f = new Fixture();
        // A level manager with no objects is enough here, as the character part does not come from
        // its list.
        f.World.LevelManagerFor();

        // The save runs as a task over several frames, so the world is stepped until the finished
        // flag is set before the part is read.
        f.World.Sam.StartTask(f.World.Sam.SaveProcess(true));
        f.World.StepUntil(() => f.World.Sam.b_saveProcessFinished);

        Assert.Equal(f.Player.saveChararcterParams(), f.World.Sam.returnDataDependingHisType(SaveAndLoadManager.PartChara));
    }
}
