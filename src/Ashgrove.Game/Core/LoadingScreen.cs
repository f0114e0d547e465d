using Ashgrove.Engine.Core;
using Ashgrove.Game.Menus;

namespace Ashgrove.Game.Core;

/// <summary>
/// Marks the loading canvas. The first one created survives every scene load, so one cover serves the whole run;
/// a loading canvas met in a later scene destroys itself.
/// </summary>
public sealed class LoadingScreen : Component
{
    public static LoadingScreen? instance;

    /// <summary>The canvas's page manager; the loader reaches it through the global manager.</summary>
    public Menu_Manager? menuManager;

    protected override void OnCreated()
    {
        if (instance == null || instance.IsDestroyed || instance.Engine != Engine)
            instance = this;
        else if (instance != this)
            SceneObject.Destroy();
    }

    protected override void OnBeforeFirstFrame()
    {
        // A duplicate is on its way out and must not be carried into the next scene.
        if (instance == this)
            SceneObject.SurviveLoads();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
