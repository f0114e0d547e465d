/*
 * Checks that the static input facade reads from the current engine's input system, and what it
 * answers when that engine has no input module. The tests script a source, step a rig and then
 * read through the facade. Which engine is current, and the log, are shared static state, so the
 * order in which rigs are built and stepped decides what the facade returns.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using InputFacade = Ashgrove.Engine.Input.Controls;

namespace Ashgrove.Engine.Tests.Input;

public class CursorAndFacadeTests
{
    [Fact]
    public void Cursor_mode_is_applied_to_the_source_before_the_next_poll()
    {
        using var rig = new InputRig();
        rig.Step();
        Assert.Equal(CursorLock.None, rig.Source.AppliedCursorLock);
        Assert.True(rig.Source.AppliedCursorVisible);

        InputFacade.CursorLockState = CursorLock.Locked;
        InputFacade.CursorVisible = false;
        Assert.Equal(CursorLock.Locked, InputFacade.CursorLockState);
        Assert.False(InputFacade.CursorVisible);
        // Setting the mode only records the wish: the facade reads it back at once, but the source
        // keeps the old mode until the next frame applies it.
        Assert.Equal(CursorLock.None, rig.Source.AppliedCursorLock);
        rig.Step();
        Assert.Equal(CursorLock.Locked, rig.Source.AppliedCursorLock);
        Assert.False(rig.Source.AppliedCursorVisible);

        // A value outside the enum is ignored, so Locked stays in force.
        rig.System.CursorLockState = (CursorLock)9;
        Assert.Equal(CursorLock.Locked, rig.System.CursorLockState);
    }

    [Fact]
    public void Facade_reads_whichever_engine_is_current()
    {
        using var first = new InputRig();
        first.Source.Down(KeyCode.W);
        first.Step();
        Assert.True(InputFacade.GetKey(KeyCode.W));
        Assert.True(InputFacade.GetKeyDown(KeyCode.W));
        Assert.True(InputFacade.AnyKeyDown);
        // The smoothed axis climbs 3 per second, so one 1/60 s frame gives 0.05, while the raw
        // axis is at 1 at once.
        Assert.Equal(3f / 60f, InputFacade.GetAxis("Vertical"), 5);
        Assert.Equal(1f, InputFacade.GetAxisRaw("Vertical"));

        using var second = new InputRig();
        second.Source.BeginTouch(0, new System.Numerics.Vector2(1f, 2f));
        second.Step();
        Assert.False(InputFacade.GetKey(KeyCode.W));
        Assert.Equal(1, InputFacade.TouchCount);
        Assert.Equal(new System.Numerics.Vector2(1f, 2f), InputFacade.GetTouch(0).Position);

        // Stepping the first rig makes it current again, and its W was not released.
        first.Step();
        Assert.True(InputFacade.GetKey(KeyCode.W));
        InputFacade.ResetInputAxes();
        Assert.Equal(0f, InputFacade.GetAxis("Vertical"));
    }

    [Fact]
    public void Without_an_input_module_reads_are_at_rest_and_reported_once()
    {
        var lines = new MemoryLogSink();
        Log.AddSink(lines);
        try
        {
            var engine = new GameEngine();
            engine.Frame(1f / 60f);
            Assert.False(InputFacade.GetKeyDown(KeyCode.Escape));
            Assert.Equal(0f, InputFacade.GetAxis("Horizontal"));
            Assert.Equal(0, InputFacade.TouchCount);
            InputFacade.CursorLockState = CursorLock.Locked;
            Assert.Equal(CursorLock.None, InputFacade.CursorLockState);
            Assert.Equal(1, lines.Count(LogLevel.Error));

            // The error is logged once per engine, so a second engine adds a second line.
            _ = new GameEngine();
            Assert.False(InputFacade.AnyKey);
            Assert.Equal(2, lines.Count(LogLevel.Error));
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }
}
