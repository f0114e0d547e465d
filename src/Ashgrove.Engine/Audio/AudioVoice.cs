namespace Ashgrove.Engine.Audio;

/// <summary>One sounding clip of a source as the engine's clock sees it: the main clip or a one-shot.</summary>
internal struct AudioVoice
{
    public AudioSource? Owner;
    public AudioClip? Clip;
    /// <summary>Seconds into the clip.</summary>
    public double Time;
    public float VolumeScale;
    public bool IsOneShot;
    /// <summary>Paused by its source (the global pause is applied on top).</summary>
    public bool Paused;
    /// <summary>Frame in which it started or its time was set; it advances from the next one.</summary>
    public int SetFrame;
    public bool DeviceStarted;
    public int DeviceVoice;
    public bool SeekPending;
    public int NextFree;

    public readonly bool InUse => Owner != null;
}
