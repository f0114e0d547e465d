using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Orders scene objects as a depth-first walk meets them: the active scene before the surviving objects, roots in
/// scene order, a parent before its children, earlier siblings before later ones.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b)
            return 0;
        int bySceneKind = SceneRank(a).CompareTo(SceneRank(b));
        if (bySceneKind != 0)
            return bySceneKind;
        Transform ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        // Lift the deeper one to the other's depth; meeting there means one is the other's ancestor.
        while (da > db)
        {
            ta = ta.Parent!;
            da--;
            if (ta == tb)
                return 1;
        }
        while (db > da)
        {
            tb = tb.Parent!;
            db--;
            if (tb == ta)
                return -1;
        }
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    static int SceneRank(SceneObject o)
    {
        var scene = o.Transform.Root.SceneObject.Scene;
        return scene.IsPersistent ? 1 : scene.IsTemplateStore ? 2 : 0;
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
            d++;
        return d;
    }
}
