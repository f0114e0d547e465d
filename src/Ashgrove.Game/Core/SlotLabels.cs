using System.Globalization;

namespace Ashgrove.Game.Core;

/// <summary>
/// The shared slot-label record: one label per slot joined by '_', slot 0 first; "Empty" for a slot no game was
/// started in, else the date and time it was started, as shown to the player (never read back as a date).
/// </summary>
public static class SlotLabels
{
    public const string Empty = "Empty";
    public const string EmptyRecord = "Empty_Empty_Empty";

    /// <summary>Shown for a damaged slot while no UI database is loaded; never stored.</summary>
    public const string Damaged = "Damaged";

    /// <summary>
    /// Exactly one label per slot: labels missing from a damaged record, or empty, read as "Empty", so every slot
    /// stays usable; labels past the last slot are dropped.
    /// </summary>
    public static string[] parse(string? record)
    {
        var labels = new string[SaveAndLoadManager.SlotCount];
        var parts = string.IsNullOrEmpty(record) ? [] : record.Split(SaveDataMethods.SplitValues);
        for (int i = 0; i < labels.Length; i++)
            labels[i] = i < parts.Length && parts[i].Length > 0 ? parts[i] : Empty;
        return labels;
    }

    public static string join(string[] labels) => string.Join(SaveDataMethods.SplitValues, labels);

    /// <summary>A label that can be stored: '_' would split it into two slots, so it becomes a space.</summary>
    public static string clean(string? label) =>
        string.IsNullOrEmpty(label) ? Empty : label.Replace(SaveDataMethods.SplitValues, ' ');

    /// <summary>A date and time in the player's general date-and-time format.</summary>
    public static string dateLabel(DateTime when) => clean(when.ToString("G", CultureInfo.CurrentCulture));
}
