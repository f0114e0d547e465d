namespace Ashgrove.Engine.Scenes;

/// <summary>A scene load in flight. It completes at the end of a later frame than the one that asked for it.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, string name, int requestedFrame)
    {
        BuildIndex = buildIndex;
        SceneName = name;
        RequestedFrame = requestedFrame;
    }

    public int BuildIndex { get; }

    public string SceneName { get; }

    internal int RequestedFrame { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting, 0.9 while the scene is built, 1 when done.</summary>
    public float Progress { get; internal set; }
}
