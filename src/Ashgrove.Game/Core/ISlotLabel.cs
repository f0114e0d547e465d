namespace Ashgrove.Game.Core;

/// <summary>One slot's label on the slot pages: the text shown and the texts it shows for an empty or damaged slot.</summary>
public interface ISlotLabel
{
    string text { get; set; }

    /// <summary>The empty-slot text in the current language.</summary>
    string emptySlotText { get; }

    /// <summary>The damaged-save text in the current language.</summary>
    string damagedSlotText { get; }
}
