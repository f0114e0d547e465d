/*
 * Pages through the manager's currentPlayerDiaryList, a list of entry ids, and looks up titles and
 * page texts for those ids in the diary TextList, in the manager's current language. A task waits
 * for initScene before the first fill, and showDiary fills the list again at each opening, so
 * newly collected entries appear. Choosing a slot stores an entry id and a page number, which the
 * reader's arrows then work on. The key and the touch button both end in act, where the name of
 * the last screen decides between leaving the reader, closing the list and opening it.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The diary screen on the object "diaryAllEntryManager": the titles of the collected documents and voice-overs,
/// fourteen a page, and a reader that shows the chosen one page by page. The diary action opens and closes it.
/// </summary>
public sealed class diaryALLEntry : Component
{

    public List<SceneObject> listEntry = [];
    public List<Text> listText = [];
    public int howManyENtryByPage = 14;
    /// <summary>
    /// Zero-based and not reset on opening, so the list comes back on the page last viewed.
    /// </summary>
    public int currentPage;
    public TextList? diary;
    public SceneObject? lastPage;
    public SceneObject? nextPage;
    public Text? diaryReaderTxt;

    /// <summary>The reader's heading: the title of the entry it shows.</summary>
    public Text? readerTitleTxt;
    public SceneObject? lastPageReader;
    public SceneObject? nextPageReader;
    /// <summary>
    /// An entry id in the TextList, not a slot or a position in the player's list.
    /// </summary>
    public int currentEntryDisplayedOnScreen;
    public int currentPageReader;
    public CanvasGroup? canvasDiary;
    public CanvasGroup? canvasGame;
    public int diaryButtonDesktop = 5;
    public int diaryButtonJoystick = 1;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    protected override void OnBeforeFirstFrame()
    {
        // The number of wired slots replaces the field's default, so page arithmetic and slots
        // agree.
        howManyENtryByPage = listEntry.Count;
        StartTask(startTask());
    }

    IEnumerator startTask()
    {
        // A missing manager counts as not ready, so the task keeps waiting.
        yield return Wait.Until(() => manager?.initScene ?? false);
        initialise();
    }

    void initialise()
    {
        diary = manager?.currentDiary;
        InitDiaryAllEntry();
    }

    public void InitDiaryAllEntry() => buildPage(currentPage);

    /// <summary>
    /// No upper limit is applied here; buildPage hides the next arrow once no entries follow.
    /// </summary>
    public void F_nextPage() => buildPage(++currentPage);

    public void F_lastPage() => buildPage(currentPage = Math.Max(0, currentPage - 1));

    void buildPage(int page)
    {
        var m = manager;
        // With 14 slots and 20 entries, page 1 starts at 14: slots 0 to 5 show entries 14 to 19,
        // the other slots are hidden, and so is the next arrow because 28 is not below 20.
        int count = m?.currentPlayerDiaryList.Count ?? 0, first = page * howManyENtryByPage;
        nextPage?.SetActive(first + howManyENtryByPage < count);
        lastPage?.SetActive(page != 0);
        for (int k = 0; k < howManyENtryByPage && k < listEntry.Count; k++)
        {
            int i = first + k;
            bool shown = i < count;
            listEntry[k].SetActive(shown);
            // A shown slot means count is above zero, so the manager cannot be null here.
            if (shown && k < listText.Count && diary != null)
                listText[k].Value = diary.r_Title(m!.currentLanguage, m.currentPlayerDiaryList[i]);
        }
    }

    /// <summary>
    /// Gives 0 when the manager, the diary or the entry is missing, which keeps the next arrow
    /// hidden.
    /// </summary>
    int pageCount => manager is { } m && diary != null && diary.TryGetEntry(m.currentLanguage, currentEntryDisplayedOnScreen, out var e) ? e.diaryText.Count : 0;

    /// <summary>Opens the entry of slot <paramref name="slot"/> in the reader at its first page.</summary>
    public void showDiaryEntry(int slot)
    {
        var m = manager;
        int index = currentPage * howManyENtryByPage + slot;
        if (diaryReaderTxt == null || m == null || diary == null || index < 0 || index >= m.currentPlayerDiaryList.Count)
            return;
        // Must be set before pageCount is read below, since that looks up this id.
        currentEntryDisplayedOnScreen = m.currentPlayerDiaryList[index];
        currentPageReader = 0;
        nextPageReader?.SetActive(pageCount > 1);
        lastPageReader?.SetActive(false);
        if (readerTitleTxt != null)
            readerTitleTxt.Value = diary.r_Title(m.currentLanguage, currentEntryDisplayedOnScreen);
        showPage();
        m.canvasMainMenu?.GoToOtherPageByName(UiNames.DiaryReaderPage);
        m.navigationList.Add(UiNames.DiaryReaderScreen);
        InGameScreen.hints(m, false, true);
        m.audioMenuClips?.playASound(3);
        // For a single-page entry the next arrow is inactive, so selectFirst leaves the selection
        // as it was.
        selectFirst(m, nextPageReader);
    }

    public void F_nextPageReader() => turn(1);

    public void F_lastPageReader() => turn(-1);

    void turn(int step)
    {
        int pages = pageCount;
        // On the last of 3 pages, a step of 1 gives 3 and is clamped to 2. The inner Max keeps the
        // upper bound at 0 for an entry without pages, as Math.Clamp throws when the maximum is
        // below the minimum.
        currentPageReader = Math.Clamp(currentPageReader + step, 0, Math.Max(0, pages - 1));
        nextPageReader?.SetActive(currentPageReader + 1 < pages);
        lastPageReader?.SetActive(currentPageReader != 0);
        showPage();
        // The arrow pressed may have just hidden itself: keep a selection a keyboard user can see.
        if (manager is { } m && m.eventSys?.CurrentSelected is { ActiveInHierarchy: false })
            selectFirst(m, nextPageReader is { ActiveSelf: true } ? nextPageReader : lastPageReader);
    }

    void showPage()
    {
        if (diaryReaderTxt != null && diary != null && manager is { } m)
            diaryReaderTxt.Value = diary.r_Page(m.currentLanguage, currentEntryDisplayedOnScreen, currentPageReader);
    }

    /// <summary>Both reader arrows hidden (leaving the reader).</summary>
    public void hideReader()
    {
        lastPageReader?.SetActive(false);
        nextPageReader?.SetActive(false);
        if (manager is { } m)
            selectFirst(m, listEntry.Count > 0 ? listEntry[0] : null);
    }

    protected override void OnFrame()
    {
        if (InGameScreen.actionPressed(Engine, manager, diaryButtonDesktop, diaryButtonJoystick, out string? last))
            act(manager!, last);
    }

    /// <summary>The touch controls' diary button: the diary action, as its key does it.</summary>
    public void F_DiaryButton()
    {
        if (InGameScreen.actionAllowed(Engine, manager, out string? last))
            act(manager!, last);
    }

    void act(ingameGlobalManager m, string? last)
    {
        switch (last)
        {
            case UiNames.DiaryReaderScreen:
                m._backInputs?.GoBackFromInGameMultiPageToDiaryUI();
                return;
            case UiNames.DiaryScreen:
                HideDiary();
                return;
            case UiNames.ViewerScreen or UiNames.ReaderScreen or UiNames.InventoryViewerScreen:
                return;
        }
        // Without a save manager the data counts as loaded, so the diary can still open.
        if (!(m.saveAndLoadManager?.b_IngameDataHasBeenLoaded ?? true))
            return;
        // Coming from the inventory passes false, because opening that screen has already hidden
        // and remembered the subtitles.
        showDiary(last != UiNames.InventoryScreen);
    }

    /// <summary>Opens the diary list over the game (or in place of the inventory), paused, with the cursor shown.</summary>
    public void showDiary(bool b_saveObjPuzzleNotAvailableState)
    {
        var m = manager;
        if (m == null)
            return;
        // Runs before the selection below, which depends on slot 0 being active; with an empty
        // diary nothing gets selected.
        initialise();
        InGameScreen.open(Engine, m, canvasDiary, UiNames.DiaryScreen, UiNames.InventoryScreen, b_saveObjPuzzleNotAvailableState, 4);
        selectFirst(m, listEntry.Count > 0 ? listEntry[0] : null);
    }

    public void HideDiary()
    {
        lastPageReader?.SetActive(false);
        nextPageReader?.SetActive(false);
        manager?._backInputs?.GoBackFromDiaryToGame();
    }

    static void selectFirst(ingameGlobalManager m, SceneObject? target)
    {
        // ActiveSelf alone is enough, so a target under a still inactive parent is accepted; null
        // matches neither pattern.
        if (target is { ActiveInHierarchy: true } || target is { ActiveSelf: true })
            m.eventSys?.SetSelected(target);
    }

}
