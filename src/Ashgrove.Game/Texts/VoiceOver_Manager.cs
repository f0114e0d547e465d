using System.Collections;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Plays at most one voice-over at a time: an entry's pages one after another, page i spoken by clip i, with its
/// timed subtitle lines written into one text element. A request replaces the voice that plays only with a higher
/// priority; otherwise it is turned down and its diary title announced. There is no queue.
/// </summary>
public sealed partial class VoiceOver_Manager : Component
{
    /// <summary>Tag of the object whose audio source speaks when the manager has none of its own.</summary>
    public const string VoiceSourceTag = "charaVoiceOverAudioSource";

    /// <summary>The voice being played, copied out of its database when it starts: one <see cref="slot"/>.</summary>
    public List<slot> currentVoiceOverInfo = [];

    public TextList? currentTextList;
    public int currentID;
    public int currentAudioPriority;

    /// <summary>Page (clip) being played.</summary>
    public int currentPage;

    /// <summary>Whether the subtitle object was shown when a screen last hid it.</summary>
    public bool b_rememberLastStateSubtitle = true;

    /// <summary>Where subtitle lines are written.</summary>
    public Text? txtSubTitle;

    /// <summary>The object shown and hidden with the subtitles (the text with its backing); the text's own object when empty.</summary>
    public SceneObject? subtitleObject;

    /// <summary>The panel behind the text, drawn only while a line is shown.</summary>
    public Image? subtitleBacking;

    public AudioSource? audiosourceVoiceOver;

    /// <summary>The info messages of the object "UI_Infos", found before the first frame.</summary>
    public infoUI? info;

    /// <summary>The subtitle task of the current page has shown its last line.</summary>
    public bool subIsFinished;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    int language => manager?.currentLanguage ?? 0;

    bool paused => manager?.b_Ingame_Pause ?? false;

    SceneObject? shownObject => subtitleObject ?? txtSubTitle?.SceneObject;

    protected override void OnBeforeFirstFrame() =>
        info ??= Engine.Find(SharedNames.UI_Infos, includeInactive: true)?.GetComponent<infoUI>();

    /// <summary>
    /// The one entry point for every voice request. <paramref name="newLanguage"/> is the language of the
    /// turned-down message, <paramref name="newElements"/> is not read, and <paramref name="alreadyInDiary"/> true
    /// means no diary message when the voice ends.
    /// </summary>
    public void setupNewVoice(TextList? newtextList, int newLanguage, int ID, List<int>? newElements, int newAudioPriority, bool alreadyInDiary)
    {
        if (audiosourceVoiceOver == null)
            audiosourceVoiceOver = Engine.FindWithTag(VoiceSourceTag)?.GetComponent<AudioSource>();
        if (audiosourceVoiceOver == null)
            return;
        if (newtextList == null)
        {
            Log.Error($"{this}: voice {ID} requested without a text database; nothing plays.");
            return;
        }
        currentTextList = newtextList;
        if (!audiosourceVoiceOver.IsPlaying || currentAudioPriority < newAudioPriority)
        {
            currentID = ID;
            currentAudioPriority = newAudioPriority;
            StopAllTasks();
            StartTask(setupVoice(alreadyInDiary));
        }
        else if (ID != currentID)
        {
            displayNewInfoUI(newLanguage, ID);
        }
    }

    /// <summary>Stops the voice, its subtitles and its sound.</summary>
    public void StopVoiceOver()
    {
        StopAllTasks();
        audiosourceVoiceOver?.Stop();
        // A voice cut short must not leave its line on screen.
        writeSubtitle("");
    }

    /// <summary>Remembers whether the subtitles are shown, then hides them; a covering screen calls it.</summary>
    public void deactivateObSubtitle()
    {
        var obj = shownObject;
        if (obj == null)
            return;
        b_rememberLastStateSubtitle = obj.ActiveSelf;
        obj.SetActive(false);
    }

    /// <summary>Shows or hides the subtitles as remembered, then forgets.</summary>
    public void activateObSubtitle()
    {
        shownObject?.SetActive(b_rememberLastStateSubtitle);
        b_rememberLastStateSubtitle = false;
    }

    /// <summary>The pause needs nothing here: the global audio pause holds the clip, the subtitle task watches the pause flag.</summary>
    public void _Pause()
    {
    }

    /// <summary>
    /// The clip of page <paramref name="i"/>: with <see cref="TextList.multipleVoiceOver"/> the current language's
    /// when it has one, else language 0's; without it, language 0's. Null when neither has one.
    /// </summary>
    public AudioClip? findAudioCLip(int i)
    {
        var list = currentTextList;
        if (list == null)
            return null;
        var library = ClipLibrary.Of(Engine);
        if (list.multipleVoiceOver && library.Get(clipPath(list, language, currentID, i)) is { } own)
            return own;
        return library.Get(clipPath(list, 0, currentID, i));
    }

