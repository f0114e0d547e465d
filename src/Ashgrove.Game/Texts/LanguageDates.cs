using System.Globalization;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Dates as each of the game's languages writes them (English, French, German), for the slot labels. The game runs
/// without the system's culture data, so the month names and orders are the game's own.
/// </summary>
public static class LanguageDates
{
    static readonly string[][] Months =
    [
        ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"],
        ["janv.", "févr.", "mars", "avr.", "mai", "juin", "juil.", "août", "sept.", "oct.", "nov.", "déc."],
        ["Jan.", "Feb.", "März", "Apr.", "Mai", "Juni", "Juli", "Aug.", "Sep.", "Okt.", "Nov.", "Dez."],
    ];

    /// <summary><paramref name="when"/> in <paramref name="language"/>'s way: "25 Dec 2026, 21:05", "25 déc. 2026 à 21:05", "25. Dez. 2026, 21:05".</summary>
    public static string format(DateTime when, int language)
    {
        var inv = CultureInfo.InvariantCulture;
        string day = when.Day.ToString(inv), year = when.Year.ToString(inv), time = when.ToString("HH:mm", inv);
        return language switch
        {
            1 => $"{day} {Months[1][when.Month - 1]} {year} à {time}",
            2 => $"{day}. {Months[2][when.Month - 1]} {year}, {time}",
            _ => $"{day} {Months[0][when.Month - 1]} {year}, {time}",
        };
    }

    /// <summary>A stored slot label shown in <paramref name="language"/>: a date re-written its way, any other text as it is.</summary>
    public static string showLabel(string stored, int language) =>
        tryParseLabel(stored, out var when) ? format(when, language) : stored;

    /// <summary>Reads a label written as the general date and time of the culture the game runs in.</summary>
    public static bool tryParseLabel(string stored, out DateTime when) =>
        DateTime.TryParseExact(stored, "G", CultureInfo.CurrentCulture, DateTimeStyles.None, out when)
        || DateTime.TryParseExact(stored, "G", CultureInfo.InvariantCulture, DateTimeStyles.None, out when);
}
