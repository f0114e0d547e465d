/*
 * Each property reads a Lazy whose factory hands InfoSounds.Make a name, a length and a formula of
 * time and noise, so a clip is built on first read and that instance is reused.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>The sounds of doors and drawers, made in code once and shared.</summary>
public static class InteractionSounds
{
    /// <summary>
    /// The half sine over 0.9 fades the creak in and out; keep that divisor equal to the length.
    /// </summary>
    static readonly Lazy<AudioClip> CreakClip = new(() => InfoSounds.Make("door_Creak", 0.9f, static (time, noise) =>
        0.25f * MathF.Sin(MathF.PI * time / 0.9f) * MathF.Sin(2f * MathF.PI * (180f + 60f * MathF.Sin(9f * time)) * time) * (0.6f + noise)));

    static readonly Lazy<AudioClip> ThudClip = new(() => InfoSounds.Make("door_Thud", 0.35f, static (time, noise) =>
        InfoSounds.Bell(time, 70f, 0.08f) + (0.3f * noise * MathF.Exp(-time / 0.03f))));

    /// <summary>
    /// Time % 0.09 restarts the bell, giving five strikes in 0.45, while Max mutes the noise in
    /// each negative half-wave.
    /// </summary>
    static readonly Lazy<AudioClip> RattleClip = new(() => InfoSounds.Make("door_Locked", 0.45f, static (time, noise) =>
        (0.5f * noise * MathF.Max(0f, MathF.Sin(2f * MathF.PI * 11f * time))) + (0.5f * InfoSounds.Bell(time % 0.09f, 320f, 0.02f))));

    /// <summary>
    /// The second bell starts at 0.12; the check keeps negative times out of Bell.
    /// </summary>
    static readonly Lazy<AudioClip> ClickClip = new(() => InfoSounds.Make("door_Unlocked", 0.3f, static (time, noise) =>
        InfoSounds.Bell(time, 1200f, 0.015f) + (time >= 0.12f ? InfoSounds.Bell(time - 0.12f, 900f, 0.03f) : 0f) + (0.1f * noise * MathF.Exp(-time / 0.01f))));

    static readonly Lazy<AudioClip> SlideClip = new(() => InfoSounds.Make("drawer_Slide", 0.4f, static (time, noise) =>
        0.45f * noise * MathF.Sin(MathF.PI * time / 0.4f)));

    public static AudioClip Creak => CreakClip.Value;

    public static AudioClip Thud => ThudClip.Value;

    public static AudioClip Rattle => RattleClip.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Slide => SlideClip.Value;
}
