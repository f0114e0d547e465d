namespace Ashgrove.Game.Texts;

/// <summary>
/// Subtitles of one voice clip: parallel lists, element j describing line j.
/// Only the start times of language table 0 are played; every table carries its own line texts
/// and the same number of start times, because the line count is read from the current language.
/// </summary>
public sealed class voiceSubtitle
{
    /// <summary>Seconds from the start of the clip at which line j appears; ascending.</summary>
    public List<float> startPointsClip = [];

    public List<string> textSub = [];

    // Authoring state of the subtitle editor; the game never reads it.
    public List<bool> showMore = [];
    public List<float> firstLetter = [];
    public List<int> lastLetter = [];
    public List<bool> bypasstextLayout = [];
}
