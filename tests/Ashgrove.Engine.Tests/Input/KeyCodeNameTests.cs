/*
 * Checks the conversion between key codes and their names: which texts parse, which are refused,
 * and that each declared code survives the trip to text and back.
 */
using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.Tests.Input;

public class KeyCodeNameTests
{
    /// <summary>
    /// Case and surrounding spaces do not matter, so "return" and " Space " both parse.
    /// </summary>
    [Theory]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("Return", KeyCode.Return)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("MOUSE0", KeyCode.Mouse0)]
    [InlineData("Mouse1", KeyCode.Mouse1)]
    [InlineData(" Space ", KeyCode.Space)]
    [InlineData("Alpha7", KeyCode.Alpha7)]
    [InlineData("Keypad3", KeyCode.Keypad3)]
    [InlineData("F12", KeyCode.F12)]
    [InlineData("JoystickButton19", KeyCode.JoystickButton19)]
    [InlineData("None", KeyCode.None)]
    public void Known_names_parse_ignoring_case(string name, KeyCode expected)
    {
        Assert.True(KeyCodes.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Numbers and comma lists are forms that Enum.TryParse accepts, so a plain call to it would
    /// let "7" through. A refusal also sets the out value to None.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("7")]
    [InlineData("-1")]
    [InlineData("A, B")]
    [InlineData("Escap")]
    [InlineData("Joystick_Button0")]
    public void Numbers_lists_and_unknown_names_are_refused(string? name)
    {
        Assert.False(KeyCodes.TryParse(name, out var key));
        Assert.Equal(KeyCode.None, key);
        Assert.Equal(KeyCode.None, KeyCodes.FromName(name));
    }

    [Fact]
    public void Every_code_has_one_name_that_round_trips_and_suits_the_stored_remap()
    {
        var values = Enum.GetValues<KeyCode>();
        // GetValues gives one entry per declared name, so two names sharing a value would make the
        // distinct count smaller.
        Assert.Equal(values.Length, values.Distinct().Count());
        foreach (var code in values)
        {
            string name = code.ToString();
            // The stored remap needs names without these two characters.
            Assert.DoesNotContain('_', name);
            Assert.DoesNotContain(':', name);
            Assert.True(KeyCodes.TryParse(name, out var back), name);
            Assert.Equal(code, back);
        }
    }
}
