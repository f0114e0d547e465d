/*
 * Pins down how presses and releases become down, held and up readings frame by frame. Two
 * theories play a timeline string, one through the scripted source and one through raw backend
 * frames, stepping the rig once per entry and comparing the text made by Reading. The other tests
 * cover the any-key flags, the search for the first key down, and codes that must read as
 * released. Down and up readings last one frame, so an extra Step would change the expected
 * results.
 */
using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.Tests.Input;

public class KeyEdgeTests
{
    /// <summary>
    /// Each step is the script's calls before a frame ("press", "down", "up", "hold3", or "" for none), and the expected
    /// reading of that frame: D went down, H held, U went up, "-" nothing.
    /// </summary>
    [Theory]
    [InlineData("press:DH|:U|:-")]
    [InlineData("down:DH|:H|:H|up:U|:-")]
    [InlineData("hold3:DH|:H|:H|:U")]
    [InlineData("down,up:DH|:U|:-")]
    [InlineData("press,press:DH|:U")]
    [InlineData("down:DH|press:DH|up:U")]
    [InlineData("down:DH|down:H|up:U")]
    [InlineData("press:DH|press:DH|:U")]
    [InlineData("up:-|:-")]
    public void Scripted_presses_give_one_frame_edges(string timeline)
    {
        using var rig = new InputRig();
        foreach (var step in timeline.Split('|'))
        {
            var parts = step.Split(':');
            // An entry such as ":U" has no calls; dropping the empty part leaves the frame to run
            // with no new input. In "down,up:DH|:U|:-" both calls come before frame one, yet the
            // release only shows in frame two.
            foreach (var call in parts[0].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (call)
                {
                    case "press": rig.Source.Press(KeyCode.E); break;
                    case "down": rig.Source.Down(KeyCode.E); break;
                    case "up": rig.Source.Up(KeyCode.E); break;
                    case "hold3": rig.Source.Hold(KeyCode.E, 3); break;
                }
            }
            rig.Step();
            Assert.Equal(parts[1], Reading(rig.System, KeyCode.E));
        }
    }

    /// <summary>Raw frames as a backend reports them: "held", "tap" (pressed and released between polls), both, or none.</summary>
    [Theory]
    [InlineData("tap:DH|:U|:-")]
    [InlineData("held:DH|held:H|:U")]
    [InlineData("held:DH|held,tap:DH|held:H|:U")]
    [InlineData("held:DH|tap:DH|:U")]
    [InlineData("held,tap:DH|:U")]
    public void Backend_taps_are_not_lost(string timeline)
    {
        var raw = new RawSource();
        using var rig = new InputRig(source: raw);
        foreach (var step in timeline.Split('|'))
        {
            var parts = step.Split(':');
            var calls = parts[0].Split(',', StringSplitOptions.RemoveEmptyEntries);
            // RawSource clears Next after a poll, so it is set anew for each step. A step without
            // calls still gets a delegate, which reports nothing, and the key then counts as
            // released.
            raw.Next = frame =>
            {
                foreach (var call in calls)
                {
                    // SetKey gives the state at the poll, and MarkPressed a press that the state
                    // alone would miss. In "held:DH|tap:DH|:U" the key is no longer held in frame
                    // two, but the tap still gives a new down, and the up follows a frame later.
                    if (call == "held")
                        frame.SetKey(KeyCode.Space, true);
                    else
                        frame.MarkPressed(KeyCode.Space);
                }
            };
            rig.Step();
            Assert.Equal(parts[1], Reading(rig.System, KeyCode.Space));
        }
    }

    [Fact]
    public void Any_key_counts_keyboard_mouse_and_gamepad_buttons_once_per_press()
    {
        using var rig = new InputRig();
        rig.Step();
        Assert.False(rig.System.AnyKeyDown);
        Assert.False(rig.System.AnyKey);

        foreach (var key in new[] { KeyCode.Q, KeyCode.Mouse1, GamepadButtons.Start })
        {
            rig.Source.Down(key);
            rig.Step();
            Assert.True(rig.System.AnyKeyDown, key.ToString());
            rig.Step();
            Assert.False(rig.System.AnyKeyDown, key.ToString());
            Assert.True(rig.System.AnyKey, key.ToString());
            // Each key is released before the next one is tried, since a key left down would keep
            // AnyKey true.
            rig.Source.Up(key);
            rig.Step();
            Assert.False(rig.System.AnyKey, key.ToString());
        }
    }

    [Fact]
    public void First_key_down_follows_declaration_order()
    {
        using var rig = new InputRig();
        // Escape is scripted last, so a search in order of pressing would return JoystickButton2
        // instead.
        rig.Source.Press(KeyCode.JoystickButton2);
        rig.Source.Press(KeyCode.Z);
        rig.Source.Press(KeyCode.Escape);
        rig.Step();
        Assert.True(rig.System.TryGetFirstKeyDown(out var first));
        Assert.Equal(KeyCode.Escape, first);

        rig.Step();
        // With nothing newly down the search fails and resets the out value, so the earlier Escape
        // does not linger.
        Assert.False(rig.System.TryGetFirstKeyDown(out first));
        Assert.Equal(KeyCode.None, first);
    }

    [Fact]
    public void None_and_codes_outside_the_table_never_read_pressed()
    {
        // Writing None or a code beyond the table must be ignored without throwing; the reads
        // below check the same for 9999 and for a negative code.
        var raw = new RawSource { Next = f => { f.SetKey(KeyCode.None, true); f.MarkPressed(KeyCode.None); f.SetKey((KeyCode)9999, true); } };
        using var rig = new InputRig(source: raw);
        rig.Source.Press(KeyCode.None);
        rig.Step();
        Assert.False(rig.System.GetKey(KeyCode.None));
        Assert.False(rig.System.GetKeyDown(KeyCode.None));
        Assert.False(rig.System.GetKey((KeyCode)9999));
        Assert.False(rig.System.GetKeyDown((KeyCode)(-3)));
        Assert.False(rig.System.AnyKeyDown);
    }

    /// <summary>
    /// Joins the letters in the fixed order D, H, U, so a key that has just gone down reads "DH"
    /// and a released one "U".
    /// </summary>
    static string Reading(InputSystem input, KeyCode key)
    {
        string s = (input.GetKeyDown(key) ? "D" : "") + (input.GetKey(key) ? "H" : "") + (input.GetKeyUp(key) ? "U" : "");
        return s.Length == 0 ? "-" : s;
    }
}
