using Ashgrove.Engine.Core;

namespace Ashgrove.Automation;

/// <summary>The script's view of the running game.</summary>
public sealed class ScriptTarget(GameEngine engine) : IScriptTarget
{
    const string NoInput = "scripted input is not wired into this build";

    public GameEngine Engine { get; } = engine;

    public bool IsLoaded => false;

    public string? KeyDown(string key) => NoInput;

    public string? KeyUp(string key) => NoInput;

    public string? Press(string key) => NoInput;

    public void MouseTo(float x, float y) { }

    public void MouseMove(float dx, float dy) { }

    public void Click(bool right) { }

    public string? Axis(string name, float value) => NoInput;

    public string? Touch(int id, string phase, float x, float y) => NoInput;

    public string? Teleport(float x, float y, float z, float? yaw) => "no player in this scene";

    public string? Teleport(string objectName) => "no player in this scene";

    public string? LookAt(string objectName) => "no player in this scene";

    public string? PointAtUi(string objectName) => $"no UI element '{objectName}' is shown";

    public string? Screenshot(string file) => "screenshots need a window";

    public string? Dump(string file) => "dump is not available yet";
}
