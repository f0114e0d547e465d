using Ashgrove.Engine.Core;
using Ashgrove.Game.Menus;

namespace Ashgrove.Game.Core;

/// <summary>
/// Marks the loading canvas. The first one created survives every scene load, so one cover serves the whole run;
/// a loading canvas met in a later scene destroys itself.
/// </summary>
public sealed class LoadingScreen : Component
{
    static readonly Survivor<LoadingScreen> Survivor = new();

    public static LoadingScreen? instance
    {
        get => Survivor.Instance;
        set => Survivor.Instance = value;
    }

    /// <summary>The canvas's page manager; the loader reaches it through the global manager.</summary>
    public Menu_Manager? menuManager;

    protected override void OnCreated() => Survivor.Claim(this);

    protected override void OnBeforeFirstFrame() => Survivor.Keep(this);

    protected override void OnDestroyed() => Survivor.Release(this);
}
