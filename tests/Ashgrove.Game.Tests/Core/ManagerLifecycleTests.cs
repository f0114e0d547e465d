/*
 * Checks the live behaviour of ingameGlobalManager: surviving scene loads, binding scene objects,
 * cursor requests, pausing, focus mode, text loading and key-name lookup. Apart from the key
 * lookup, each test builds a CoreWorld and may pass a configure callback that replaces the
 * manager's delegates, often with list recorders, so that the calls can be compared in order.
 * Objects to be bound are added after the world is built and before Step or an explicit
 * initIngameGlobalManageVariables call, because binding has to find them in the scene. The
 * manager's instance and Time.TimeScale are static, so they are read directly and not through the
 * world.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using static Ashgrove.Game.Core.ingameGlobalManager;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class ManagerLifecycleTests
{
    /// <summary>
    /// The load of scene 2 builds a second GlobalManager while the first one lives on. The newcomer
    /// has to give way: if it took over instance, references held since the earlier scene would
    /// point at a different manager from the one the game asks for.
    /// </summary>
    [Fact]
    public void A_manager_met_in_a_later_scene_destroys_itself_and_the_first_one_binds_the_new_scene()
    {
        // Both stay null until the load runs the builder below, which fills them through the
        // closure. They may therefore be read only after the steps that follow LoadScene.
        SceneObject? second = null;
        LevelManager? level2Manager = null;
        using var world = new CoreWorld(buildLevel2: engine =>
        {
            second = new SceneObject(engine, "GlobalManager");
            second.AddComponent<ingameGlobalManager>();
            level2Manager = new SceneObject(engine, SharedNames.LevelManager).AddComponent<LevelManager>();
        });
        world.Step(2);
        var first = world.Manager;

        world.Engine.Scenes.LoadScene(2);
        world.Step(3);

        Assert.Same(first, instance);
        Assert.True(second!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.True(first.SceneObject.SurvivesLoads);
        // Rebinding is requested explicitly, then both the manager and its SaveAndLoadManager must
        // hold the LevelManager of the new scene, not one from the scene that was left.
        first.initIngameGlobalManageVariables();
        Assert.Same(level2Manager, first._levelManager);
        Assert.Same(level2Manager, world.Sam._levelManager);
    }

    [Fact]
    public void Before_the_first_frame_the_manager_survives_loads_and_registers_the_level()
    {
        using var world = new CoreWorld(configure: m => m.showDebugLog = true);
        // The level manager joins the scene after construction, so the single Step below is the
        // manager's chance to find it and pass it on to the SaveAndLoadManager.
        var levelManager = world.Add(SharedNames.LevelManager).AddComponent<LevelManager>();

        world.Step();

        Assert.True(world.Manager.r_InitBool());
        Assert.Same(levelManager, world.Manager._levelManager);
        Assert.Same(levelManager, world.Sam._levelManager);
        Assert.Contains(world.Lines, l => l.Message.StartsWith("GameObjects Ok ", StringComparison.Ordinal));
    }

    [Fact]
    public void Desktop_play_locks_and_hides_the_cursor()
    {
        // The lists stand in for the real cursor calls, so the test can check the order and the
        // number of requests without touching the machine's cursor.
        var locks = new List<CursorLockRequest>();
        var visible = new List<bool>();
        using var world = new CoreWorld(configure: m =>
        {
            m.ApplyCursorLock = locks.Add;
            m.ApplyCursorVisible = visible.Add;
        });

        Assert.False(world.Manager.mouseWaitUnitlFirstMouseMove);
        world.Step(3);

        // The cursor is released with None before Locked is requested, and hiding is requested
        // once. Three frames have run, so a manager that repeated its requests each frame would
        // fail here.
        Assert.Equal([CursorLockRequest.None, CursorLockRequest.Locked], locks);
        Assert.Equal([false], visible);
        Assert.True(world.Manager.b_currentCursorState);
        Assert.False(world.Manager.b_currentCursorVisibility);
    }

    [Fact]
    public void The_main_menu_scene_locks_no_cursor_at_creation_nor_on_focus_change()
    {
        var locks = new List<CursorLockRequest>();
        using var world = new CoreWorld(configure: m => m.ApplyCursorLock = locks.Add, startScene: 0);
        world.Step(3);
        Assert.Empty(locks);

        // Losing focus does lead to requests in the menu, but they end in Confined where level
        // play ends in Locked, so b_currentCursorState stays false. The list was empty up to this
        // point, so both entries come from the focus change.
        world.Engine.NotifyApplicationFocused(false);
        world.Step(3);

        Assert.Equal([CursorLockRequest.None, CursorLockRequest.Confined], locks);
        Assert.False(world.Manager.b_currentCursorState);
    }

    [Fact]
    public void Touch_builds_hide_the_reticule_and_both_cursor_tasks_end_at_once()
    {
        var locks = new List<CursorLockRequest>();
        using var world = new CoreWorld(configure: m =>
        {
            // Set during configuration so that the flag already holds when the manager starts its
            // cursor work; the list would otherwise collect the desktop requests.
            m.b_DesktopInputs = false;
            m.ApplyCursorLock = locks.Add;
        });
        var reticule = world.Add(SharedNames.Reticule);
        world.Step();

        world.Engine.NotifyApplicationFocused(false);
        world.Step(3);

        // The reticule is both switched off and dropped from the manager, so code using the
        // manager's reticule has to expect null on touch builds. The empty list covers startup as
        // well as the focus change.
        Assert.False(reticule.ActiveSelf);
        Assert.Null(world.Manager.reticule);
        Assert.Empty(locks);
        Assert.True(world.Manager.mouseWaitUnitlFirstMouseMove);
    }

    [Fact]
    public void Desktop_builds_keep_the_reticule_and_its_gamepad_image()
    {
        using var world = new CoreWorld();
        var reticule = world.Add(SharedNames.Reticule);
        // Switched off first, so the active state checked below can only come from the manager
        // turning it on, not from the state the object was created with.
        reticule.SetActive(false);
        var joystick = world.Add(SharedNames.ReticuleJoystick);
        // The image is a child of the joystick reticule and is bound by its Transform, whereas the
        // two reticules are bound as scene objects.
        var image = world.Add("joyReticule2", joystick.Transform);

        world.Step();

        Assert.True(reticule.ActiveSelf);
        Assert.Same(reticule, world.Manager.reticule);
        Assert.Same(joystick, world.Manager.reticuleJoystick);
        Assert.Same(image.Transform, world.Manager.reticuleJoystickImage);
    }

    [Fact]
    public void Only_pause_stops_time_and_audio_and_only_unpause_restores_them()
    {
        var audio = new List<bool>();
        using var world = new CoreWorld(configure: m => m.GlobalAudioPause = audio.Add);

        // Unlike PauseGame, this pair has a fixed direction and also drives the time scale: 0
        // while paused and 1 afterwards.
        world.Manager.onlyPauseGame();
        Assert.True(world.Manager.b_Ingame_Pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.Logged("Pause code is running"));

        world.Manager.onlyUnPauseGame();
        Assert.False(world.Manager.b_Ingame_Pause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([true, false], audio);
    }

    [Fact]
    public void Pause_game_toggles_flag_and_audio_leaves_time_and_pauses_the_voice_over()
    {
        var audio = new List<bool>();
        var voices = new List<SceneObject>();
        using var world = new CoreWorld(configure: m =>
        {
            m.GlobalAudioPause = audio.Add;
            m.PauseVoiceOver = voices.Add;
        });
        var voiceOver = world.Add(SharedNames.VoiceOver_Manager);
        // Half speed is neither of the values a pause or unpause would write, so finding 0.5 at
        // the end shows that PauseGame left the time scale alone.
        Time.TimeScale = 0.5f;

        // The first call pauses and the second resumes, giving audio true, then false. The
        // voice-over delegate receives the same object both times, so it is called on resume too
        // and has to work as a toggle itself.
        world.Manager.PauseGame();
        world.Manager.PauseGame();

        Assert.False(world.Manager.b_Ingame_Pause);
        Assert.Equal([true, false], audio);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal([voiceOver, voiceOver], voices);
    }

    [Fact]
    public void Background_and_return_flip_the_pause_four_times_and_trace_it()
    {
        var traced = new List<string>();
        using var world = new CoreWorld(configure: m => m.AppendDiagnosticText = (_, text) => traced.Add(text));
        world.Add("txt_Timer");
        world.Step();

        // Going to the background raises two notifications and returning raises two more. With one
        // flip each, the flag runs true, false, true, false, so the game ends unpaused only
        // because the number is even; dropping one handler would leave it stuck.
        world.Engine.NotifyApplicationFocused(false);
        world.Engine.NotifyApplicationPaused(true);
        Assert.True(world.Manager.isPaused);
        world.Engine.NotifyApplicationPaused(false);
        world.Engine.NotifyApplicationFocused(true);

        Assert.False(world.Manager.b_Ingame_Pause);
        Assert.False(world.Manager.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        // Four notifications give two of these lines, matching the two flips that turn the pause
        // on.
        Assert.Equal(2, world.Lines.Count(l => l.Message == "Pause code of Editor is running"));
        Assert.Equal(["OnApplicationFocus_ False", "OnApplicationPause_ True", "OnApplicationPause_ False", "OnApplicationFocus_ True"], traced);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_stored_input_type_chooses_gamepad_or_keyboard(int? inputsType, bool gamepad)
    {
        using var world = new CoreWorld();
        // The null case writes nothing, which tests the default when the preference is absent:
        // keyboard, the same as a stored 0.
        if (inputsType is int type)
            world.Storage.Preferences.SetInt("InputsType", type);

        world.Manager.switchKeyboardJoystick();

        Assert.Equal(gamepad, world.Manager.b_Joystick);
    }

    [Fact]
    public void Rebinding_empties_inventory_and_diary_and_finds_the_character()
    {
        using var world = new CoreWorld();
        var m = world.Manager;
        // Each list gets an entry and b_bodyMovement is turned off beforehand, because on a fresh
        // manager the checks below could pass without any reset having happened.
        m.currentPlayerInventoryList.Add(1);
        m.currentPlayerInventoryObjectVisibleList.Add(true);
        m.currentPlayerDiaryList.Add(2);
        m.navigationButtonList.Add(world.Add("Btn"));
        m.b_bodyMovement = false;
        var character = world.Add(SharedNames.Character);

        Assert.True(m.initIngameGlobalManageVariables());

        Assert.Empty(m.currentPlayerInventoryList);
        Assert.Empty(m.currentPlayerInventoryObjectVisibleList);
        Assert.Empty(m.currentPlayerDiaryList);
        Assert.Empty(m.navigationButtonList);
        Assert.True(m.b_bodyMovement);
        Assert.Same(character, m.currentPlayer);
    }

    [Fact]
    public void Focus_mode_pushes_focus_on_the_screen_stack()
    {
        using var world = new CoreWorld();
        var clock = world.Add(ManorNames.Clock_Hallway);

        world.Manager.FocusIsActivated(clock);

        Assert.True(world.Manager.b_focusModeIsActivated);
        Assert.Same(clock, world.Manager.currentFocusedGameObject);
        // Entering focus mode also records the screen name, which is the same stack the save
        // record later lists after its fixed fields.
        Assert.Equal(["Focus"], world.Manager.navigationList);
    }

    [Fact]
    public void Text_databases_load_from_the_project_folder_and_a_missing_one_stays_null()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Default", "TextList"));
        // Only wItem.json is written, so the inventory texts load while diary, info and feedback
        // find no file. A missing database must give null rather than stop the manager from
        // starting.
        File.WriteAllText(Path.Combine(folder, "Default", "TextList", "wItem.json"),
            """{"listOfLanguage": ["English"], "diaryList": [{"_languageSlot": [{"diaryTitle": ["Small key"]}]}]}""");
        try
        {
            var resources = new Resources(folder);
            // Declared inside the try block, so the world is disposed before the finally block
            // deletes the folder its texts came from.
            using var world = new CoreWorld(configure: m => m.LoadResourceText = resources.LoadText);

            Assert.NotNull(world.Manager.currentInventory);
            Assert.Equal("Small key", world.Manager.currentInventory!.r_Title(0, 0));
            Assert.Null(world.Manager.currentDiary);
            Assert.Null(world.Manager.currentInfo);
            Assert.Null(world.Manager.currentFeedback);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Return and Enter share 13, so the lookup has to work by name: either spelling must lead to
    /// the same code.
    /// </summary>
    enum TestKeys
    {
        None = 0,
        Return = 13,
        Escape = 27,
        Enter = 13,
        Mouse0 = 323,
    }

    /// <summary>
    /// Enum.Parse would accept some of the rejected inputs: "27" as a number, and "Return, Escape"
    /// as a combination, 13 | 27 = 31. The lookup must return 0 for these, for a name in the wrong
    /// case, and for empty or null.
    /// </summary>
    [Theory]
    [InlineData("Escape", 27)]
    [InlineData("Enter", 13)]
    [InlineData("Mouse0", 323)]
    [InlineData("escape", 0)]
    [InlineData("27", 0)]
    [InlineData("Return, Escape", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Key_names_map_to_their_code_exactly_else_to_no_key(string? name, int code)
    {
        Assert.Equal(code, FindTheKeyCodeUpdate(name, typeof(TestKeys)));
    }
}
