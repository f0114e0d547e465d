/*
 * Presses E at three spots in one scripted run and reads the player's WeaponHolder after each. The
 * run is not restarted between presses, so each check builds on what the press before left in the
 * hands and on the floor.
 */
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The tools in the cellar: E takes the one the player stands at into their hands, and changing tools drops the other.</summary>
public class CarriedItemsScenarioTests
{
    [Fact]
    public void E_takes_the_axe_into_the_hands_then_the_hammer_which_leaves_the_axe_on_the_floor()
    {
        using var run = new Scenario();
        // The first E is pressed at x 0 and z 1.5, away from both tools, and must take nothing.
        // Without it, a key that took tools from across the room would pass the later checks.
        run.Play(InteractionScenarioTests.NewGame + "\n" + Scripts.ToTheCellar + """
            teleport 0 20 1.5 0
            frames 20
            press E
            frames 5
            """);
        var holder = run.Engine.FindComponent<WeaponHolder>()!;
        Assert.Equal(Weapons.None, holder.CurrentWeapon);
        Assert.True(run.Engine.Find(CellarNames.Pickup_Axe)!.ActiveSelf, "E away from the tools took one");

        run.Play("teleport -1.3 20 2.4 -90\nframes 20\npress E\nframes 5\n");
        Assert.Equal(Weapons.Axe, holder.CurrentWeapon);
        Assert.Null(run.Engine.Find(CellarNames.Pickup_Axe));
        Assert.True(holder.Axe.PlayerWeapon!.ActiveInHierarchy);

        run.Play("teleport -1.3 20 5.25 -90\nframes 20\npress E\nframes 5\n");
        Assert.Equal(Weapons.Hammer, holder.CurrentWeapon);
        Assert.True(holder.Hammer.PlayerWeapon!.ActiveInHierarchy);
        Assert.False(holder.Axe.PlayerWeapon.ActiveSelf);
        Assert.NotNull(run.Engine.Find("Axe_Dropped"));
    }
}
