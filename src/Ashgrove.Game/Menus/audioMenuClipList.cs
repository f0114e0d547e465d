using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Menus;

/// <summary>The six menu sounds on the object "audioMenu", played one at a time on its source.</summary>
public sealed class audioMenuClipList : Component
{
    public AudioSource? _source;
    public AudioClip? BackButton;
    public float BackButtonVolume = 0.5f;
    public AudioClip? openGeneric;
    public float openGenericVolume = 0.5f;
    public AudioClip? openViewer3D;
    public float openViewer3DVolume = 0.5f;
    public AudioClip? openMultipages;
    public float openMultipagesVolume = 0.5f;
    public AudioClip? openDiary;
    public float openDiaryVolume = 0.5f;
    public AudioClip? openInventory;
    public float openInventoryVolume = 0.5f;

    protected override void OnCreated() => _source ??= GetComponent<AudioSource>();

    /// <summary>Stops what plays and plays menu sound <paramref name="number"/> (0 back … 5 inventory); any other number plays nothing.</summary>
    public void playASound(int number)
    {
        if (_source == null)
            return;
        if (_source.IsPlaying)
            _source.Stop();
        var (clip, volume) = number switch
        {
            0 => (BackButton, BackButtonVolume),
            1 => (openGeneric, openGenericVolume),
            2 => (openViewer3D, openViewer3DVolume),
            3 => (openMultipages, openMultipagesVolume),
            4 => (openDiary, openDiaryVolume),
            5 => (openInventory, openInventoryVolume),
            _ => ((AudioClip?)null, 0f),
        };
        if (clip == null)
            return;
        _source.Clip = clip;
        _source.Volume = volume;
        _source.Play();
    }
}
