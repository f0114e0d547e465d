namespace Ashgrove.Game.Texts;

/// <summary>
/// Binds a scene object (a label, an item, a document, a trigger) to one database entry. With
/// <see cref="EntryBinding.language_AutoUpdate"/> set its text element shows the entry's title and follows
/// every language switch; otherwise the element keeps the text the scene gave it.
/// </summary>
public sealed class TextProperties : EntryBinding
{
    /// <summary>The interaction button made for this object shows the entry's title.</summary>
    public bool b_UIButtonShowTitle;

    public bool b_UpdateID;

    /// <summary>Shows the title in the current language, unless the binding does not follow the language.</summary>
    public void updateInfoText()
    {
        if (language_AutoUpdate)
            showTitle();
    }

    protected override void OnBeforeFirstFrame() => updateInfoText();
}
