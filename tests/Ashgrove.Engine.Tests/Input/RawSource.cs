using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.Tests.Input;

/// <summary>A source that hands the test's own raw frame to the system, as a backend would.</summary>
internal sealed class RawSource : IInputSource
{
    public Action<InputFrame>? Next { get; set; }

    public void Poll(InputFrame frame)
    {
        Next?.Invoke(frame);
        Next = null;
    }

    public void ApplyCursor(CursorLock lockState, bool visible)
    {
    }
}
