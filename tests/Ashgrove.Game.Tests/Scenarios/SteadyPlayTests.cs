using Ashgrove.Game.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Steady play in the real levels allocates nothing per frame: no garbage, no collector pauses.</summary>
public class SteadyPlayTests
{
    [Fact]
    public void Walking_through_the_manor_allocates_nothing_per_frame()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + $"""
            wait 16
            teleport 0 0 1 0
            frames 30
            """);
        // The way north runs down the cellar stairs: the cellar door stands open, as once the player has unlocked it.
        run.Engine.Find(ManorNames.Door_Cellar)!.GetComponent<objTranslateRotate>()!.InitPosition(true);
        run.Session.ScriptedInput!.Down(KeyCode.W);
        long perFrame = run.BytesPerFrame(settle: 60, frames: 300);
        run.Session.ScriptedInput!.Up(KeyCode.W);
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }

    [Fact]
    public void The_trap_room_with_the_bomb_counting_the_saw_sparking_and_the_hound_on_patrol_allocates_nothing_per_frame()
    {
        using var run = new Scenario();
        run.Play(Scripts.NewGameInSlot0 + Scripts.ToTheCellar + $"""
            teleport {CellarNames.CheckPoint_TrapRoom}
            wait 2
            teleport -9 20 19 0
            wait 1
            """);
        long perFrame = run.BytesPerFrame(settle: 30, frames: 300);
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}
