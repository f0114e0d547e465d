using Ashgrove.Game.Core;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Binds a scene object to one voice-over entry. <see cref="b_alreadyPlayed"/> is set when its voice starts and
/// travels in the object's save record when the object's saver keeps voice properties.
/// </summary>
public sealed class VoiceProperties : EntryBinding
{
    /// <summary>The voice plays only the first time.</summary>
    public bool b_PlayOnce = true;

    public bool b_alreadyPlayed;

    /// <summary>Shows the title in the current language (no follow-the-language switch here).</summary>
    public void updateInfoText() => showTitle();

}
