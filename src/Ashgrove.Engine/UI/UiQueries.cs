using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>What the UI shows, for the automation harness: the texts on screen and where a named element is.</summary>
public static class UiQueries
{
    /// <summary>
    /// Adds the texts currently shown, in draw order, as they read (tags removed): active, enabled, on a live
    /// canvas, not faded out by colour or canvas groups, and not blank.
    /// </summary>
    public static void CollectShownTexts(GameEngine engine, List<string> results)
    {
        var canvases = UiSystem.Of(engine).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var visitor = new TextVisitor(results);
            UiTree.Walk(canvases[i], ref visitor);
        }
    }

    public static List<string> ShownTexts(GameEngine engine)
    {
        var list = new List<string>();
        CollectShownTexts(engine, list);
        return list;
    }

    /// <summary>
    /// The screen centre (pixels, origin top-left) of the topmost shown element named <paramref name="objectName"/>:
    /// active in the hierarchy, on a live canvas, effective canvas-group alpha above 0, centre inside the screen.
    /// Other elements of the same name that are hidden are passed over.
    /// </summary>
    public static bool TryFindShownCenter(GameEngine engine, string objectName, out Vector2 center)
    {
        var canvases = UiSystem.Of(engine).Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var visitor = new FindVisitor(objectName, engine.Screen.Width, engine.Screen.Height);
            UiTree.Walk(canvases[i], ref visitor);
            if (visitor.Found)
            {
                center = visitor.Center;
                return true;
            }
        }
        center = Vector2.Zero;
        return false;
    }

    readonly struct TextVisitor(List<string> results) : IUiVisitor
    {
        public bool Visit(SceneObject o, in UiGroupState state)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Text t && t.IsActiveAndEnabled && state.Alpha * t.Color.A > 0f && !string.IsNullOrWhiteSpace(t.PlainText))
                    results.Add(t.PlainText);
            }
            return true;
        }
    }

    // Keeps the last match: later in the walk lies on top.
    struct FindVisitor(string name, int width, int height) : IUiVisitor
    {
        public bool Found;
        public Vector2 Center;

        public bool Visit(SceneObject o, in UiGroupState state)
        {
            if (o.Name != name || state.Alpha <= 0f || o.GetComponent<RectTransform>() is not { } rect)
                return true;
            var c = rect.ScreenRect.Center;
            if (c.X >= 0 && c.Y >= 0 && c.X < width && c.Y < height)
            {
                Found = true;
                Center = c;
            }
            return true;
        }
    }
}
