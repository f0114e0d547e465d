using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The in-world reader: a document (or an item's pages) shown page by page where the player picked it up. Items
/// start on page 1, because page 0 is the description the inventory shows.
/// </summary>
public sealed class ingameMultiPageText : Component
{
    public const string NoPageText = "PAGE NUMBER = 0. You need to create at least one page for this entry.";

    public Text? diaryReaderTxt;
    public SceneObject? lastPageReader;
    public SceneObject? nextPageReader;
    public int currentEntryDisplayedOnScreen;
    public int currentPageReader;
    public TextList? _currentTextList;

    public void showDiaryEntry(int value, TextList? currentTextList)
    {
        _currentTextList = currentTextList;
        var manager = ingameGlobalManager.current(Engine);
        if (manager?.canvasPlayerInfos is { } canvas)
        {
            canvas.deactivateObjTitle();
            canvas.deactivateObjPuzzleNotAvailable();
            canvas.deactivateObjResetPuzzle();
        }
        manager?.voiceOverManager?.deactivateObSubtitle();
        if (diaryReaderTxt == null)
            return;
        currentEntryDisplayedOnScreen = value;
        int first = firstPage(manager);
        int pages = pageCount(manager);
        currentPageReader = first;
        nextPageReader?.SetActive(pages > first + 1);
        lastPageReader?.SetActive(false);
        bool item = currentTextList != null && currentTextList == manager?.currentInventory;
        bool diary = currentTextList != null && currentTextList == manager?.currentDiary;
        if ((item && pages <= 1) || (diary && pages == 0) || (!item && !diary))
        {
            diaryReaderTxt.Value = NoPageText;
            Log.Info("INFO : Item has no page");
            return;
        }
        showPage();
    }

    public void F_nextPageReader() => turn(1);

    public void F_lastPageReader() => turn(-1);

    void turn(int by)
    {
        var manager = ingameGlobalManager.current(Engine);
        currentPageReader += by;
        int pages = pageCount(manager);
        nextPageReader?.SetActive(currentPageReader + 1 < pages);
        lastPageReader?.SetActive(currentPageReader > firstPage(manager));
        showPage();
    }

    int firstPage(ingameGlobalManager? manager) => _currentTextList != null && _currentTextList == manager?.currentInventory ? 1 : 0;

    int pageCount(ingameGlobalManager? manager) =>
        _currentTextList != null && _currentTextList.TryGetEntry(manager?.currentLanguage ?? 0, currentEntryDisplayedOnScreen, out var entry)
            ? entry.diaryText.Count
            : 0;

    void showPage()
    {
        if (diaryReaderTxt == null || _currentTextList == null)
            return;
        int language = ingameGlobalManager.current(Engine)?.currentLanguage ?? 0;
        diaryReaderTxt.Value = _currentTextList.r_Page(language, currentEntryDisplayedOnScreen, currentPageReader);
    }
}
