using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// The run-wide rule for objects that exist once per run (the global manager, the character, the loading canvas):
/// the first one created survives every scene load; a copy met in a later scene destroys itself. The instance is
/// cleared by <see cref="RunStatics.Reset"/>.
/// </summary>
public sealed class Survivor<T> where T : Component
{
    T? _instance;

    public Survivor() => RunStatics.Register(() => _instance = null);

    /// <summary>The survivor, live or not; the component's static <c>instance</c> reads and writes this.</summary>
    public T? Instance
    {
        get => _instance;
        set => _instance = value;
    }

    /// <summary>The survivor when it is alive in <paramref name="engine"/>, else null.</summary>
    public T? LiveIn(GameEngine engine) =>
        _instance is { IsDestroyed: false } survivor && survivor.Engine == engine ? survivor : null;

    /// <summary>
    /// Called when a candidate is created: the first one becomes the survivor; a later copy destroys its object.
    /// Returns whether <paramref name="candidate"/> is the survivor.
    /// </summary>
    public bool Claim(T candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (LiveIn(candidate.Engine) == null)
            _instance = candidate;
        else if (_instance != candidate)
        {
            candidate.SceneObject.Destroy();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Called before the first frame: the survivor is carried across scene loads. Returns false for a copy on its
    /// way out, which must neither survive the load nor bind the scene.
    /// </summary>
    public bool Keep(T self)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (_instance != self)
            return false;
        self.SceneObject.SurviveLoads();
        return true;
    }

    /// <summary>Called when a component is destroyed: the survivor's place becomes free.</summary>
    public void Release(T self)
    {
        if (_instance == self)
            _instance = null;
    }
}
