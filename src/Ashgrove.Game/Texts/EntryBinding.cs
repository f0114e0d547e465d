using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Texts;

/// <summary>
/// What <see cref="TextProperties"/> and <see cref="VoiceProperties"/> share: one entry of one of the global
/// manager's four databases, and the text element that shows its title.
/// </summary>
public abstract class EntryBinding : Component
{
    public const int DiaryDatabase = 0;
    public const int InventoryDatabase = 1;
    public const int InfoDatabase = 2;
    public const int FeedbackDatabase = 3;

    public bool SeeInspector;

    /// <summary>Entry id.</summary>
    public int managerID;

    public int uniqueID;

    /// <summary>The database the entry was authored in; compared with the manager's four to tell the kind of object.</summary>
    public TextList? textList;

    /// <summary>Which of the manager's databases the own lookups use: 0 diary, 1 items, 2 UI, 3 feedback.</summary>
    public int editorType;

    /// <summary>Language handed to a voice-over request by trigger zones.</summary>
    public int t_Language;

    public int t_ID;

    /// <summary>The text element to fill; when empty, the one on the same object is taken and remembered.</summary>
    public Text? txt;

    public bool language_AutoUpdate = true;

    /// <summary>The manager's database selected by <see cref="editorType"/>; null for another value or without a manager.</summary>
    public TextList? r_TextList()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (manager == null)
            return null;
        switch (editorType)
        {
            case DiaryDatabase:
                return manager.currentDiary;
            case InventoryDatabase:
                return manager.currentInventory;
            case InfoDatabase:
                return manager.currentInfo;
            case FeedbackDatabase:
                return manager.currentFeedback;
            default:
                Log.Error($"{this}: editorType {editorType} names no text database (0 to 3).");
                return null;
        }
    }

    /// <summary>The entry's title in the current language, whatever <see cref="language_AutoUpdate"/> says; "" without a database.</summary>
    public string returnInfoText()
    {
        resolveText();
        return title() ?? "";
    }

    /// <summary>Writes the title into the text element; nothing without an element or a database.</summary>
    protected void showTitle()
    {
        var element = resolveText();
        if (element != null && title() is string value)
            element.Value = value;
    }

    Text? resolveText()
    {
        if (txt is { IsDestroyed: false })
            return txt;
        txt = GetComponent<Text>();
        return txt;
    }

    string? title() => r_TextList()?.r_Title(ingameGlobalManager.current(Engine)?.currentLanguage ?? 0, managerID);
}
