/*
 * Plays the life of a save slot through the menus: start, change level, quit, load and overwrite.
 * Entering the cellar's trigger saves the manor, and several tests build on that.
 * PlayToTheCellarAndQuit leaves such a save in a data folder, and a second Scenario opened on the
 * same folder plays the part of a restarted program. Results are read from the live engine, from
 * the slot's files and from JSON dumps written by the script.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Starting, changing level, quitting and loading, played headless through the real menus.</summary>
public partial class NewGameScenarioTests
{
    /// <summary>
    /// Ends as soon as the level is loaded, while the opening screen still holds the controls, so
    /// scripts that go on to act add their own wait.
    /// </summary>
    const string NewGameInSlot0 = $"""
        waitscene MainMenu
        frames 3
        clickui {UiNames.Btn_NewGame}
        frames 2
        clickui {UiNames.Btn_Slot0}
        waitloaded 20
        """;

    /// <summary>A first run: a new game in slot 0 taken down to the cellar (which saves), then the game is left.</summary>
    static string PlayToTheCellarAndQuit()
    {
        // The run is disposed as the method returns, and only the folder's path is handed back;
        // callers rely on the folder outliving the run.
        using var first = new Scenario();
        first.Play(NewGameInSlot0 + $"""

            wait 4
            teleport {ManorNames.Trigger_ToCellar}
            waitscene Cellar 20
            waitloaded 20
            """);
        return first.DataDir;
    }

    /// <summary>
    /// Ignores height, because a spawn marker and the character's origin need not be equally high.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Accepts three groups of digits split by dots, slashes or hyphens, with up to four digits in
    /// the first and last, so both day-first and year-first dates match whatever the machine's
    /// culture.
    /// </summary>
    [GeneratedRegex(@"\d{1,4}[./-]\d{1,2}[./-]\d{1,4}")]
    private static partial Regex DatePattern();

    [Fact]
    public void A_new_game_in_slot_0_starts_the_manor_with_the_player_on_the_spawn_position()
    {
        using var run = new Scenario();
        // The script's $DIR stands for the run's data folder, which is why the dump is read back
        // from there.
        run.Play(NewGameInSlot0 + "\ndump $DIR/started.json");

        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "started.json")));
        var root = dump.RootElement;
        Assert.Equal("Manor", root.GetProperty("scene").GetProperty("name").GetString());
        Assert.True(root.GetProperty("manager").GetProperty("b_IngameDataHasBeenLoaded").GetBoolean());
        Assert.Equal(0, root.GetProperty("manager").GetProperty("currentSaveSlot").GetInt32());
        var spawn = run.Engine.FindWithTag(ManorNames.spawnPosition)!;
        var player = run.Engine.Find(SharedNames.Character)!;
        Assert.True(Flat(spawn.Transform.Position, player.Transform.Position) < 0.3f,
            $"player at {player.Transform.Position}, spawn at {spawn.Transform.Position}");
        Assert.True(File.Exists(Path.Combine(run.DataDir, "Slot.dat")));
    }

    [Fact]
    public void Walking_into_the_cellar_zone_saves_the_manor_and_lands_on_spawn_0_with_physics_and_movement_back()
    {
        using var run = new Scenario();
        run.Play(NewGameInSlot0 + $"""

            wait 4
            teleport {ManorNames.Trigger_ToCellar}
            waitscene Cellar 20
            waitloaded 20
            frames 30
            """);

        // The change of level must have written the manager, the inventory, the diary and the
        // manor's objects, each to its own file of slot 0.
        foreach (var part in new[] { "0_InGameManager.dat", "0_Inventory.dat", "0_Diary.dat", "0_Manor_Objs.dat" })
            Assert.True(File.Exists(Path.Combine(run.DataDir, part)), part + " missing");
        var spawn = run.Engine.Find(CellarNames.Spawn_0)!;
        var player = run.Engine.Find(SharedNames.Character)!;
        Assert.True(Flat(spawn.Transform.Position, player.Transform.Position) < 0.5f,
            $"player at {player.Transform.Position}, Spawn_0 at {spawn.Transform.Position}");
        var body = player.GetComponent<RigidBody>()!;
        // The body must be under physics again and its collider on; either left as during a
        // transfer would keep the player from walking or colliding normally.
        Assert.False(body.IsKinematic);
        Assert.True(player.GetComponent<CapsuleCollider>()!.Enabled);
        var manager = ingameGlobalManager.current(run.Engine)!;
        Assert.True(manager.b_AllowCharacterMovment);

        // Walking works again: a second of W moves the player forward.
        var before = player.Transform.Position;
        // The flags above could be right while the player is still stuck, so the walk itself is
        // measured.
        run.Play("hold W 1");
        Assert.True(Flat(before, player.Transform.Position) > 0.5f, $"did not walk: {before} -> {player.Transform.Position}");
    }

    [Fact]
    public void Loading_slot_0_after_a_restart_resumes_in_the_level_reached_on_its_spawn_point_with_its_diary()
    {
        string dir = PlayToTheCellarAndQuit();
        using var second = new Scenario(dir);
        second.Play($"""
            waitscene MainMenu
            frames 3
            clickui {UiNames.Btn_LoadGame}
            frames 2
            clickui {UiNames.Btn_Slot0}
            waitloaded 20
            """);

        Assert.Equal(CellarScene.Name, second.Engine.Scenes.ActiveScene.Name);
        var spawn = second.Engine.Find(CellarNames.Spawn_0)!;
        var player = second.Engine.Find(SharedNames.Character)!;
        Assert.True(Flat(spawn.Transform.Position, player.Transform.Position) < 0.3f,
            $"player at {player.Transform.Position}, Spawn_0 at {spawn.Transform.Position}");
        // Sorting makes the order in which entries were gained irrelevant, but the content is
        // exact: a missing, extra or doubled entry fails.
        Assert.Equal([0, 6], ingameGlobalManager.current(second.Engine)!.currentPlayerDiaryList.Order());
    }

    [Fact]
    public void A_new_game_in_a_used_slot_asks_first_and_confirming_erases_the_slot()
    {
        string dir = PlayToTheCellarAndQuit();
        // Shows that the slot really was in use; otherwise finding its files gone at the end would
        // prove nothing.
        Assert.True(File.Exists(Path.Combine(dir, "0_Manor_Objs.dat")));
        using var second = new Scenario(dir);
        // The two dumps are taken midway, one with the slot list open and one with the question
        // showing, because both are gone by the time the script ends.
        second.Play($"""
            waitscene MainMenu
            frames 3
            clickui {UiNames.Btn_NewGame}
            frames 2
            dump $DIR/slots.json
            clickui {UiNames.Btn_Slot0}
            frames 3
            dump $DIR/ask.json
            clickui {UiNames.Btn_Yes}
            waitloaded 20
            """);
        using var slots = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "slots.json")));
        // A used slot shows when it was saved, so at least one text on the page must look like a
        // date.
        Assert.Contains(slots.RootElement.GetProperty("texts").EnumerateArray(), t => DatePattern().IsMatch(t.GetString()!));
        using var ask = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "ask.json")));
        Assert.Contains(ask.RootElement.GetProperty("texts").EnumerateArray(), t => t.GetString()!.Contains("Overwrite", StringComparison.Ordinal));
        foreach (var part in new[] { "0_InGameManager.dat", "0_Manor_Objs.dat", "0_Cellar_Objs.dat", "0_Chara.dat" })
            Assert.False(File.Exists(Path.Combine(dir, part)), part + " was not erased");
        Assert.Equal("Manor", second.Engine.Scenes.ActiveScene.Name);
    }
}
