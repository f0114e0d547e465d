using System.Numerics;
using Ashgrove.Engine.Input;

namespace Ashgrove.Game.Tests.Menus;

/// <summary>The test's mouse: it moves and clicks through the engine's real input path into the event system.</summary>
internal sealed class TestMouse(ScriptedInputSource source)
{
    public void Press(Vector2 at)
    {
        source.SetMousePosition(at);
        source.Down(KeyCode.Mouse0);
    }

    public void Release(Vector2 at)
    {
        source.SetMousePosition(at);
        source.Up(KeyCode.Mouse0);
    }
}
