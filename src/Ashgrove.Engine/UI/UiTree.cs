using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>Receives the objects of a canvas in draw order with the canvas-group state in force there.</summary>
internal interface IUiVisitor
{
    /// <summary>Returns false to end the walk.</summary>
    bool Visit(SceneObject o, in UiGroupState state);
}

/// <summary>
/// The one walk drawing, hit-testing and the queries share: a canvas's active objects depth-first, parents before
/// children, earlier siblings first, so later ones lie on top. A nested canvas is left to its own pass. Visitors are
/// structs passed by reference, so a walk allocates nothing.
/// </summary>
internal static class UiTree
{
    public static void Walk<T>(Canvas canvas, ref T visitor) where T : struct, IUiVisitor
    {
        var root = canvas.SceneObject;
        var above = root.Parent is { } parent ? UiGroupState.Of(parent) : UiGroupState.Open;
        Visit(root, root, above, ref visitor);
    }

    static bool Visit<T>(SceneObject o, SceneObject root, UiGroupState state, ref T visitor) where T : struct, IUiVisitor
    {
        if (!o.ActiveSelf || (o != root && o.GetComponent<Canvas>() != null))
            return true;
        state = state.Apply(o);
        if (!visitor.Visit(o, state))
            return false;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Visit(children[i].SceneObject, root, state, ref visitor))
                return false;
        }
        return true;
    }
}
