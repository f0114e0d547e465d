using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Audio clips named by asset path in the text databases, decoded once and kept for the whole run. A clip that
/// is missing or unreadable is remembered as missing, so its error is logged once. Clips asked for ahead
/// (<see cref="Preload"/>) are decoded side by side on worker threads while the program goes on starting; the
/// first <see cref="Get"/> of one waits for its decoding to finish.
/// </summary>
public sealed class ClipLibrary : IEngineModule
{
    static readonly string[] AudioExtensions = [".ogg", ".wav"];

    readonly Resources _resources;
    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<AudioClip?>> _decoding = new(StringComparer.Ordinal);

    public ClipLibrary(Resources resources) => _resources = resources;

    /// <summary>Adds a library over <paramref name="resources"/> to the engine; do it before the first voice plays.</summary>
    public static ClipLibrary Install(GameEngine engine, Resources resources) => engine.AddModule(new ClipLibrary(resources));

    /// <summary>The engine's library, made over the packaged resources beside the program when none was installed.</summary>
    public static ClipLibrary Of(GameEngine engine) =>
        engine.GetModule<ClipLibrary>() ?? engine.AddModule(new ClipLibrary(new Resources()));

    /// <summary>Clips decoded so far (missing ones included).</summary>
    public int Count => _clips.Count;

    /// <summary>Starts decoding these clips in the background, those not already decoded or being decoded.</summary>
    public void Preload(IEnumerable<string> assetPaths)
    {
        foreach (var path in assetPaths)
        {
            if (string.IsNullOrEmpty(path) || _clips.ContainsKey(path) || _decoding.ContainsKey(path))
                continue;
            _decoding[path] = Task.Run(() => Decode(path));
        }
    }

    /// <summary>The clip at <paramref name="assetPath"/> (with or without its extension); null for none or a missing file.</summary>
    public AudioClip? Get(string? assetPath)
    {
        if (string.IsNullOrEmpty(assetPath))
            return null;
        if (_clips.TryGetValue(assetPath, out var cached))
            return cached;
        AudioClip? clip;
        if (_decoding.Remove(assetPath, out var decoding))
            clip = decoding.GetAwaiter().GetResult();
        else
            clip = Decode(assetPath);
        _clips[assetPath] = clip;
        return clip;
    }

    AudioClip? Decode(string assetPath)
    {
        var file = _resources.ResolveFile(assetPath, AudioExtensions);
        return file == null ? null : AudioClip.Load(file, assetPath);
    }
}
