using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The scripts' teleport: the player stands where placed, whatever the body was doing before.</summary>
public class ScriptTeleportTests
{
    [Fact]
    public void A_teleport_just_after_walking_leaves_the_player_standing_where_placed()
    {
        using var run = new Scenario();
        run.Play(PlayerControlScenarioTests.InTheHallway + "\nhold W 1\nteleport -1 0 1 90\nframes 40\n");

        var at = run.Engine.Find(SharedNames.Character)!.Transform.Position;

        // The walk eases off over a few frames once W comes up; none of that may carry over into the new place.
        Assert.Equal(-1f, at.X, 0.01f);
        Assert.Equal(1f, at.Z, 0.01f);
    }
}
