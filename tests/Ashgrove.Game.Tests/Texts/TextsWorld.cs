using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Tests.Core;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Texts;

/// <summary>
/// A level as the level builder makes it: the global manager with the shipped databases, a player canvas named
/// "Canvas_PlayerInfos" carrying the banners and subtitles, and the voice-over manager, all from the factory.
/// Clips come from the shipped resources, or from <see cref="ClipFolder"/> when the test writes its own.
/// </summary>
internal sealed class TextsWorld : IDisposable
{
    public TextsWorld(bool ownClips = false)
    {
        var shipped = new Resources(RepoAssets.Resources);
        if (ownClips)
            ClipFolder = Directory.CreateTempSubdirectory("ashgrove-clips-").FullName;
        Core = new CoreWorld(configure: m => m.LoadResourceText = shipped.LoadText,
            resources: ownClips ? new Resources(ClipFolder!) : shipped);
        Audio = Core.Host.Audio;
        Manager.GlobalAudioPause = paused => Audio.Paused = paused;
        PlayerCanvas = Core.Add(SharedNames.Canvas_PlayerInfos);
        PlayerCanvas.AddComponent<Canvas>();
        Built = TextsPrefabs.Create(PlayerCanvas);
    }

    public CoreWorld Core { get; }

    public GameEngine Engine => Core.Engine;

    public ingameGlobalManager Manager => Core.Manager;

    public AudioSystem Audio { get; }

    public string? ClipFolder { get; }

    public SceneObject PlayerCanvas { get; }

    public TextsPrefabs.Built Built { get; }

    public VoiceOver_Manager Voices => Built.VoiceOver;

    public infoUI Infos => Built.Infos;

    public Text Subtitle => Built.Subtitle;

    public AudioSource VoiceSource => Voices.audiosourceVoiceOver!;

    /// <summary>The subtitle panel is shown.</summary>
    public bool SubtitleShown => Subtitle.SceneObject.ActiveInHierarchy;

    public void Step(int frames = 1) => Core.Step(frames);

    /// <summary>Runs frames for about <paramref name="seconds"/> at 60 frames a second.</summary>
    public void StepSeconds(float seconds) => Core.Step((int)MathF.Round(seconds * 60f));

    /// <summary>A silent clip of that length under <see cref="ClipFolder"/>, named by its asset path.</summary>
    public string WriteClip(string assetPath, float seconds)
    {
        var file = Path.Combine(ClipFolder!, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, SilentWav(seconds));
        return assetPath;
    }

    /// <summary>Texts of the banners alive now, oldest first.</summary>
    public List<string> BannerTexts() =>
        Infos.listUi_Info.Select(b => b.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value).ToList();

    static byte[] SilentWav(float seconds)
    {
        const int Rate = 8000;
        int frames = (int)(seconds * Rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + (frames * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((ushort)1);
        w.Write((ushort)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((ushort)2);
        w.Write((ushort)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        Core.Dispose();
        if (ClipFolder != null)
            Directory.Delete(ClipFolder, recursive: true);
    }
}
