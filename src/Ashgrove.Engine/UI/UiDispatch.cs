using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.UI;

/// <summary>Delivers UI events to the live components implementing a handler interface; calls are static lambdas, so nothing allocates.</summary>
internal static class UiDispatch
{
    public static bool HasHandler<THandler>(SceneObject o) where THandler : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is THandler && comps[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    /// <summary>The nearest object from <paramref name="o"/> up through its parents with a live handler.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? o) where THandler : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<THandler>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every live handler on <paramref name="o"/> itself; true when there was one.</summary>
    public static bool SendTo<THandler, TArg>(SceneObject? o, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        if (o == null)
            return false;
        bool handled = false;
        var comps = o.Components;
        // A handler may add or remove components; re-read the count every time.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not THandler handler || !c.IsActiveAndEnabled)
                continue;
            handled = true;
            try
            {
                call(handler, arg);
            }
            catch (Exception e)
            {
                Log.Error($"{c}: {e}");
            }
        }
        return handled;
    }

    /// <summary>Sends to the nearest object that handles it; returns that object.</summary>
    public static SceneObject? Bubble<THandler, TArg>(SceneObject? o, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        var target = FindHandler<THandler>(o);
        SendTo(target, arg, call);
        return target;
    }
}
