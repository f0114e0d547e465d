using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The in-world reader: shows a document (or an item's pages) page by page where the player picked it up, on the
/// menu canvas's page "Game_ObjectReader". An item's page 0 is its inventory description, so items read from page 1.
/// </summary>
public sealed class ingameMultiPageText : Component
{
    public const string NoPageText = "PAGE NUMBER = 0. You need to create at least one page for this entry.";

    public Text? diaryReaderTxt;

    /// <summary>The reader's heading: the title of the document or item it shows.</summary>
    public Text? titleTxt;
    public SceneObject? lastPageReader;
    public SceneObject? nextPageReader;
    public int currentEntryDisplayedOnScreen;
    public int currentPageReader;
    public TextList? _currentTextList;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    bool isItem => _currentTextList != null && _currentTextList == manager?.currentInventory;

    int firstPage => isItem ? 1 : 0;

    int pageCount
    {
        get
        {
            var m = manager;
            return m != null && _currentTextList != null && _currentTextList.TryGetEntry(m.currentLanguage, currentEntryDisplayedOnScreen, out var entry)
                ? entry.diaryText.Count
                : 0;
        }
    }

    /// <summary>Opens entry <paramref name="value"/> of <paramref name="currentTextList"/> at its first page.</summary>
    public void showDiaryEntry(int value, TextList? currentTextList)
    {
        var m = manager;
        _currentTextList = currentTextList;
        m?.voiceOverManager?.deactivateObSubtitle();
        if (diaryReaderTxt == null || m == null)
            return;
        currentEntryDisplayedOnScreen = value;
        currentPageReader = firstPage;
        if (titleTxt != null)
            titleTxt.Value = currentTextList?.r_Title(m.currentLanguage, value) ?? "";
        int pages = pageCount;
        bool diary = currentTextList != null && currentTextList == m.currentDiary;
        nextPageReader?.SetActive(pages > firstPage + 1);
        lastPageReader?.SetActive(false);
        if ((isItem && pages <= 1) || (diary && pages == 0) || (!isItem && !diary))
        {
            diaryReaderTxt.Value = NoPageText;
            Log.Info("INFO : Item has no page");
            return;
        }
        showPage();
        selectArrow(m);
    }

    public void F_nextPageReader() => turn(1);

    public void F_lastPageReader() => turn(-1);

    void turn(int step)
    {
        int pages = pageCount;
        if (pages == 0)
            return;
        currentPageReader = Math.Clamp(currentPageReader + step, firstPage, Math.Max(firstPage, pages - 1));
        nextPageReader?.SetActive(currentPageReader + 1 < pages);
        lastPageReader?.SetActive(currentPageReader > firstPage);
        showPage();
        if (manager is { } m)
            selectArrow(m);
    }

    /// <summary>
    /// With the gamepad the page arrows are pressed by selecting them: the shown arrow is kept selected (the next one
    /// first), so A turns on and the d-pad goes back, and a hidden arrow never keeps the selection.
    /// </summary>
    void selectArrow(ingameGlobalManager m)
    {
        if (m is not { b_Joystick: true, b_DesktopInputs: true } || m.eventSys is not { } events)
            return;
        if (events.CurrentSelected is { ActiveInHierarchy: true } shown && (shown == nextPageReader || shown == lastPageReader))
            return;
        var arrow = nextPageReader is { ActiveSelf: true } ? nextPageReader : lastPageReader is { ActiveSelf: true } ? lastPageReader : null;
        if (arrow != null)
            events.SetSelected(arrow);
    }

    void showPage()
    {
        if (diaryReaderTxt != null && _currentTextList != null && manager is { } m)
            diaryReaderTxt.Value = _currentTextList.r_Page(m.currentLanguage, currentEntryDisplayedOnScreen, currentPageReader);
    }
}
