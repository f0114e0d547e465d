/*
 * Checks doors and drawers built by the same Interactables methods that the levels use. MoveObject
 * asks for a move, stepping the world carries it out, and the flags, the body and the save record
 * are read once it has settled. The record has two letters: the first tells whether the object is
 * open, the second whether it is unlocked. ReturnSaveData writes it and saveSystemInitGameObject
 * reads it back.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.Interaction;

/// <summary>A door on its hinge and a drawer on its drive, built as the levels build them, moved by requests.</summary>
public class DoorAndDrawerTests
{
    /// <summary>
    /// The leaf is 1 wide and centred at X 0.5, so one edge lies on the door's origin, where it
    /// turns. -85 is the open angle in degrees, and a null lock builds a door that opens without an
    /// item.
    /// </summary>
    static objTranslateRotate Door(CoreWorld world, Interactables.DoorLock? locked = null)
    {
        var door = world.Add("Door");
        var leaf = world.Add("Leaf", door.Transform);
        leaf.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        leaf.Transform.LocalScale = new Vector3(1f, 2f, 0.05f);
        var component = Interactables.Door(door, leaf, -85f, locked);
        world.Step();
        return component;
    }

    /// <summary>
    /// Folds an angle given from 0 to 360 into a signed one, so that it can be compared with the
    /// hinge: 275 becomes -85, while 180 and below stay as they are.
    /// </summary>
    static float Yaw(objTranslateRotate door)
    {
        float y = door.objPivot!.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void A_door_swings_open_on_its_hinge_and_back_closed_and_says_so_in_its_record()
    {
        using var world = new CoreWorld();
        var door = Door(world);

        door.MoveObject();
        world.StepUntil(() => door.b_objStateOpen, 180);
        Assert.Equal(-85f, door.hinge!.Angle, 0.01f);
        Assert.Equal(-85f, Yaw(door), 0.5f);
        Assert.Equal("T_T", door.ReturnSaveData());
        // At rest the body is kinematic, so forces and contacts cannot push the open door.
        Assert.True(door.rb!.IsKinematic);

        door.MoveObject();
        // Waits for the release as well as the state, so that the angle is not read while the door
        // is still being moved.
        world.StepUntil(() => !door.b_objStateOpen && door.b_release, 180);
        Assert.Equal(0f, door.hinge.Angle, 0.01f);
        Assert.Equal("F_T", door.ReturnSaveData());
    }

    [Fact]
    public void A_locked_door_refuses_without_its_item_and_opens_once_it_is_held_using_it_up()
    {
        using var world = new CoreWorld();
        // The first number, 3, is the item that the test later puts into the inventory.
        var door = Door(world, new Interactables.DoorLock(3, 0, 4, 1, 9));

        door.MoveObject();
        world.Step(30);
        Assert.Equal("F_F", door.ReturnSaveData());
        Assert.Same(door.a_Locked, door._audio!.Clip);

        // The two lists run in parallel, one entry per item at the same index, so both must be
        // extended together. Using the item up clears its visible flag, as the last assertion
        // shows.
        world.Manager.currentPlayerInventoryList.Add(3);
        world.Manager.currentPlayerInventoryObjectVisibleList.Add(true);
        door.MoveObject();
        // Unlocking happens within the call itself, while the opening takes the frames stepped
        // below.
        Assert.True(door.b_unlocked);
        Assert.Same(door.a_Unlocked, door._audio.Clip);
        world.StepUntil(() => door.b_objStateOpen, 180);
        Assert.Equal([false], world.Manager.currentPlayerInventoryObjectVisibleList);
    }

    [Theory]
    [InlineData("T_T", true, true)]
    [InlineData("T_F", true, false)]
    [InlineData("F_T", false, true)]
    [InlineData("", false, false)]
    public void Loading_a_record_places_the_door_at_once(string record, bool open, bool unlocked)
    {
        using var world = new CoreWorld();
        var door = Door(world);

        door.saveSystemInitGameObject(record);
        // Two frames are far too few for a swing, so the right angle here proves that the door was
        // placed and not moved. An empty record means closed and locked.
        world.Step(2);

        Assert.Equal((open, unlocked), (door.b_objStateOpen, door.b_unlocked));
        Assert.Equal(open ? -85f : 0f, Yaw(door), 0.5f);
        Assert.Equal(open ? "Open" : "Close", door.currentDoorState);
    }

    static objTranslateRotate Drawer(CoreWorld world)
    {
        var drawer = world.Add("Drawer");
        var front = world.Add("Front", drawer.Transform);
        front.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        front.Transform.LocalScale = new Vector3(0.5f, 0.15f, 0.02f);
        var component = Interactables.Drawer(drawer, front, 0.3f);
        world.Step();
        // Loading an empty record puts the drawer into its closed starting state before a test
        // asks it to move.
        component.saveSystemInitGameObject("");
        return component;
    }

    [Fact]
    public void The_drive_pulls_a_drawer_onto_its_open_marker_and_back_and_the_drawer_follows()
    {
        using var world = new CoreWorld();
        var drawer = Drawer(world);
        var body = drawer.rb!.Transform;

        drawer.MoveObject();
        // Counted by hand because the duration matters: the loop gives up at 120 frames, but the
        // drawer must be open in fewer than 60.
        int frames = 0;
        for (; frames < 120 && !(drawer.b_objStateOpen && !drawer.b_mo && drawer.b_release); frames++)
            world.Step();
        Assert.True(frames < 60, $"the drawer took {frames} frames to open");
        Assert.Equal(0.3f, body.LocalPosition.Z, 4);
        // The body arrives first and groupFollow trails behind it, so it gets 40 more frames and a
        // looser tolerance of two decimals.
        world.Step(40);
        Assert.Equal(0.3f, drawer.groupFollow!.Transform.LocalPosition.Z, 2);
        Assert.Equal("T_T", drawer.ReturnSaveData());

        drawer.MoveObject();
        world.StepUntil(() => !drawer.b_objStateOpen && !drawer.b_mo && drawer.rb.IsKinematic, 120);
        Assert.Equal(0f, body.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_pause_freezes_a_sliding_drawer_and_it_slides_on_afterwards()
    {
        using var world = new CoreWorld();
        var drawer = Drawer(world);
        drawer.MoveObject();
        // Three frames get the drawer moving, so the pause catches it in mid-slide. Two more let
        // the pause take hold before the position is noted; from then on it must not change at
        // all.
        world.Step(3);
        world.Manager.b_Ingame_Pause = true;
        world.Step(2);
        float held = drawer.rb!.Transform.LocalPosition.Z;
        world.Step(30);
        Assert.True(drawer.rb.IsKinematic);
        Assert.Equal(Vector3.Zero, drawer.rb.Velocity);
        Assert.Equal(held, drawer.rb.Transform.LocalPosition.Z);

        world.Manager.b_Ingame_Pause = false;
        // The margin of 1e-4 keeps a float just short of 0.3 from counting as unfinished.
        world.StepUntil(() => drawer.rb.Transform.LocalPosition.Z >= 0.3f - 1e-4f, 120);
    }
}
