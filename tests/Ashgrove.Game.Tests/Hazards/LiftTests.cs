/*
 * Follows the lift from its call panel to the top: the prompt, the two conditions for moving, and
 * the door that opens on the way. Build places the cabin at y = 20 and wires a panel to it. The
 * tests then call ActivateLift and the trigger methods directly instead of moving the player into
 * them, and step game time to let the cabin act.
 */
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>The call panel and the cabin: both a started lift and a player aboard are needed, and the door opens once.</summary>
public class LiftTests
{
    sealed record Lift(LiftActivator Panel, MoveUp Cabin, Animator Door, SceneObject Prompt, SceneObject Button);

    static Lift Build(HazardWorld world)
    {
        var cabin = world.Add("Lift_Cabin");
        cabin.Transform.Position = new Vector3(0f, 20f, 0f);
        // Its own −z runs up.
        cabin.Transform.Rotation = Euler.ToQuaternion(90f, 0f, 0f);
        // Three plain children come first, which makes the gate the cabin's fourth child, at index
        // 3. Keep this order when adding parts.
        for (int i = 0; i < 3; i++)
            world.Add("Part", cabin.Transform);
        var door = world.Add("Gate", cabin.Transform).AddComponent<Animator>();
        door.AddState(MoveUp.DoorState, 1f, loop: false, null);
        var moveUp = cabin.AddComponent(new MoveUp { speed = 10f });
        // The prompt is left active while the button is hidden, so the first test can see the
        // panel hide the prompt by itself in the first frame.
        var prompt = world.Add("Txt_LiftPrompt");
        var button = world.Add("Btn_Lift");
        button.SetActive(false);
        var panel = world.Add("LiftPanel").AddComponent(new LiftActivator { UseCanvas = prompt, button_LiftActivator = button, movingLift = cabin });
        return new Lift(panel, moveUp, door, prompt, button);
    }

    [Fact]
    public void The_prompt_shows_while_the_player_is_near_and_never_again_once_the_lift_is_called()
    {
        using var world = new HazardWorld();
        var lift = Build(world);
        world.Step();
        Assert.False(lift.Prompt.ActiveSelf);

        lift.Panel.OnTriggerEntered(world.Body);
        Assert.True(lift.Prompt.ActiveSelf && lift.Button.ActiveSelf && lift.Panel.playerInRange);
        lift.Panel.OnTriggerExited(world.Body);
        Assert.False(lift.Prompt.ActiveSelf || lift.Button.ActiveSelf || lift.Panel.playerInRange);

        lift.Panel.OnTriggerEntered(world.Body);
        lift.Panel.ActivateLift();
        Assert.False(lift.Prompt.ActiveSelf || lift.Button.ActiveSelf);
        // Leaving and coming back would normally show the prompt again; after the call it must
        // stay hidden.
        lift.Panel.OnTriggerExited(world.Body);
        lift.Panel.OnTriggerEntered(world.Body);
        Assert.False(lift.Prompt.ActiveSelf || lift.Button.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_cabin_waits_for_both_the_call_and_the_player(bool called, bool boarded)
    {
        using var world = new HazardWorld();
        var lift = Build(world);
        world.Step();
        if (called)
            lift.Panel.ActivateLift();
        if (boarded)
            lift.Cabin.OnTriggerEntered(world.Body);
        // A cabin both called and boarded is moving within 1.2 seconds, so still being at 20 after
        // 3 seconds means that it is waiting, not merely slow to start.
        world.StepGameSeconds(3f);
        Assert.Equal(20f, lift.Cabin.Transform.Position.Y, 3);
    }

    [Fact]
    public void Called_and_boarded_the_cabin_rises_to_the_top_opening_its_door_once_past_30()
    {
        using var world = new HazardWorld();
        var lift = Build(world);
        world.Step();
        Assert.False(lift.Door.Enabled);

        lift.Panel.ActivateLift();
        lift.Cabin.OnTriggerEntered(world.Body);
        // The door's animator is enabled at once, but the cabin holds still at first: it is at 20
        // after 0.9 seconds and above it after 1.2. The door plays no state yet.
        world.StepGameSeconds(0.9f);
        Assert.Equal(20f, lift.Cabin.Transform.Position.Y, 3);
        Assert.True(lift.Door.Enabled);
        world.StepGameSeconds(0.3f);
        Assert.True(lift.Cabin.Transform.Position.Y > 20f);
        Assert.Null(lift.Door.CurrentStateName);

        // 2.4 seconds have now passed. A rise of about 1.4 seconds at speed 10 adds 14, giving
        // roughly 34, which is past the door's height of 30 and inside the range.
        world.StepGameSeconds(1.2f);
        Assert.InRange(lift.Cabin.Transform.Position.Y, 30f, 36f);
        Assert.Equal(MoveUp.DoorState, lift.Door.CurrentStateName);
        Assert.Equal(-1f, lift.Door.GetFloat(MoveUp.DirectionParameter));

        world.StepGameSeconds(3f);
        // The cabin may overshoot by its last frame: speed 10 at 60 frames a second moves it about
        // 0.17, hence the margin of 0.2.
        Assert.InRange(lift.Cabin.Transform.Position.Y, MoveUp.TopHeight, MoveUp.TopHeight + 0.2f);
        Assert.Equal(1, world.Core.Lines.Count(l => l.Message == "Lift Reached"));
    }
}
