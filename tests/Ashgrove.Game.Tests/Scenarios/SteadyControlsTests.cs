using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Walking and looking with a gamepad or the touch sticks allocates nothing per frame either.</summary>
public class SteadyControlsTests
{
    /// <summary>A second to settle, then two seconds down the hallway, clear of its doors and zones.</summary>
    static long BytesPerFrame(Scenario run) => run.BytesPerFrame(settle: 60, frames: 120);

    [Fact]
    public void Gamepad_walking_and_looking_allocates_nothing_per_frame()
    {
        using var run = new Scenario(gamepad: true);
        run.Play(PlayerControlScenarioTests.NewGame + "\nteleport -1 0 1 0\nframes 30\naxis GamepadWalk -1\naxis GamepadLookUp 0.4");
        Assert.Equal(0, BytesPerFrame(run));
    }

    [Fact]
    public void Touch_walking_and_looking_allocates_nothing_per_frame()
    {
        using var run = new Scenario(touch: true);
        run.Play(PlayerControlScenarioTests.NewGame + "\nteleport -1 0 1 0\nframes 30");
        var left = run.Engine.Find(UiNames.Stick_Left)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var right = run.Engine.Find(UiNames.Stick_Right)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        run.Play($"""
            touch 0 begin {left.X} {left.Y}
            touch 1 begin {right.X} {right.Y}
            frames 1
            touch 0 move {left.X} {left.Y - 200}
            touch 1 move {right.X + 12} {right.Y - 40}
            frames 1
            """);
        Assert.Equal(0, BytesPerFrame(run));
    }
}
