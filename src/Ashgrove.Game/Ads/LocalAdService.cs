using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Ads;

/// <summary>
/// A local stand-in for an advertising service: loading takes a moment and succeeds only when the stand-in is set to
/// be ready; showing puts the game's own advertisement overlay on screen.
/// </summary>
public sealed class LocalAdService : Component
{
    public const float LoadSeconds = 0.5f;

    public bool ready;
    public AdOverlay? overlay;

    /// <summary>Loads one advertisement; <paramref name="loaded"/> hears whether it came, with the failure's message.</summary>
    public void Load(Action<bool, string> loaded) => StartTask(Loading(loaded));

    IEnumerator Loading(Action<bool, string> loaded)
    {
        yield return Wait.RealSeconds(LoadSeconds);
        loaded(ready, ready ? "" : "No fill");
    }

    public bool Show(Action<AdResult>? closed)
    {
        if (overlay != null && overlay.Show(closed))
            return true;
        closed?.Invoke(AdResult.Failed);
        return false;
    }
}
