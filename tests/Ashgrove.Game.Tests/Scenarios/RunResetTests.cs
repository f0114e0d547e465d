/*
 * Plays a run through both levels, disposes it and checks by reflection that the static state of
 * the engine and game assemblies is back at its defaults. RunState collects the fields and
 * IsDefault judges each value, so a newly added mutable static field is covered without touching
 * the test. A second run is then booted in the same process to confirm that the singletons belong
 * to it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Player;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>A run ends clean: the next run in the same process sees nothing of the one before.</summary>
public class RunResetTests
{
    // Process-wide counters and switches that are not run state: ids keep GPU caches apart across runs, and the
    // log's fallback to standard error belongs to the process.
    static readonly HashSet<string> ProcessWide = ["Material._nextId", "Mesh._nextId", "Log._defaultSinkActive"];

    /// <summary>Every static field of the engine and the game that holds run state, with its value now.</summary>
    static List<(string Name, object? Value)> RunState()
    {
        var found = new List<(string, object?)>();
        // One type known to live in each assembly is enough to reach the rest of its types.
        foreach (var type in new[] { typeof(GameEngine).Assembly, typeof(ingameGlobalManager).Assembly }.SelectMany(a => a.GetTypes()))
        {
            // A static field of an open generic type has no value to read until its type arguments
            // are given.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string name = type.Name + "." + field.Name;
                if (field.IsLiteral || ProcessWide.Contains(name) || field.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                object? value = field.GetValue(null);
                // A field that can be reassigned is run state as it stands. A readonly one is
                // listed only if it holds a Survivor, and then by its Instance, which can change
                // although the field cannot. The type argument inside nameof is arbitrary, since
                // only the property's name is used.
                if (!field.IsInitOnly)
                    found.Add((name, value));
                else if (value != null && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Survivor<>))
                    found.Add((name, value.GetType().GetProperty(nameof(Survivor<Character>.Instance))!.GetValue(value)));
            }
        }
        return found;
    }

    /// <summary>
    /// Null, 0 and false count as reset, but an empty list or an empty string does not.
    /// </summary>
    static bool IsDefault(object? value) => value == null || (value.GetType().IsValueType && value.Equals(Activator.CreateInstance(value.GetType())));

    [Fact]
    public void A_run_that_played_both_levels_leaves_nothing_for_the_next_run()
    {
        // Not a using declaration, because this run has to be disposed in the middle of the test.
        var first = new Scenario();
        first.Play($"""
            waitscene MainMenu
            frames 3
            clickui {UiNames.Btn_NewGame}
            frames 2
            clickui {UiNames.Btn_Slot0}
            waitloaded 20
            teleport {ManorNames.Trigger_ToCellar}
            waitscene Cellar 20
            waitloaded 20
            """);
        var firstEngine = first.Engine;
        // Makes sure the scan finds live state before the reset; otherwise an empty result
        // afterwards would mean nothing.
        Assert.Contains(RunState(), s => !IsDefault(s.Value));
        Assert.True(Game.Ads.Globals.isMainMenuAdLoaded);

        first.Dispose();

        // Compares names rather than values, so a failure lists the fields that were left set.
        Assert.Empty(RunState().Where(s => !IsDefault(s.Value)).Select(s => s.Name));
        Assert.False(GameEngine.HasCurrent);

        using var second = new Scenario();
        second.Play("waitscene MainMenu\nframes 3");
        Assert.NotSame(firstEngine, GameEngine.Current);
        // Each singleton must point to the new engine, not just be non-null.
        Assert.Same(second.Engine, ingameGlobalManager.instance!.Engine);
        Assert.Same(second.Engine, LoadingScreen.instance!.Engine);
        Assert.Null(Character.instance);
        Assert.False(Game.Ads.Globals.isMainMenuAdLoaded);
        Assert.Empty(ingameGlobalManager.instance.currentPlayerDiaryList);
    }
}
