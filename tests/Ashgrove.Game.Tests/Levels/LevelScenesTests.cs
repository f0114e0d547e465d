/*
 * Builds the title menu, manor and cellar through LevelWorld and checks them as a player would
 * meet them. Some tests only look up objects by their fixed names and inspect their components or
 * placement; others step frames, hold the walk key, load the next scene or query the navigation
 * mesh. Scene indexes are 0 for MainMenu, 1 for Manor and 2 for Cellar. Each test that makes a
 * world disposes it at the end, and ZoneRecorder reports what entered a trigger.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;
using Ashgrove.Game.Tests.Texts;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>The real levels, built headless: they run clean, hold their fixed objects, and can be walked.</summary>
public class LevelScenesTests
{
    static readonly string[] MenuShared = [SharedNames.ingameGlobalManager, SharedNames.LevelManager, SharedNames.Canvas_MainMenu, SharedNames.EventSystem, SharedNames.VoiceOver_Manager,
        SharedNames.InputsManager, SharedNames.OptionsManager, SharedNames.audioMenu, SharedNames.MainMenuManager];

    /// <summary>
    /// Static fields are initialised in the order they are written, so MenuShared must stand above
    /// this line, or spreading it would meet null.
    /// </summary>
    static readonly string[] LevelShared = [.. MenuShared, SharedNames.Grp_Canvas, SharedNames.Canvas_PlayerInfos, SharedNames.mobileCanvas, SharedNames.CamShowObject, SharedNames.UI_Infos,
        SharedNames.Game_ObjectReaderConnect, SharedNames.Reticule, SharedNames.ReticuleJoystick, SharedNames.diaryAllEntryManager, SharedNames.Character, SharedNames.GameOver];

    /// <summary>Every fixed name a scene's names class lists.</summary>
    static string[] NamesOf(Type names) =>
        names.GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    /// <summary>
    /// A public string constant added to ManorNames becomes a test case by itself. A constant of
    /// another type would fail the cast in NamesOf and stop the whole class from loading.
    /// </summary>
    static readonly string[] ManorFixed = NamesOf(typeof(ManorNames));

    static readonly string[] CellarFixed = NamesOf(typeof(CellarNames));

    /// <summary>
    /// Gives one row per scene and name, so a missing object is reported by its own name. The
    /// shared names are repeated for both levels because each level is started directly, without
    /// passing through the menu.
    /// </summary>
    public static TheoryData<int, string> FixedNames()
    {
        var data = new TheoryData<int, string>();
        foreach (var name in (string[])[.. MenuShared, "MenuCamera"])
            data.Add(0, name);
        foreach (var name in (string[])[.. LevelShared, .. ManorFixed])
            data.Add(1, name);
        foreach (var name in (string[])[.. LevelShared, .. CellarFixed])
            data.Add(2, name);
        return data;
    }

    [Theory]
    [InlineData(0, "MainMenu")]
    [InlineData(1, "Manor")]
    [InlineData(2, "Cellar")]
    public void Each_scene_builds_and_runs_five_seconds_without_an_error(int index, string name)
    {
        using var world = new LevelWorld(index);
        // 300 frames of 1/60 s make the five seconds.
        world.Step(300);

        Assert.Equal(name, world.Engine.Scenes.ActiveScene.Name);
        Assert.Empty(world.Errors);
        // The shipped text databases are found through the manager's packaged-resource loader.
        Assert.NotNull(ingameGlobalManager.instance?.currentInventory);
        // Only the item viewer's camera draws the viewer's layer; every other view leaves it out.
        var cameras = new List<Ashgrove.Engine.Rendering.Camera>();
        // Inactive cameras are included, since one that is switched off now could draw the wrong
        // layer once it is enabled.
        world.Engine.FindComponents(cameras, includeInactive: true);
        Assert.NotEmpty(cameras);
        Assert.All(cameras, c => Assert.Equal(c.SceneObject.Name == SharedNames.CamShowObject, c.CullingMask.Contains(GameLayers.Viewer3D)));
    }

    [Theory]
    [MemberData(nameof(FixedNames))]
    public void Every_fixed_name_exists_in_its_scene(int index, string name)
    {
        using var world = new LevelWorld(index);
        Assert.NotNull(world.Engine.Find(name, includeInactive: true));
    }

    [Fact]
    public void The_validator_finds_nothing_wrong_with_the_shipped_levels()
    {
        // This test makes no LevelWorld, so it resets the run's statics itself before the
        // validator works through the scenes.
        RunStatics.Reset();
        var resources = new Resources(RepoAssets.Resources);
        var validator = new SceneValidator(SceneValidator.LoadDatabases(resources.LoadText));
        var issues = validator.Run();
        Assert.Empty(issues);
        // The order matters: these names stand at the indexes 0, 1 and 2 that the other tests load
        // by.
        Assert.Equal(["MainMenu", "Manor", "Cellar"], validator.Scenes.Select(s => s.Name));
    }

    [Theory]
    [InlineData(1, ManorNames.Trigger_Awakening)]
    [InlineData(1, ManorNames.Trigger_ToCellar)]
    [InlineData(1, ManorNames.SavePoint_Hallway)]
    [InlineData(1, SharedNames.GameOver)]
    [InlineData(2, CellarNames.Trigger_CellarArrival)]
    [InlineData(2, CellarNames.CheckPoint_TrapRoom)]
    [InlineData(2, CellarNames.Trigger_GhostChase)]
    [InlineData(2, CellarNames.Trigger_End)]
    [InlineData(2, SharedNames.GameOver)]
    public void Zones_carry_a_trigger_box(int index, string zone)
    {
        using var world = new LevelWorld(index);
        var box = world.Find(zone).GetComponent<BoxCollider>();
        Assert.NotNull(box);
        // A solid box would block the character instead of reporting its entry, so having a
        // collider is not enough.
        Assert.True(box.IsTrigger);
    }

    [Theory]
    [InlineData(1, ManorNames.spawnPosition)]
    [InlineData(2, CellarNames.Spawn_0)]
    public void The_character_stands_on_the_floor_at_its_spawn_point(int index, string spawnName)
    {
        using var world = new LevelWorld(index);
        // The spawn point is read before stepping; two seconds then give the body time to fall,
        // sink or slide if the floor is wrong.
        var spawn = world.Find(spawnName).Transform.Position;
        world.Step(120);

        // The ray starts half a unit above the spawn point and reaches 1.5 below it, and it sees
        // only the ground layer, so the character standing there does not get in the way.
        Assert.True(Physics.Raycast(spawn + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 2f, LayerMask.Of(GameLayers.Ground)));
        // On the floor or on a rug lying on it.
        Assert.Equal(spawn.Y, hit.Point.Y, 0.015f);
        var feet = world.Find(SharedNames.Character).Transform.Position;
        Assert.Equal(spawn.Y, feet.Y, 0.05f);
        Assert.True(Vector2.Distance(new Vector2(spawn.X, spawn.Z), new Vector2(feet.X, feet.Z)) < 0.05f, $"the character slid to {feet}");
    }

    [Fact]
    public void With_its_door_open_the_player_walks_out_of_the_bedroom_into_the_hallway()
    {
        using var world = new LevelWorld(1);
        world.Find(ManorNames.Door_Bedroom).GetComponent<objTranslateRotate>()!.InitPosition(true);
        var character = world.Find(SharedNames.Character);
        // The character is placed through its rigid body. Yaw 90 turns forward from +z to +x,
        // toward the hallway.
        character.GetComponent<RigidBody>()!.Position = new Vector3(-3.6f, 0f, 0.5f);
        character.GetComponent<RigidBody>()!.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        world.Step(10);

        world.Input.Down(KeyCode.W);
        world.Step(150);

        // Starting at x -3.6, the character has to cover more than 2.6 units in 150 frames, or 2.5
        // seconds; a blocked doorway would stop it earlier.
        Assert.True(character.Transform.Position.X > -1f, $"stopped at {character.Transform.Position}");
    }

    [Fact]
    public void The_player_wakes_inside_the_awakening_zone_and_walks_through_the_open_cellar_door_into_the_cellar_zone()
    {
        using var world = new LevelWorld(1);
        // The recorders are added before the first frame because the character already stands in
        // the awakening zone, and a later recorder could miss its entry.
        var awakening = world.Find(ManorNames.Trigger_Awakening).AddComponent<ZoneRecorder>();
        var toCellar = world.Find(ManorNames.Trigger_ToCellar).AddComponent<ZoneRecorder>();
        world.Step(5);
        // Comparing the whole list also fails on a second entry or on another object entering.
        Assert.Equal([SharedNames.Character], awakening.Entered);

        // The awakening takes walking away for three seconds.
        world.Step(190);
        world.Find(ManorNames.Door_Cellar).GetComponent<objTranslateRotate>()!.InitPosition(true);
        var body = world.Find(SharedNames.Character).GetComponent<RigidBody>()!;
        // Starts the character facing +z, as the identity rotation means yaw 0, with four seconds
        // to walk through the door into the zone.
        body.Position = new Vector3(0f, 0f, 12.5f);
        body.Rotation = Quaternion.Identity;
        world.Input.Down(KeyCode.W);
        world.Step(240);

        Assert.Equal([SharedNames.Character], toCellar.Entered);
    }

    [Fact]
    public void Going_down_to_the_cellar_keeps_one_character_and_one_manager()
    {
        using var world = new LevelWorld(1);
        world.Step(5);
        // Both references are taken before the load, so that the survivors can be compared with
        // the very same objects afterwards.
        var character = world.Find(SharedNames.Character);
        var manager = ingameGlobalManager.instance;

        world.Engine.Scenes.LoadScene(2);
        world.Step(5);

        Assert.Equal("Cellar", world.Engine.Scenes.ActiveScene.Name);
        var characters = new List<Character>();
        world.Engine.FindComponents(characters, includeInactive: true);
        // Assert.Single returns the only character found, and Assert.Same then shows it is the one
        // from the manor. A count alone would also accept a cellar copy that had replaced it.
        Assert.Same(character.GetComponent<Character>(), Assert.Single(characters));
        Assert.Same(manager, ingameGlobalManager.instance);
        var managers = new List<ingameGlobalManager>();
        // The static instance can point to one manager while a second sits in the scene, so the
        // managers are counted as well.
        world.Engine.FindComponents(managers, includeInactive: true);
        Assert.Single(managers);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_hound_can_reach_every_patrol_point_along_the_corridor()
    {
        using var world = new LevelWorld(2);
        world.Step(2);
        var surface = world.Find(CellarNames.NavMesh_Cellar).GetComponent<NavMeshSurface>()!;
        var points = world.Find(CellarNames.PatrolPoints).Transform;
        var path = new NavMeshPath();

        Assert.True(surface.IsBuilt);
        var start = world.Find(CellarNames.Monster_Dog).Transform.Position;
        for (int i = 0; i < points.ChildCount; i++)
        {
            // The paths all start at the hound's own position, and one path object is reused, so
            // its status must be read before the next round.
            Assert.True(surface.CalculatePath(start, points.GetChild(i).Position, path), $"no path to {points.GetChild(i).SceneObject.Name}");
            // The status is checked besides the return value because a path may also end short of
            // its goal.
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
    }

    [Theory]
    [InlineData(CellarNames.Trigger_GhostChase)]
    [InlineData(CellarNames.Captive)]
    [InlineData(CellarNames.Puzzle_Logic)]
    [InlineData(CellarNames.Lift_Cabin)]
    public void The_way_from_the_stairs_through_the_cellar_is_open(string goal)
    {
        using var world = new LevelWorld(2);
        world.Step(2);
        var surface = world.Find(CellarNames.NavMesh_Cellar).GetComponent<NavMeshSurface>()!;
        // The walls alone, without the bounds that keep the hound to its corridor.
        world.Find(CellarNames.HoundBounds).SetActive(false);
        // The mesh built at start-up still has the hound's bounds cut into it; switching them off
        // changes the paths only after this rebuild.
        surface.BuildNavMesh();
        var target = world.Find(goal).Transform.Position;
        var path = new NavMeshPath();

        // Aims 0.6 to the -x side of the goal and at floor height, so the path ends on the floor
        // beside the object and not at its pivot.
        bool found = surface.CalculatePath(world.Find(CellarNames.Spawn_0).Transform.Position, new Vector3(target.X - 0.6f, CellarScene.FloorY, target.Z), path);

        Assert.True(found && path.Status == NavPathStatus.Complete, $"no complete path to {goal}: {path.Status}");
    }

    [Fact]
    public void The_lift_climbs_from_the_cellar_floor_to_the_top_trigger()
    {
        using var world = new LevelWorld(2);
        // No frame is stepped: the test compares where cabin and trigger are placed. The cabin
        // must rest at floor height, with the trigger straight above it and less than 2 units over
        // the lift's top.
        var cabin = world.Find(CellarNames.Lift_Cabin).Transform.Position;
        var end = world.Find(CellarNames.Trigger_End).Transform.Position;

        Assert.Equal(CellarScene.FloorY, cabin.Y, 0.01f);
        Assert.True(end.Y > CellarScene.LiftTopY && end.Y < CellarScene.LiftTopY + 2f);
        Assert.Equal(new Vector2(cabin.X, cabin.Z), new Vector2(end.X, end.Z));
    }
}

/// <summary>Notes who enters its trigger zone.</summary>
internal sealed class ZoneRecorder : Component
{
    /// <summary>
    /// Keeps names in order of entry and does not merge repeats, so a second entry shows up as a
    /// second item.
    /// </summary>
    public List<string> Entered { get; } = [];

    protected internal override void OnTriggerEntered(Component other) => Entered.Add(other.Name);
}
