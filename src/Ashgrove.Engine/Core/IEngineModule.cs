namespace Ashgrove.Engine.Core;

/// <summary>
/// A subsystem plugged into the frame: input, physics, audio, the renderer. Each hook runs at its fixed place in the
/// frame order; a module overrides only the hooks it needs.
/// </summary>
public interface IEngineModule
{
    /// <summary>First in the frame: read input.</summary>
    void BeginFrame() { }

    /// <summary>One physics step, after the components' physics-step moment: solve, then report contacts.</summary>
    void PhysicsStep(float dt) { }

    /// <summary>After the after-all-updates moment, before drawing (audio clocks, UI layout).</summary>
    void AfterUpdates() { }

    /// <summary>Draws the frame.</summary>
    void Draw() { }

    /// <summary>After end-of-frame tasks, before deferred destruction.</summary>
    void EndFrame() { }
}
