using Ashgrove.Game.Core;
using Ashgrove.Engine.Input;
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
        run.Session.ScriptedInput!.Down(KeyCode.W);
        for (int i = 0; i < 60; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 300;
        for (int i = 0; i < frames; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        run.Session.ScriptedInput!.Up(KeyCode.W);
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}
