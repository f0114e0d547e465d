/*
 * Measures managed memory allocated per frame during play in the real levels. Each test scripts
 * its way from the title menu into a scene, runs frames that are not counted until the play is
 * steady, then reads this thread's allocation counter before and after 300 more frames. The
 * counter covers the calling thread alone, so the frames are driven directly here, and nothing
 * else may run between the two readings.
 */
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
        run.Play($"""
            waitscene MainMenu
            frames 3
            clickui {UiNames.Btn_NewGame}
            frames 2
            clickui {UiNames.Btn_Slot0}
            waitloaded 20
            wait 16
            teleport 0 0 1 0
            frames 30
            """);
        // The way north runs down the cellar stairs: the cellar door stands open, as once the player has unlocked it.
        run.Engine.Find(ManorNames.Door_Cellar)!.GetComponent<objTranslateRotate>()!.InitPosition(true);
        // W stays down through both loops, so the measured frames are walking frames. These first
        // 60 frames keep the cost of starting to walk out of the count.
        run.Session.ScriptedInput!.Down(KeyCode.W);
        for (int i = 0; i < 60; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 300;
        for (int i = 0; i < frames; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        // Whole-number division: 600 bytes over 300 frames gives 2 and fails, while a total below
        // 300 gives 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        run.Session.ScriptedInput!.Up(KeyCode.W);
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }

    [Fact]
    public void The_trap_room_with_the_bomb_counting_the_saw_sparking_and_the_hound_on_patrol_allocates_nothing_per_frame()
    {
        using var run = new Scenario();
        run.Play($"""
            waitscene MainMenu
            frames 3
            clickui {UiNames.Btn_NewGame}
            frames 2
            clickui {UiNames.Btn_Slot0}
            waitloaded 20
            teleport {ManorNames.Trigger_ToCellar}
            waitscene {CellarScene.Name} 20
            waitloaded 20
            teleport {CellarNames.CheckPoint_TrapRoom}
            wait 2
            teleport -9 20 19 0
            wait 1
            """);
        // No key is held here: the player stands still while the room runs, and these 30 frames
        // stay outside the count.
        for (int i = 0; i < 30; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 300;
        for (int i = 0; i < frames; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}
