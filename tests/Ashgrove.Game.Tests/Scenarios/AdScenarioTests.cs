using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Ads;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The advertising stand-in through the real program: off by default, and once per run when set up.</summary>
public class AdScenarioTests
{
    /// <summary>A new game after a second at the title, time enough for an advertisement to load.</summary>
    const string NewGame = """
        waitscene MainMenu
        wait 1
        clickui Btn_NewGame
        frames 2
        clickui Btn_Slot0
        """;

    [Fact]
    public void With_no_identifiers_no_service_starts_and_no_advertisement_ever_shows()
    {
        using var run = new Scenario();
        run.Play(NewGame + "\nwaitloaded 20\n" + Scripts.ToTheCellar);
        Assert.Null(run.Engine.Find(AdServices.ObjectName, includeInactive: true));
        Assert.Null(run.Engine.FindComponent<AdOverlay>(includeInactive: true));
    }

    [Fact]
    public void With_the_stand_in_set_up_the_first_game_start_of_the_run_shows_one_advertisement()
    {
        string dir = DataFolderWithStandIn();

        using var run = new Scenario(dir);
        run.Play(NewGame + "\nframes 2");
        var overlay = run.Engine.FindComponent<AdOverlay>(includeInactive: true)!;
        Assert.True(overlay.IsShowing);
        Assert.True(Globals.isMainMenuAdLoaded);
        run.Play($"waitloaded 20\nwait {AdOverlay.CountdownSeconds}\nclickui {UiNames.Btn_CloseAd}\nframes 2");
        Assert.False(overlay.IsShowing);

        // Back to the title and a second game start: no second advertisement in this run.
        run.Play("press Escape\nframes 3\nclickui Btn_MainMenu\nframes 2\nclickui Btn_Yes\nwaitscene MainMenu 20\n" + NewGame + "\nframes 2");
        Assert.False(overlay.IsShowing);
        Assert.Single(run.Engine.Scenes.Persistent.Roots, r => r.Name == AdServices.ObjectName);
    }

    [Theory]
    [InlineData("JoystickButton0")]
    [InlineData("JoystickButton1")]
    public void With_a_gamepad_A_or_B_closes_the_advertisement_once_its_countdown_has_run(string button)
    {
        string dir = DataFolderWithStandIn();

        using var run = new Scenario(dir, gamepad: true);
        run.Play("waitscene MainMenu\nwait 1\npress JoystickButton0\nframes 3\npress JoystickButton0\nframes 2\n");
        var overlay = run.Engine.FindComponent<AdOverlay>(includeInactive: true)!;
        Assert.True(overlay.IsShowing);
        run.Play($"press {button}\nframes 2\n");
        Assert.True(overlay.IsShowing, "closed before its countdown ran out");
        run.Play($"waitloaded 20\nwait {AdOverlay.CountdownSeconds}\npress {button}\nframes 2\n");
        Assert.False(overlay.IsShowing);
    }

    /// <summary>A fresh data folder whose preferences set up the advertisement stand-in as ready to show.</summary>
    static string DataFolderWithStandIn()
    {
        string dir = Directory.CreateTempSubdirectory("ashgrove-ads-").FullName;
        var prefs = PreferenceStore.Open(dir);
        prefs.SetString(AdSettings.AppIdKey, "app");
        prefs.SetString(AdSettings.InterstitialIdKey, "interstitial");
        prefs.SetInt(AdSettings.StandInReadyKey, 1);
        Assert.True(prefs.Save());
        return dir;
    }
}
