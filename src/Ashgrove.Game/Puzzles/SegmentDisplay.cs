using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// A keypad's glowing display: digit cells of seven segments each, lit from the keypad's text. Segments are
/// numbered a to g (top, top right, bottom right, bottom, bottom left, top left, middle), one renderer each.
/// </summary>
public sealed class SegmentDisplay : Component
{
    // Which segments each digit lights, bit 0 = a … bit 6 = g.
    static readonly int[] DigitSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    public DigicodePuzzle? keypad;

    /// <summary>Per cell, its seven segments in order a to g.</summary>
    public List<MeshRenderer?> segments = [];

    public Color litColor = new(1f, 0.25f, 0.1f);
    public Color darkColor = new(0.04f, 0.01f, 0.01f);

    string? _shown;

    protected override void OnFrame()
    {
        if (keypad == null || ReferenceEquals(_shown, keypad.Display))
            return;
        _shown = keypad.Display;
        for (int i = 0; i < segments.Count; i++)
        {
            int cell = i / 7;
            char c = cell < _shown.Length ? _shown[cell] : ' ';
            bool lit = c is >= '0' and <= '9' && (DigitSegments[c - '0'] & (1 << (i % 7))) != 0;
            if (segments[i]?.Material is { } material)
                material.EmissionColor = lit ? litColor : darkColor;
        }
    }
}
