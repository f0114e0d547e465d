using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Menus;

/// <summary>
/// A slot's label on the slot pages: the text element of its object, and the empty-slot text of the UI database
/// in the current language.
/// </summary>
public sealed class SlotLabel : Component, ISlotLabel
{
    /// <summary>The UI database entry of the empty-slot text.</summary>
    public int emptySlotTextId = UiTextIds.SlotEmpty;

    /// <summary>The UI database entry of the damaged-save text.</summary>
    public int damagedSlotTextId = UiTextIds.SlotDamaged;

    /// <summary>
    /// The stored label, as it was given (the slot record's text); the element shows it in the current language,
    /// a date written the language's way.
    /// </summary>
    public string text
    {
        get => _stored ?? GetComponent<Text>()?.Value ?? "";
        set
        {
            _stored = value;
            if (GetComponent<Text>() is { } label)
                label.Value = LanguageDates.showLabel(value, ingameGlobalManager.current(Engine)?.currentLanguage ?? 0);
        }
    }

    string? _stored;

    /// <summary>The database's text; the record's own word for an empty slot while no UI database is loaded.</summary>
    public string emptySlotText => uiText(emptySlotTextId, SlotLabels.Empty);

    public string damagedSlotText => uiText(damagedSlotTextId, SlotLabels.Damaged);

    string uiText(int id, string fallback)
    {
        var manager = ingameGlobalManager.current(Engine);
        var text = manager?.currentInfo?.r_Title(manager.currentLanguage, id);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
