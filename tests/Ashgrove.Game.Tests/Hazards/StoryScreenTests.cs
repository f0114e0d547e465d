/*
 * Runs the opening and closing screens, checkpoints and save points through their timed phases.
 * The tests start a sequence through its public method or a trigger call, then step game time to
 * just before and just after each change. The screens work through shared state on the core
 * manager, such as the input flags, the pause and the reticule, so the tests set that up first and
 * check that it is given back.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>The opening black screen, the closing screen, checkpoints and save points.</summary>
public class StoryScreenTests
{
    static (CT_TheBeginning Screen, CanvasGroup Group, SceneObject Reticule) Opening(HazardWorld world)
    {
        var canvas = world.Add("Canvas_TheBeginning");
        var group = canvas.AddComponent<CanvasGroup>();
        // The canvas starts inactive, so a test that finds it active knows the screen switched it
        // on.
        canvas.SetActive(false);
        var reticule = world.Add("Reticule");
        world.Core.Manager.reticule = reticule;
        var screen = world.Add("TheBeginning").AddComponent(new CT_TheBeginning { CanvasTheBeginning = canvas, canvasGrp = group });
        world.Step();
        return (screen, group, reticule);
    }

    [Fact]
    public void The_opening_is_black_for_4_seconds_gone_after_5_and_takes_the_controls_meanwhile()
    {
        using var world = new HazardWorld();
        var (screen, group, reticule) = Opening(world);
        var manager = world.Core.Manager;
        screen.activateBeginScreen();
        world.Step();
        Assert.True(group.SceneObject.ActiveSelf && group.BlocksRaycasts);
        Assert.False(manager.b_InputIsActivated || manager.b_bodyMovement || reticule.ActiveSelf);

        world.StepGameSeconds(3.9f);
        Assert.Equal(1f, group.Alpha);
        // About 4.5 seconds in, the fade that runs from 4 to 5 is half done, so alpha is near 0.5.
        // The next step goes past 5, where it must be exactly 0.
        world.StepGameSeconds(0.6f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        world.StepGameSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts || group.Interactable);
        Assert.True(manager.b_InputIsActivated && manager.b_bodyMovement && reticule.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_opening_and_leaving_the_scene_during_it_gives_the_controls_back()
    {
        using var world = new HazardWorld();
        var (screen, group, _) = Opening(world);
        var manager = world.Core.Manager;
        screen.activateBeginScreen();
        world.StepGameSeconds(3f);
        // The pause is only a flag here: engine time keeps running, so the 5 seconds do pass.
        // Without the hold the opening would have ended at 5 of the 8 seconds.
        manager.b_Ingame_Pause = true;
        world.StepGameSeconds(5f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(manager.b_InputIsActivated);

        // Destroying the screen cuts the sequence short before its normal end, so the controls
        // must come back through the clean-up. Otherwise the player would stay locked.
        screen.SceneObject.Destroy();
        world.Step();
        Assert.True(manager.b_InputIsActivated && manager.b_bodyMovement);
    }

    [Fact]
    public void Touch_controls_are_hidden_during_the_opening_on_a_touch_screen()
    {
        using var world = new HazardWorld();
        var (screen, _, reticule) = Opening(world);
        var touch = world.Add("mobileCanvas");
        world.Core.Manager.canvasMobileInputs = touch;
        // With desktop inputs off, the touch canvas is hidden in place of the reticule, which
        // stays active throughout.
        world.Core.Manager.b_DesktopInputs = false;
        screen.activateBeginScreen();
        world.Step();
        Assert.False(touch.ActiveSelf);
        Assert.True(reticule.ActiveSelf);
        world.StepGameSeconds(5.2f);
        Assert.True(touch.ActiveSelf);
    }

    [Fact]
    public void A_key_during_the_closing_fade_does_nothing_and_one_after_the_hold_goes_to_the_menu_once()
    {
        using var world = new HazardWorld();
        var canvas = world.Add("Canvas_TheEnd");
        var group = canvas.AddComponent(new CanvasGroup { Alpha = 0f });
        canvas.SetActive(false);
        var end = world.Add("TheEnd").AddComponent(new CT_TheEnd { CanvasTheEnd = canvas, canvasGrp = group });
        var keys = world.Core.Host.ScriptedInput!;
        // Stands for slow motion still in force when the end comes; the screen has to set the
        // scale back to 1.
        world.Engine.Time.TimeScale = 0.4f;
        world.Step();

        end.activateEndScreen();
        world.Step();
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        // Alpha near 0.5 after one second puts the fade at about 2 seconds, so the key below is
        // pressed in the middle of it.
        world.StepGameSeconds(1f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        keys.Press(KeyCode.Space);
        world.Step(2);
        // b_Once is still true, so the early key was not taken and the one press that counts is
        // still to come.
        Assert.True(end.b_Once);

        world.StepGameSeconds(3.1f);
        Assert.True(end.b_EndActivated);
        Assert.Equal(CT_TheEnd.EndScreenName, world.Core.Manager.navigationList[^1]);
        keys.Press(KeyCode.Space);
        world.Step(2);
        // The key is accepted this time and b_Once drops. The ten frames that follow leave room
        // for the scene change to finish.
        Assert.False(end.b_Once);
        world.Step(10);
        Assert.Equal(0, world.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_checkpoint_reshapes_the_scene_once()
    {
        using var world = new HazardWorld();
        SceneObject Obj(string name, bool active)
        {
            var o = world.Add(name);
            o.SetActive(active);
            return o;
        }
        var shown = Obj("Shown", false);
        var hidden = Obj("Hidden", true);
        var gone = Obj("Gone", true);
        var checkPoint = world.Add("CheckPoint_TrapRoom").AddComponent<CheckPointTimer>();
        checkPoint.activeObjects.Add(shown);
        checkPoint.deActivaeObjects.Add(hidden);
        checkPoint.destroyeObjects.Add(gone);
        world.Step();

        checkPoint.OnTriggerEntered(world.Body);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        // Showing and hiding happen at once, but destruction waits 2 seconds, bracketed here by
        // 1.9 and 2.1.
        world.StepGameSeconds(1.9f);
        Assert.False(gone.IsDestroyed);
        world.StepGameSeconds(0.2f);
        Assert.True(gone.IsDestroyed);

        // Hiding the object by hand makes a second run visible: if the checkpoint acted again, it
        // would be active once more.
        shown.SetActive(false);
        checkPoint.OnTriggerEntered(world.Body);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_save_point_appears_1_5_seconds_after_the_start_and_checkpoints_undo_slow_motion()
    {
        using var world = new HazardWorld();
        var save = world.Add("SavePoint_Hallway");
        save.SetActive(false);
        world.Add("SavePointActivator").AddComponent<ActivateSavePoint>().SavePoint = save;
        var parent = world.Add("CheckPoints");
        var second = world.Add("Second", parent.Transform);
        world.Add("Third", parent.Transform).SetActive(false);
        second.SetActive(false);
        // The slow scale must be gone after the first frame, before any checkpoint is activated.
        world.Engine.Time.TimeScale = 0.3f;
        var activator = parent.AddComponent(new CheckPointActivator { CheckPointParent = parent });
        world.Step();
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        // 1.4 and 1.6 seconds bracket the 1.5 second delay of the save point.
        world.StepGameSeconds(1.4f);
        Assert.False(save.ActiveSelf);
        world.StepGameSeconds(0.2f);
        Assert.True(save.ActiveSelf);

        activator.activateCheckPoint(0);
        // Index 0 is the child named Second. Index 7 is past the two children and must pass
        // without throwing.
        activator.activateCheckPoint(7);
        Assert.True(second.ActiveSelf);
    }
}
