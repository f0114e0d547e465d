using System.Numerics;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>A save from the pause menu, loaded back from the same menu, puts the player where they stood when saving.</summary>
public class PauseSaveScenarioTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    [InlineData(120)]
    public void A_save_made_at_once_or_while_walking_loads_where_the_player_stood(int framesWalked)
    {
        using var run = new Scenario();
        // Control comes back as the opening screen fades; the player sets off at once and pauses mid-stride.
        run.Play(Scripts.NewGameInSlot0 + $"wait 5.4\ndown W\nframes {framesWalked}\npress Escape\nframes 3\nup W\n");
        var character = run.Engine.Find(SharedNames.Character)!;
        var stood = character.Transform.Position;

        run.Play("clickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10\nclickui Btn_Load\nframes 2\nclickui Btn_Yes\nwaitloaded 20\nwait 3\n");

        var now = run.Engine.Find(SharedNames.Character)!.Transform.Position;
        Assert.True(Vector3.Distance(stood, now) < 0.03f, $"saved standing at {stood}, loaded and left alone at {now}");
    }
}
