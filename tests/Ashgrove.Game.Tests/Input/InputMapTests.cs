/*
 * Checks that the game's input map survives being saved and reloaded, and that unreadable entries
 * are replaced in memory without being lost on disk. Each test boots one or more GameHosts on the
 * same temporary data directory; disposing one and booting another stands for a restart, so the
 * preference file is what links them. After two steps the map is read from the
 * ingameGlobalManager, while changes go through the MM_MenuInputs component and its saveInputs.
 */
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Input;

/// <summary>The stored input map: defaults, the round trip through the preference file, and malformed entries.</summary>
public class InputMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// empty directory and its own log, while the hosts booted within a case share both.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("ashgrove-inputs-").FullName;
    readonly MemoryLogSink _log = new();

    GameHost Boot() => new(new GameHostOptions { FirstScene = 1, DataDir = _dir, Log = _log });

    static MM_MenuInputs MenuOf(GameHost host) =>
        host.Engine.Find(SharedNames.InputsManager)!.GetComponent<MM_MenuInputs>()!;

    /// <summary>
    /// The order counts, since the lists are compared position by position and the stored text
    /// names the keys in this same order. Index 0 is the key that the round-trip test remaps.
    /// </summary>
    static readonly int[] DefaultKeys =
        [(int)KeyCode.W, (int)KeyCode.S, (int)KeyCode.A, (int)KeyCode.D, (int)KeyCode.I, (int)KeyCode.J, (int)KeyCode.Escape, (int)KeyCode.P];

    [Fact]
    public void Without_a_stored_map_the_manager_holds_the_shipped_defaults_and_nothing_is_written()
    {
        using var host = Boot();
        host.Step(2);
        var m = ingameGlobalManager.current(host.Engine)!;

        Assert.Equal(DefaultKeys, m.inputListOfStringKeyboardButton);
        Assert.Equal([InputDefaults.WalkAxis, InputDefaults.StrafeAxis, InputDefaults.LookUpAxis, InputDefaults.TurnAxis], m.inputListOfStringGamepadAxis);
        Assert.Equal([(int)KeyCode.JoystickButton3, (int)KeyCode.JoystickButton2, (int)KeyCode.JoystickButton7, (int)KeyCode.JoystickButton1, (int)KeyCode.JoystickButton0],
            m.inputListOfStringGamepadButton);
        Assert.Equal([InputMapText.NoInput], m.inputListOfStringKeyboardAxis);
        Assert.Equal([1f], m.inputListOfFloatKeyboardButton);
        Assert.Equal([false], m.inputListOfBoolGamepadButton);
        // Falling back to the defaults must not store them, so a missing entry stays missing.
        Assert.False(host.Storage.Preferences.HasKey(MM_MenuInputs.InputListKey));
    }

    [Fact]
    public void A_saved_map_is_stored_as_text_and_comes_back_after_a_restart()
    {
        // The inner scope disposes the first host before the second boots, so the second can know
        // the changes only from what was saved.
        using (var first = Boot())
        {
            first.Step(2);
            var menu = MenuOf(first);
            // One change goes into each of the three stored entries: a key name, a number and a
            // switch. Index 1 of the numbers is the second part of its entry, index 0 of the
            // switches the first, which gives 1_2.5 and True_False below.
            menu.remapButtons[InputDefaults.KeyboardButtons].inputNameList[0] = nameof(KeyCode.UpArrow);
            menu.floatValues[1].buttonsList[0]!.Value = 2.5f;
            menu.boolValues[0].buttonsList[0]!.IsOn = true;
            menu.saveInputs();

            var prefs = first.Storage.Preferences;
            // Underscores part the four groups and colons the names within one: gamepad axes,
            // gamepad buttons, keyboard axes, keyboard buttons. No name may therefore contain
            // either sign. Only the first keyboard button differs from the defaults.
            Assert.Equal("GamepadWalk:GamepadStrafe:GamepadLookUp:GamepadTurn_JoystickButton3:JoystickButton2:JoystickButton7:JoystickButton1:JoystickButton0_NoInput_UpArrow:S:A:D:I:J:Escape:P",
                prefs.GetString(MM_MenuInputs.InputListKey));
            Assert.Equal("1_2.5", prefs.GetString(MM_MenuInputs.InputListFloatKey));
            Assert.Equal("True_False", prefs.GetString(MM_MenuInputs.InputListBoolKey));
            // Saving also updates the running manager, so the new key works without a restart.
            Assert.Equal((int)KeyCode.UpArrow, ingameGlobalManager.current(first.Engine)!.inputListOfStringKeyboardButton[0]);
        }

        using var second = Boot();
        second.Step(2);
        var m = ingameGlobalManager.current(second.Engine)!;
        Assert.Equal((int)KeyCode.UpArrow, m.inputListOfStringKeyboardButton[0]);
        Assert.Equal([2.5f], m.inputListOfFloatKeyboardButton);
        Assert.Equal([true], m.inputListOfBoolGamepadButton);
        // The button's label shows a short form, Up, while the stored name is UpArrow; the label
        // is the text on the button's first child.
        Assert.Equal("Up", MenuOf(second).remapButtons[InputDefaults.KeyboardButtons].buttonsList[0]!.Transform.GetChild(0).SceneObject
            .GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(2.5f, MenuOf(second).floatValues[1].buttonsList[0]!.Value);
    }

    /// <summary>
    /// Each row holds a label, the preference key and the bad text. The structural cases have one
    /// part too few: three groups instead of four, seven keys instead of eight, one value instead
    /// of two. The decimal comma must be refused because numbers are stored with a point, as in
    /// 1_2.5, whatever the machine's culture.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "three groups", MM_MenuInputs.InputListKey, "GamepadWalk_JoystickButton3_W:S:A:D:I:J:Escape:P" },
        { "an unknown key", MM_MenuInputs.InputListKey, "GamepadWalk:GamepadStrafe:GamepadLookUp:GamepadTurn_JoystickButton3:JoystickButton2:JoystickButton7:JoystickButton1:JoystickButton0_NoInput_Wkey:S:A:D:I:J:Escape:P" },
        { "a missing key", MM_MenuInputs.InputListKey, "GamepadWalk:GamepadStrafe:GamepadLookUp:GamepadTurn_JoystickButton3:JoystickButton2:JoystickButton7:JoystickButton1:JoystickButton0_NoInput_W:S:A:D:I:J:Escape" },
        { "an unknown axis", MM_MenuInputs.InputListKey, "Stick:GamepadStrafe:GamepadLookUp:GamepadTurn_JoystickButton3:JoystickButton2:JoystickButton7:JoystickButton1:JoystickButton0_NoInput_W:S:A:D:I:J:Escape:P" },
        { "a number that does not read", MM_MenuInputs.InputListFloatKey, "1_fast" },
        { "a decimal comma", MM_MenuInputs.InputListFloatKey, "1_1,5" },
        { "a switch that does not read", MM_MenuInputs.InputListBoolKey, "False_Maybe" },
        { "one value part", MM_MenuInputs.InputListBoolKey, "False" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_entry_falls_back_to_the_defaults_with_one_error_and_is_kept(string _, string key, string text)
    {
        // This host serves only to write the bad entry. Save puts it on disk, and disposing the
        // host makes the next one read it afresh.
        using (var setup = Boot())
        {
            setup.Storage.Preferences.SetString(key, text);
            setup.Storage.Preferences.Save();
        }
        // The log is shared by both hosts, so lines from the setup are counted here and skipped
        // later; only errors from reading the bad entry are left.
        int before = _log.Lines.Count;

        using var host = Boot();
        host.Step(2);
        // A second scene load reads the map again; the error is not repeated.
        ingameGlobalManager.current(host.Engine)!.initInputsValues();
        var m = ingameGlobalManager.current(host.Engine)!;

        // A row spoils one of the three entries and leaves the others unset, so all three lists
        // must come out as defaults whichever key was bad.
        Assert.Equal(DefaultKeys, m.inputListOfStringKeyboardButton);
        Assert.Equal([1f], m.inputListOfFloatKeyboardButton);
        Assert.Equal([false], m.inputListOfBoolKeyboardButton);
        var errors = _log.Lines.Skip(before).Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Single(errors);
        Assert.Contains(key, errors[0]);
        // The bad text stays in the preferences as it was, so falling back does not destroy what
        // the player had stored.
        Assert.Equal(text, host.Storage.Preferences.GetString(key));
    }

    public void Dispose()
    {
        // A directory that cannot be deleted, for instance because a file in it is still open,
        // must not turn a passed test into a failed one.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
