using System.Numerics;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using Xunit.Abstractions;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The walk a player takes from the bedroom down to the cellar, and the stairs under their feet.</summary>
public class StairsScenarioTests(ITestOutputHelper output)
{
    static Vector3 Position(Scenario run) => run.Engine.Find(SharedNames.Character)!.Transform.Position;

    [Fact]
    public void Walking_from_the_bedroom_through_the_hallway_and_down_the_cellar_stairs_reaches_the_cellar()
    {
        using var run = new Scenario();
        // The bedroom and cellar doors stand open, as once the player has unlocked them.
        run.Play(PlayerControlScenarioTests.NewGame);
        foreach (var door in (ReadOnlySpan<string>)[ManorNames.Door_Bedroom, ManorNames.Door_Cellar])
            run.Engine.Find(door)!.GetComponent<objTranslateRotate>()!.InitPosition(true);
        // Mouse turns of 0.22° a pixel: north-east round the door leaf to the doorway, east into the hallway, then north
        // to the cellar door and down the stairs into Trigger_ToCellar.
        run.Play("""

            mousemove 0 3
            frames 2
            mousemove 0 -3
            frames 2
            mousemove -892 0
            frames 2
            hold W 1.0
            wait 0.4
            mousemove 291 0
            frames 2
            hold W 2.5
            wait 0.4
            mousemove -420 0
            frames 2
            down W
            waitscene Cellar 20
            up W
            waitloaded 20
            """);
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_cellar_stairs_are_climbed_by_walking_and_a_player_who_stops_on_them_stays_put()
    {
        using var run = new Scenario();
        run.Play(PlayerControlScenarioTests.NewGame + "\n" + Scripts.ToTheCellar + """
            wait 1
            teleport 0 20 1.2 180
            frames 30
            hold W 2.5
            wait 0.6
            """);
        var stopped = Position(run);
        Assert.InRange(stopped.Y, CellarScene.FloorY + 0.5f, CellarScene.FloorY + 2.5f);
        run.Play("wait 3");
        var later = Position(run);
        output.WriteLine($"Stopped on the stairs at {stopped}; 3 s later at {later}");
        Assert.True(Vector3.Distance(stopped, later) < 0.02f, $"slid from {stopped} to {later}");

        run.Play("hold W 6\nwait 0.5");
        var top = Position(run);
        output.WriteLine($"Top of the stairs reached at {top}");
        Assert.Equal(CellarScene.FloorY + 3f, top.Y, 0.05f);
        Assert.True(top.Z < -4.4f, $"at {top}");
    }

    // Where the player stands after stopping on the flight: low, half way, and one step below the top, where the
    // ground a step ahead is already the flat top while the body still stands on the slope.
    [Theory]
    [InlineData(-1f)]
    [InlineData(-2.5f)]
    [InlineData(-3.98f)]
    public void Holding_W_from_a_stop_anywhere_on_the_cellar_stairs_reaches_the_top(float z)
    {
        using var run = new Scenario();
        // On the stairs' walking slope, which rises 2 in 3 from z 0.3, with the capsule's clearance above it.
        float feet = CellarScene.FloorY + (0.3f - z) * 2f / 3f + 0.1f;
        run.Play(PlayerControlScenarioTests.NewGame + "\n" + Scripts.ToTheCellar + FormattableString.Invariant($"""
            wait 1
            teleport 0 {feet} {z} 180
            wait 1
            hold W 6
            wait 0.5
            """));
        var top = Position(run);
        output.WriteLine($"From z {z}: top reached at {top}");
        Assert.Equal(CellarScene.FloorY + 3f, top.Y, 0.05f);
        Assert.True(top.Z < -4.4f, $"at {top}");
    }
}
