using Ashgrove.Engine.Audio;

namespace Ashgrove.Game.Levels;

/// <summary>The puzzles' sounds, made in code once and shared: clacks, beeps, a buzz, a solved chord.</summary>
public static class PuzzleSounds
{
    static readonly Lazy<AudioClip> ClackClip = new(() => AudioClip.CreateTone("puzzle_Clack", 240f, 0.12f, 0.5f, 0.02f));
    static readonly Lazy<AudioClip> BeepClip = new(() => AudioClip.CreateTone("puzzle_Beep", 1320f, 0.09f, 0.35f, 0.04f));
    static readonly Lazy<AudioClip> BuzzClip = new(() => AudioClip.CreateTone("puzzle_Wrong", 110f, 0.4f, 0.45f, 0.25f));
    static readonly Lazy<AudioClip> ResetClip = new(() => AudioClip.CreateNoise("puzzle_Reset", 0.3f, 0.3f, 0.08f, seed: 5));
    static readonly Lazy<AudioClip> SlideClip = new(() => AudioClip.CreateNoise("puzzle_Slide", 0.25f, 0.35f, 0.1f, seed: 9));
    static readonly Lazy<AudioClip> SolvedClip = new(() => AudioClip.CreateTone("puzzle_Solved", 523.25f, 1.2f, 0.5f, 0.5f));

    /// <summary>A lever, a tile or a dial moving.</summary>
    public static AudioClip Clack => ClackClip.Value;

    /// <summary>A key of the keypad.</summary>
    public static AudioClip Beep => BeepClip.Value;

    /// <summary>A wrong code.</summary>
    public static AudioClip Buzz => BuzzClip.Value;

    public static AudioClip Reset => ResetClip.Value;

    /// <summary>A tile sliding on stone.</summary>
    public static AudioClip Slide => SlideClip.Value;

    public static AudioClip Solved => SolvedClip.Value;
}
