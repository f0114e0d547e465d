namespace Ashgrove.Game.Levels;

/// <summary>One configuration fault found in a built scene: where, which check, and what is wrong.</summary>
public readonly record struct SceneIssue(string Scene, string Rule, string Message)
{
    public override string ToString() => $"{Scene}: {Rule}: {Message}";
}
