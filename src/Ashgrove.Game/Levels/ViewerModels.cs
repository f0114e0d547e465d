/*
 * Builds the item models as templates: Build pairs each viewer name with a callback, and model
 * creates the named root and runs the callback to hang the trinket under it at the origin.
 */
using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Levels;

/// <summary>The models the item viewer shows, under the names the item database gives them (its "refGameObject").</summary>
public static class ViewerModels
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        var engine = GameEngine.Current;
        var trinkets = parts.Trinkets;
        var m = parts.Materials;
        return
        [
            model(engine, "Viewer_Key_Small", t => trinkets.Key("Key", Vector3.Zero, 0f, parent: t)),
            model(engine, "Viewer_Key_Cellar", t => trinkets.Key("Key", Vector3.Zero, 0f, m.KeySteel, t)),
            model(engine, "Viewer_Gear_Brass", t => trinkets.Gear("Gear", Vector3.Zero, 0.07f, t)),
            model(engine, "Viewer_Fuse_Item", t => trinkets.Fuse("Fuse", Vector3.Zero, 0f, t)),
            model(engine, "Viewer_Photo_Study", t => trinkets.Photo("Photo", Vector3.Zero, 0f, t)),
        ];
    }

    /// <summary>
    /// The object that build returns is dropped, so the callback must parent its trinket to the
    /// transform it receives, or the template stays empty.
    /// </summary>
    static SceneObject model(GameEngine engine, string name, Func<Transform, SceneObject> build)
    {
        var root = engine.CreateTemplate(name);
        build(root.Transform);
        return root;
    }
}
