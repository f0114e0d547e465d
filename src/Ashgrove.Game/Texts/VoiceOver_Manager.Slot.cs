using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Texts;

// The scene vocabulary names these two records in lower case.
#pragma warning disable CS8981
public sealed partial class VoiceOver_Manager
{
    /// <summary>The copy of one voice entry in the current language, with its clips resolved.</summary>
    public sealed class slot
    {
        /// <summary>Element 0 is the title.</summary>
        public List<string> diaryTitle = [""];

        /// <summary>The pages, one per clip.</summary>
        public List<string> diaryText = [""];

        /// <summary>One clip per page; null where the page has none.</summary>
        public List<AudioClip?> diaryAudioClip = [null];

        /// <summary>One subtitle block per page.</summary>
        public List<sub> diarySub = [new()];

        /// <summary>Not read.</summary>
        public List<Texture2D?> diarySprite = [null];
    }

    /// <summary>The subtitles of one page: line j is shown <c>startPointsClip[j]</c> seconds into the clip.</summary>
    public sealed class sub
    {
        public List<float> startPointsClip = [];
        public List<string> textSub = [];
    }
}
#pragma warning restore CS8981
