/*
 * Runs keys, mouse, axes and a touch through the input system and the facade, and checks that
 * frames after a warm-up allocate no managed memory on this thread.
 */
using System.Numerics;
using Ashgrove.Engine.Input;
using InputFacade = Ashgrove.Engine.Input.Controls;

namespace Ashgrove.Engine.Tests.Input;

public class InputAllocationTests
{
    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var rig = new InputRig();
        rig.Source.SetAxis("Horizontal", 0.5f);
        rig.Source.SetGamepadAxis(GamepadAxis.LeftX, 0.4f);
        rig.Source.TypeText("");
        // Collects the values read, so that the reads have a use; the final check only needs it to
        // be finite.
        float sink = 0f;

        void RunFrames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                rig.Source.Press(i % 2 == 0 ? KeyCode.E : KeyCode.Mouse0);
                rig.Source.MoveMouse(new Vector2(1f, -1f));
                rig.Source.SetAxis("Horizontal", i * 0.001f);
                // One finger begins, moves and ends over three frames. The warm-up stops at i =
                // 199, which is a move (199 % 3 = 1), so the measured run starts with that finger
                // still down.
                switch (i % 3)
                {
                    case 0: rig.Source.BeginTouch(1, new Vector2(i, i)); break;
                    case 1: rig.Source.MoveTouch(1, new Vector2(i, 0f)); break;
                    default: rig.Source.EndTouch(1, Vector2.Zero); break;
                }
                rig.System.BeginFrame();
                sink += rig.System.GetAxis("Horizontal") + rig.System.GetAxisRaw("Vertical") + InputFacade.GetAxis("Mouse X");
                sink += InputFacade.GetKeyDown(KeyCode.E) ? 1f : 0f;
                sink += InputFacade.AnyKeyDown ? 1f : 0f;
                sink += InputFacade.TouchCount > 0 ? InputFacade.GetTouch(0).Position.X : 0f;
                sink += InputFacade.MousePosition.Y;
            }
        }

        // Lets one-time costs such as JIT compilation and buffer growth happen before the counter
        // is read.
        RunFrames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }
}
