/*
 * Plays whole loads frame by frame: new games, saved slots, level changes, the return to the main
 * menu and a level opened directly. LoadingWorld supplies the scenes, the stored parts and the
 * recorded log; a test writes parts with Put, starts a load on the save and load manager and steps
 * until PlayerHasControl. A load runs over several frames and replaces the scene, so world.Level
 * has to be read again afterwards to reach the new objects. Parts are named by slot, and object
 * parts also by level, as in "1_Level1_Objs".
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Game.Texts;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using static Ashgrove.Game.Core.SaveAndLoadManager;
using static Ashgrove.Game.Levels.UiNames;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class LoadingTests
{
    /// <summary>
    /// Head position (0, 1.6, 0), head angles (10, 0, 0) and a mouseY of 5. With the eight values
    /// CharaRecord puts in front, this makes the fifteen a record needs.
    /// </summary>
    const string HeadRecordTail = "0_1.6_0_10_0_0_5";

    /// <summary>A character record at (3, 0, 4) facing yaw 90, with the given kinematic flag.</summary>
    static string CharaRecord(bool kinematic = false) => $"3_0_4_0_90_0_{(kinematic ? "True" : "False")}_False_" + HeadRecordTail;

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");

    /// <summary>Starts a new game in slot <paramref name="slot"/> from the main menu and plays until the player has control.</summary>
    static void NewGame(LoadingWorld world, int slot = 0)
    {
        // The slot is set on the manager as well as passed to the load. If the slot already holds
        // parts, the same call continues that game, which several tests rely on.
        world.Manager.currentSaveSlot = slot;
        world.Sam.LoadGameFromSlot(slot);
        world.StepUntil(() => world.PlayerHasControl);
    }

    [Fact]
    public void A_new_game_applies_each_part_in_its_own_step_and_gives_control_when_the_last_is_applied()
    {
        AudioSource? voice = null;
        using var world = new LoadingWorld(configure: (m, sam) =>
        {
            // Makes the loader log its steps; the frame numbers compared below are taken from
            // those lines.
            sam.showDebugLog = true;
            var voiceOver = sam.SceneObject.AddComponent<VoiceOver_Manager>();
            // A looping clip cannot run out by itself, so silence after the load has started means
            // the load stopped it.
            voice = sam.SceneObject.AddComponent(new AudioSource { Clip = AudioClip.CreateTone("voice", 220f, 5f), Loop = true });
            voiceOver.audiosourceVoiceOver = voice;
            m.voiceOverManager = voiceOver;
        });
        voice!.Play();
        var fill = world.LoadingCanvases[0].Progress.fill!;
        int start = world.FrameCount;

        world.Sam.LoadGameFromSlot(0);
        Assert.Equal(LoadingScreenPage, world.LoadingPage);
        Assert.False(voice.IsPlaying);
        var progress = new List<float>();
        int frames = world.StepUntil(() =>
        {
            // Sampled whenever the condition is checked, so the list shows the bar as it was frame
            // by frame, including the moment control is given.
            progress.Add(fill.FillAmount);
            return world.PlayerHasControl;
        });

        // The scene replaces the menu at the end of the next frame; then one frame per step.
        (string Line, int Frame)[] expected =
        [
            ("Init UI Buttons (interactive, item)", 0),
            ("Scene is loaded", 2),
            ("ingameGlobalManager OK", 3),
            (" 1 : ingameManager Loaded", 4),
            (" 2 : Player Inventory Loaded : ", 5),
            (" 3 : Player Diary Loaded", 6),
            (" 4 : Objects Init Loaded", 6), // the objects restored themselves at once: no frame of waiting
            (" 5 : UI Text Loaded", 6),
            (" 6 : Player Character Loaded", 8),
            ("Done OK", 8),
        ];
        // Puts the measured frame beside each expected line, so a failure shows the whole timeline
        // and not just the first step that moved.
        Assert.Equal(expected, expected.Select(e => (e.Line, world.FrameOf(e.Line) - start)).ToArray());
        Assert.Equal(8, frames);
        Assert.Equal("Level1", world.Engine.Scenes.ActiveScene.Name);
        // A new game hands an empty record to each saver once; the savers take this as the sign to
        // use their starting state.
        Assert.All(world.Level.Savers, s => Assert.Equal([""], s.Loaded));
        AssertNear(LoadingWorld.SpawnPosition, world.Level.Character.Transform.Position);
        Assert.Empty(world.Manager.navigationList);
        Assert.False(world.Manager.mouseWaitUnitlFirstMouseMove);
        Assert.Equal([world.LevelLabel!], world.Manager.UITextList);
        Assert.Equal(1, world.Ads);
        // The bar only moves on, from nothing to the last step short of the end.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0f, progress[1]);
        // The final sample is 7/8, so control is given while the bar is still one step short of
        // full.
        Assert.Equal(7f / 8f, progress[^1], 3);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_loader_waits_under_the_cover_until_every_saveable_object_has_reported_itself()
    {
        using var world = new LoadingWorld();
        world.Sam.LoadGameFromSlot(0);
        // Stops as soon as the level exists but before its objects are restored, the one moment
        // when a saver can still be told not to report.
        world.StepUntil(() => world.Engine.Scenes.ActiveScene.Name == "Level1");
        var late = world.Level.Savers[1];
        late.MarkWhenLoaded = false;

        // A normal load is done after 8 frames, so 30 are plenty to show that the loader is really
        // waiting.
        world.Step(30);

        Assert.Equal([""], late.Loaded);
        Assert.False(world.Sam.b_IngameDataHasBeenLoaded);
        Assert.False(world.Manager.b_AllowCharacterMovment && world.LoadingPage == NoLoadingScreenPage);
        Assert.Equal(LoadingScreenPage, world.LoadingPage);

        // Reports the object by hand, which releases the loader.
        LevelManager.markObjectInitialised(late.SceneObject);
        // Seen the next frame, then the UI texts and the character: one frame each.
        Assert.Equal(3, world.StepUntil(() => world.PlayerHasControl));
    }

    /// <summary>
    /// Runs once with each of the two storage settings, files and preferences, which must restore
    /// the same state.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_slot_continues_in_the_scene_its_manager_part_names_with_every_part_restored(bool files)
    {
        using var world = new LoadingWorld(files);
        // Build index 2 is Level2, so the load must go there and use the Level2 object part; the
        // Level1 part is stored to prove it is left alone.
        world.Put("2_InGameManager", LoadingWorld.ManagerRecord(slot: 2, buildIndex: 2, language: 1));
        // The count comes first, then the items, then their visible flags: 2 items, 7 and 9, shown
        // and hidden. The diary part has no count, so "1:3" is simply entries 1 and 3.
        world.Put("2_Inventory", "2:7:9:T:F");
        world.Put("2_Diary", "1:3");
        world.Put("2_Level2_Objs", "a:b");
        world.Put("2_Level1_Objs", "x:y");
        world.Put("2_Chara", CharaRecord());

        NewGame(world, slot: 2);

        Assert.Equal("Level2", world.Engine.Scenes.ActiveScene.Name);
        Assert.Equal([["a"], ["b"]], world.Level.Savers.Select(s => s.Loaded));
        Assert.Equal([7, 9], world.Manager.currentPlayerInventoryList);
        Assert.Equal([true, false], world.Manager.currentPlayerInventoryObjectVisibleList);
        Assert.Equal([1, 3], world.Manager.currentPlayerDiaryList);
        Assert.Equal(1, world.Manager.currentLanguage);
        AssertNear(new Vector3(3, 0, 4), world.Level.Character.Transform.LocalPosition);
        Assert.Equal(5f, world.Level.Body.mouseY);
    }

    /// <summary>
    /// The scene is the twelfth value of the manager part. The first record ends before it, the
    /// second holds 0 there and the third 9.
    /// </summary>
    [Theory]
    [InlineData("False,True,True,0,1")] // too short to name a scene
    [InlineData("False,True,True,0,1,True,False,False,False,null,null,0,null,0,0,0,0,0,0,1")] // the main menu
    [InlineData("False,True,True,0,1,True,False,False,False,null,null,9,null,0,0,0,0,0,0,1")] // not in the build list
    public void A_manager_part_naming_no_level_starts_a_new_game_in_the_first_level_and_keeps_the_parts(string managerPart)
    {
        using var world = new LoadingWorld();
        world.Put("1_InGameManager", managerPart);
        world.Put("1_Inventory", "1:4:T");
        world.Put("1_Level1_Objs", "x:y");
        world.Put("1_Chara", CharaRecord());

        NewGame(world, slot: 1);

        Assert.Equal("Level1", world.Engine.Scenes.ActiveScene.Name);
        // Without a level to continue in, none of the slot's other parts may be applied either, or
        // the new game would start with old items at an old place.
        Assert.All(world.Level.Savers, s => Assert.Equal([""], s.Loaded));
        Assert.Empty(world.Manager.currentPlayerInventoryList);
        AssertNear(LoadingWorld.SpawnPosition, world.Level.Character.Transform.Position);
        Assert.Contains(world.Errors, e => e.StartsWith("Manager part of slot 1 names no level", StringComparison.Ordinal));
        // The stored parts stay untouched, so falling back to a new game does not cost the player
        // the old save.
        Assert.Equal("1:4:T", world.Stored("1_Inventory"));
        Assert.Equal(managerPart, world.Stored("1_InGameManager"));
    }

    [Fact]
    public void A_level_change_saves_the_level_left_puts_the_character_on_the_spawn_point_with_physics_back_and_saves_there()
    {
        UIVariousFunctions? canvas = null;
        using var world = new LoadingWorld(configure: (m, sam) =>
        {
            // A player canvas that survives the load, holding a button of the level being left.
            var o = new SceneObject(GameEngine.Current, "PlayerCanvas");
            o.SurviveLoads();
            canvas = m.canvasPlayerInfos = o.AddComponent<UIVariousFunctions>();
        });
        NewGame(world, slot: 1);
        // The four lists run in parallel, one entry per button. Their objects are destroyed with
        // the level, so entries left behind would point at destroyed objects on a canvas that
        // survives.
        canvas!.objrefList.Add(new SceneObject(world.Engine, "Button", canvas.Transform));
        canvas.gameobjectList.Add(world.Level.Character);
        canvas.objVisible.Add(true);
        canvas.objrefListCurrentScale.Add(1f);
        // Applied on arrival, this older record would put the character at (3, 0, 4) with a
        // kinematic body, so it must give way to the spawn point.
        world.Put("1_Chara", CharaRecord(kinematic: true)); // the last full save
        world.Level.Savers[0].Record = "s0";
        world.Level.Savers[1].Record = "s1";
        world.Manager.currentPlayerInventoryList.Add(4);
        world.Manager.currentPlayerInventoryObjectVisibleList.Add(true);
        // Kept now, because world.Level refers to the new level after the change.
        var leaving = world.Level.Body;

        world.Sam.F_GoToAnotherLevel(CellarNames.Spawn_0, 2);

        // Checked before any frame is stepped: the character is frozen by the call itself, so it
        // cannot move or fall while the level is being saved.
        Assert.Equal((true, false, false), (leaving.isKinematic, leaving.capsuleEnabled, world.Manager.b_AllowCharacterMovment));
        Assert.Equal(LoadingScreenPage, world.LoadingPage);
        world.StepUntil(() => world.PlayerHasControl);

        // The objects of the level being left are saved under that level's name, ready for a later
        // return.
        Assert.Equal("s0:s1", world.Stored("1_Level1_Objs"));
        Assert.Equal("1:4:T", world.Stored("1_Inventory"));
        Assert.Equal("Level2", world.Engine.Scenes.ActiveScene.Name);
        var arrived = world.Level;
        // Saved again on arrival: a load continues in the level reached, on its spawn point.
        Assert.Equal("2", world.Stored("1_InGameManager").Split(',')[11]);
        Assert.Equal(arrived.Character.GetComponent<savePlayerInformations>()!.saveChararcterParams(), world.Stored("1_Chara"));
        Assert.NotEqual(CharaRecord(kinematic: true), world.Stored("1_Chara"));
        AssertNear(LoadingWorld.Spawn0, arrived.Character.Transform.Position);
        Assert.Equal(180f, arrived.Character.Transform.EulerAngles.Y, 2);
        AssertNear(Vector3.Zero, arrived.Head.Transform.LocalEulerAngles);
        Assert.Equal((false, true, 0f), (arrived.Body.isKinematic, arrived.Body.capsuleEnabled, arrived.Body.mouseY));
        Assert.Equal([4], world.Manager.currentPlayerInventoryList);
        // One for the game start and one for the level change.
        Assert.Equal(2, world.Ads);
        Assert.Empty(canvas.objrefList);
        Assert.Empty(canvas.gameobjectList);
    }

    [Fact]
    public void Coming_back_to_a_level_visited_before_brings_its_objects_back_as_they_were_left()
    {
        using var world = new LoadingWorld();
        NewGame(world, slot: 0);
        world.Level.Savers[0].Record = "opened";
        world.Level.Savers[1].Record = "solved";

        world.Sam.F_GoToAnotherLevel(CellarNames.Spawn_0, 2);
        // Waits for the scene as well as for control, so the check cannot pass on the level being
        // left.
        world.StepUntil(() => world.PlayerHasControl && world.Engine.Scenes.ActiveScene.Name == "Level2");
        Assert.All(world.Level.Savers, s => Assert.Equal([""], s.Loaded)); // first visit
        // Both savers now get back the records stored on leaving Level1, although Level2 was
        // loaded in between.
        world.Sam.F_GoToAnotherLevel(ManorNames.spawnPosition, 1);
        world.StepUntil(() => world.PlayerHasControl && world.Engine.Scenes.ActiveScene.Name == "Level1");

        Assert.Equal([["opened"], ["solved"]], world.Level.Savers.Select(s => s.Loaded));
    }

    /// <summary>
    /// In the first case the scene exists but the spawn point does not; in the second the scene
    /// itself is missing and the character stays in Level1. Both must end with full progress and a
    /// body that can move, or the player would be stuck.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", 2, "Level2", "Level change to scene 2: no object named \"Nowhere\"")] // no such spawn point there
    [InlineData(CellarNames.Spawn_0, 7, "Level1", "Scene 7 cannot be loaded")] // no such scene: the level left stays
    public void A_level_change_that_cannot_reach_its_spawn_point_still_finishes_and_gives_the_character_back(
        string spawn, int index, string endScene, string error)
    {
        using var world = new LoadingWorld();
        NewGame(world, slot: 0);
        world.Put("0_Chara", CharaRecord(kinematic: true));

        world.Sam.F_GoToAnotherLevel(spawn, index);
        world.StepUntil(() => world.Engine.Scenes.ActiveScene.Name == endScene);
        world.Level.Body.capsuleEnabled = false; // as the change leaves a body it froze
        world.StepUntil(() => world.PlayerHasControl);

        Assert.Equal(endScene, world.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1f, world.Sam.loadingProgress);
        Assert.Equal((false, true), (world.Level.Body.isKinematic, world.Level.Body.capsuleEnabled));
        Assert.Contains(world.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Returning_to_the_main_menu_shows_the_cursor_hides_the_cover_flips_the_pause_once_and_keeps_one_of_each_survivor()
    {
        var cursor = new List<bool>();
        using var world = new LoadingWorld(configure: (m, _) => m.ApplyCursorVisible = cursor.Add);
        NewGame(world);
        var firstMenu = world.MainMenu.Menu;
        world.Manager.onlyPauseGame(); // left from the paused in-game menu
        world.Manager.navigationList.Add(SharedNames.MainMenuManager);
        // Drops the cursor changes made while starting the game, so the single true seen later
        // belongs to the return to the menu.
        cursor.Clear();

        world.Sam.F_Load_MainMenu_Scene(0);
        Assert.Equal(LoadingScreenPage, world.LoadingPage);
        world.StepUntil(() => world.Sam.loadingProgress == 1f);

        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveScene.Name);
        Assert.Equal([true], cursor);
        Assert.Equal(NoLoadingScreenPage, world.LoadingPage);
        // The game was paused on leaving, so one flip ends the pause; a second would leave the
        // menu paused.
        Assert.False(world.Manager.b_Ingame_Pause);
        Assert.Empty(world.Manager.navigationList);
        Assert.Same(world.Manager, ingameGlobalManager.instance);
        // Loading the menu scene again builds a second loading canvas. The first has survived and
        // stays in use, so the second must be destroyed, and the manager must still point at the
        // first.
        Assert.Same(world.LoadingCanvases[0].Screen, LoadingScreen.instance);
        Assert.True(world.LoadingCanvases[1].Root.IsDestroyed);
        Assert.False(world.LoadingCanvases[0].Root.IsDestroyed);
        Assert.Same(world.LoadingCanvases[0].Menu, world.Manager.canvasLoadingScreen);
        // The menu canvas belongs to its scene and is built anew, so the manager must be given the
        // new one.
        Assert.NotSame(firstMenu, world.MainMenu.Menu);
        Assert.Same(world.MainMenu.Menu, world.Manager.canvasMainMenu);

        // A later game start of the same run asks for no advertisement.
        NewGame(world);
        Assert.Equal(1, world.Ads);
        Assert.Single(world.Lines, l => l.Message == "Ad IS Called on New game or Load Game");
    }

    [Fact]
    public void The_diagnostic_text_holds_the_steps_of_the_last_load()
    {
        using var world = new LoadingWorld();
        var debug = new SceneObject(world.Engine, SharedNames.Text_Debug).AddComponent<Ashgrove.Engine.UI.Text>();
        // The text has to outlive the change from menu to level, or the steps written later would
        // have nowhere to go.
        debug.SceneObject.SurviveLoads();
        world.Sam.txt_Debug = debug;
        world.Put("0_Diary", "2");

        NewGame(world);

        // The diary line shows the stored entry 2, while the inventory line ends empty because
        // slot 0 has no inventory part.
        Assert.Equal(
            " 1 : ingameManager Loaded\n2 : Player Inventory Loaded : \n3 : Player Diary Loaded : 2\n"
            + "4 : Objects Init Loaded\n5 : Player Character Loaded\nDone OK\n",
            debug.Value);
    }

    /// <summary>
    /// Uses CoreWorld, which starts in Level1, so no menu and no scene load come before the objects
    /// are initialised.
    /// </summary>
    [Fact]
    public void A_level_opened_directly_gets_its_objects_initialised_as_for_a_new_game()
    {
        using var world = new CoreWorld();
        var shown = world.Add("Drawer");
        var hidden = world.Add("Key");
        var savers = new[] { shown.AddComponent<TestSaver>(), hidden.AddComponent<TestSaver>() };
        var levelManager = world.LevelManagerFor(shown, hidden);
        CoreWorld.SaveDataOn<TestSaver>(shown);
        CoreWorld.SaveDataOn<TestSaver>(hidden);
        hidden.SetActive(false);

        world.Sam.initLevelManagerObjectsEditorOnly();
        world.Step(2);

        // The inactive object gets no record, yet the level still counts as initialised, so a
        // hidden object cannot hold it up.
        Assert.Equal([[""], []], savers.Select(s => s.Loaded));
        Assert.True(levelManager.allObjectsInitiliazed());
        // The initialising task must have ended and not keep waiting for the inactive object.
        Assert.Equal(0, world.Engine.Tasks.RunningCount);
    }
}
