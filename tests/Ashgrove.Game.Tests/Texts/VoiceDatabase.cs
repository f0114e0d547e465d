using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Texts;

/// <summary>A page of a voice entry: its clip (asset path or none), subtitle start times and lines.</summary>
internal sealed record VoicePage(string? Clip, float[] Starts, string[] Lines);

/// <summary>Builds small voice databases in code, one table per language with the same entries.</summary>
internal static class VoiceDatabase
{
    public static languageSlot Entry(string title, int priority, bool diary, params VoicePage[] pages) => new()
    {
        diaryTitle = [title],
        diaryText = pages.Select(p => string.Join(" ", p.Lines)).ToList(),
        diaryAudioClip = pages.Select(p => p.Clip).ToList(),
        diarySub = pages.Select(p => new voiceSubtitle { startPointsClip = [.. p.Starts], textSub = [.. p.Lines] }).ToList(),
        audioPriority = priority,
        showInInventory = diary,
    };

    public static TextList Of(bool multipleVoiceOver, params List<languageSlot>[] languages) => new()
    {
        multipleVoiceOver = multipleVoiceOver,
        diaryList = languages.Select(entries => new Diary { _languageSlot = entries }).ToList(),
    };
}