    /// <summary>Announces entry <paramref name="ID"/> as a new diary document, when it may enter the diary.</summary>
    public void displayNewInfoUI(int language, int ID)
    {
        var list = currentTextList;
        if (list != null && list.r_Available(language, ID))
            info?.playAnimInfo(list.r_Title(language, ID), infoUI.Diary);
    }

    IEnumerator setupVoice(bool alreadyInDiary)
    {
        currentVoiceOverInfo = [copyCurrentEntry()];
        StartTask(playVoice(alreadyInDiary));
        yield return null;
    }

    // Texts and line counts come from the current language; start times and fallback clips from table 0.
    slot copyCurrentEntry()
    {
        var list = currentTextList!;
        int lang = language;
        var copy = new slot();
        copy.diaryTitle[0] = list.r_Title(lang, currentID);
        copy.diaryText.Clear();
        copy.diaryAudioClip.Clear();
        copy.diarySub.Clear();
        var description = list.voiceOverDescription(lang, currentID);
        int pages = description[0];
        for (int p = 0; p < pages; p++)
        {
            copy.diaryText.Add(list.r_Page(lang, currentID, p));
            copy.diaryAudioClip.Add(findAudioCLip(p));
            copy.diarySub.Add(new sub());
        }
        for (int b = 0; b < pages && b + 1 < description.Count; b++)
        {
            var block = copy.diarySub[b];
            for (int j = 0; j < description[b + 1]; j++)
            {
                if (!subtitleStart(list, b, j, out float start))
                    continue;
                block.textSub.Add(subtitleLine(list, lang, b, j));
                block.startPointsClip.Add(start);
            }
        }
        return copy;
    }

    IEnumerator playVoice(bool alreadyInDiary)
    {
        var source = audiosourceVoiceOver;
        if (source == null)
        {
            yield return null;
            yield break;
        }
        subIsFinished = false;
        shownObject?.SetActive(true);
        var voice = currentVoiceOverInfo[0];
        for (int i = 0; i < voice.diaryAudioClip.Count; i++)
        {
            var clip = voice.diaryAudioClip[i];
            if (clip == null)
                continue;
            source.Clip = clip;
            source.Play();
            currentPage = i;
            StartTask(showSubtitles());
            // Only the first page waits here: the flag stays set for the pages after it.
            while (!subIsFinished)
                yield return null;
            while (!source.IsDestroyed && (source.IsPlaying || paused))
                yield return null;
            writeSubtitle("");
        }
        writeSubtitle("");
        shownObject?.SetActive(false);
        if (!alreadyInDiary)
            displayNewInfoUI(language, currentID);
        yield return null;
    }

    IEnumerator showSubtitles()
    {
        float elapsed = 0f;
        int line = 0;
        var block = currentVoiceOverInfo[0].diarySub[currentPage];
        while (line < block.startPointsClip.Count)
        {
            float target = block.startPointsClip[line];
            if (elapsed == target)
            {
                if (manager?.subtitlesState ?? true)
                    writeSubtitle(block.textSub[line]);
                line++;
                continue;
            }
            yield return null;
            var obj = shownObject;
            if (!paused)
            {
                if (obj != null && !obj.ActiveSelf)
                    obj.SetActive(true);
                elapsed = MathUtil.MoveTowards(elapsed, target, Engine.Time.DeltaTime);
            }
            else if (obj != null && obj.ActiveSelf)
            {
                obj.SetActive(false);
            }
        }
        subIsFinished = true;
        yield return null;
    }

    void writeSubtitle(string line)
    {
        if (txtSubTitle != null)
            txtSubTitle.Value = line;
        if (subtitleBacking != null)
            subtitleBacking.Enabled = line.Length > 0;
    }

    static string? clipPath(TextList list, int language, int id, int page) =>
        list.TryGetEntry(language, id, out var entry) && (uint)page < (uint)entry.diaryAudioClip.Count
            ? entry.diaryAudioClip[page]
            : null;

    string subtitleLine(TextList list, int lang, int block, int line)
    {
        if (list.TryGetEntry(lang, currentID, out var entry) && block < entry.diarySub.Count && line < entry.diarySub[block].textSub.Count)
            return entry.diarySub[block].textSub[line];
        Log.Error($"Text database \"{list.Name}\": entry {currentID} has no subtitle line {line} of block {block} in language {lang}.");
        return "";
    }

    bool subtitleStart(TextList list, int block, int line, out float start)
    {
        start = 0f;
        if (!list.TryGetEntry(0, currentID, out var entry) || block >= entry.diarySub.Count || line >= entry.diarySub[block].startPointsClip.Count)
        {
            Log.Error($"Text database \"{list.Name}\": entry {currentID} has no start time for subtitle line {line} of block {block} in language 0; the line is left out.");
            return false;
        }
        start = entry.diarySub[block].startPointsClip[line];
        if (float.IsFinite(start))
            return true;
        Log.Error($"Text database \"{list.Name}\": entry {currentID}, subtitle line {line} of block {block} starts at {start}; the line is left out.");
        return false;
    }
}
