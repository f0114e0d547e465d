namespace Ashgrove.Bench.Render;

/// <summary>A view of one room: the scene it lies in and the script lines that put the player there, looking in.</summary>
internal sealed record BenchRoom(string Name, string Scene, string Pose)
{
    const string NewGame = """
        waitscene MainMenu
        frames 3
        clickui Btn_NewGame
        frames 2
        clickui Btn_Slot0
        waitloaded 20
        wait 4
        """;

    const string DownToTheCellar = """
        teleport Trigger_ToCellar
        waitscene Cellar 20
        waitloaded 20
        wait 2
        """;

    /// <summary>Every room of both levels, in the order a player meets them, the title, the inventory and the pause menu.</summary>
    public static readonly BenchRoom[] All =
    [
        new("title", "MainMenu", "frames 30"),
        new("bedroom", "Manor", "teleport spawnPosition\nlookat Lamp_Bedroom"),
        new("hallway", "Manor", "teleport 0 0 2 0\nlookat Clock_Hallway"),
        new("study", "Manor", "teleport 3 0 5.5 90\nlookat Puzzle_Levers"),
        new("kitchen", "Manor", "teleport -2.8 0 9.5 270\nlookat Cabinet_Pantry"),
        new("stairs foot", "Cellar", "teleport Spawn_0\nlookat Pack_StunInjection"),
        new("boiler room", "Cellar", "teleport 5 20 4\nlookat Puzzle_Pipes"),
        new("wine cellar", "Cellar", "teleport 8 20 10\nlookat Puzzle_Gears"),
        new("hound corridor", "Cellar", "teleport 2 20 13 270\nlookat Radio_Corridor"),
        new("ghost passage", "Cellar", "teleport -6 20 10.5 180"),
        new("electrical room", "Cellar", "teleport -11 20 25.5\nlookat Puzzle_Logic"),
        new("lift shaft", "Cellar", "teleport -6.5 20 26.5\nlookat LiftPanel"),
        new("trap room", "Cellar", "teleport -10 20 16\nlookat Trap_Saw"),
        // The screens over the game, opened where the last room left the player.
        new("inventory", "Cellar", "press I\nwait 1"),
        new("pause menu", "Cellar", "press I\nwait 1\npress P\nwait 1"),
    ];

    /// <summary>What to play before <see cref="Pose"/> when the game is in <paramref name="currentScene"/>.</summary>
    public string ScriptFrom(string currentScene) => (currentScene, Scene) switch
    {
        ("", "MainMenu") or ("MainMenu", "MainMenu") => Pose,
        ("", "Manor") or ("MainMenu", "Manor") => NewGame + "\n" + Pose + "\nwait 1",
        ("", "Cellar") or ("MainMenu", "Cellar") => NewGame + "\n" + DownToTheCellar + "\n" + Pose + "\nwait 1",
        ("Manor", "Cellar") => DownToTheCellar + "\n" + Pose + "\nwait 1",
        _ when currentScene == Scene => Pose + "\nwait 1",
        _ => throw new InvalidOperationException($"cannot go from {currentScene} back to {Scene}; list rooms in play order"),
    };
}
