using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;

namespace Ashgrove.Game.Levels;

/// <summary>The debug overlay of a run started with the debug option: a line top left saying which switches are on.</summary>
public static class DebugOverlay
{
    public static CanvasD Build(GameEngine engine)
    {
        var ui = new UiBuilder(engine, null);
        var root = new SceneObject(engine, SharedNames.CanvasD);
        RectTransform.Require(root);
        root.AddComponent(new Canvas { SortOrder = 50 });
        var text = ui.Text(root.Transform, "Txt_Debug", new Vector2(-560, 500), new Vector2(780, 60), 30, TextAlignment.MiddleLeft);
        return root.AddComponent<CanvasD>(d => d.txtFeedback = text);
    }
}
