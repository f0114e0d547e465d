namespace Ashgrove.Game.Texts;

/// <summary>Entry ids of the diary and voice database (wTextnVoices).</summary>
public static class DiaryTextIds
{
    /// <summary>Voice-over into the diary, Trigger_Awakening.</summary>
    public const int Awakening = 0;
    /// <summary>Document, two pages: Note_TornLetter.</summary>
    public const int TornLetter = 1;
    /// <summary>Document, three pages, the last hiding the safe code: Note_HousekeeperDiary.</summary>
    public const int HousekeepersDiary = 2;
    /// <summary>Document, one page showing the pantry numbers: Note_ChildDrawing.</summary>
    public const int ChildsDrawing = 3;
    /// <summary>Voice, not for the diary: Door_Bedroom refused.</summary>
    public const int Locked = 4;
    /// <summary>Voice, not for the diary: Clock_Hallway.</summary>
    public const int TheClock = 5;
    /// <summary>Voice-over into the diary, Trigger_CellarArrival.</summary>
    public const int TheCellar = 6;
    /// <summary>Voice-over into the diary: the captive released by Puzzle_StopTrap.</summary>
    public const int AVoiceInTheDark = 7;
    /// <summary>Voice-over into the diary, Trigger_End.</summary>
    public const int NightAir = 8;
    /// <summary>Voice, not for the diary: Door_Bedroom unlocked.</summary>
    public const int ItOpens = 9;
}
