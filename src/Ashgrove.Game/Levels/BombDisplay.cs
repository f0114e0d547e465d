using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Shows the digits of a text on a glowing seven-segment display in the world: "mm : ss" as four digits and a
/// colon over its object's front (local x across, y up), redrawn only when the text changes.
/// </summary>
public sealed class BombDisplay : Component
{
    // Segments a-g per digit 0-9, bit 0 = a (top) … bit 6 = g (middle).
    static ReadOnlySpan<byte> Digits => [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    public Text? source;
    public Material? lit;
    public float digitWidth = 0.028f;

    readonly MeshRenderer[] _segments = new MeshRenderer[28];
    string? _shown;

    protected override void OnBeforeFirstFrame()
    {
        lit ??= new Material("segment", new Color(1f, 0.2f, 0.1f)) { Unlit = true, EmissionColor = new Color(1.6f, 0.25f, 0.12f) };
        var cube = Mesh.Box();
        // The object is the display's box, scaled: parts are placed in a child kept at unit scale.
        var face = new SceneObject(Engine, "Face", Transform.Parent ?? Transform);
        face.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, 0f, 0.017f);
        // Turned about so that, seen from the front, its x runs to the viewer's right.
        face.Transform.LocalRotation = Transform.LocalRotation * Euler.ToQuaternion(0f, 180f, 0f);
        float w = digitWidth, h = w * 1.7f, thick = w * 0.18f;
        for (int d = 0; d < 4; d++)
        {
            float x = (d - 1.5f) * w * 1.6f + (d >= 2 ? w * 0.35f : -w * 0.35f);
            (Vector3 At, Vector3 Size)[] parts =
            [
                (new(x, h / 2f, 0f), new(w, thick, 0.002f)), (new(x + w / 2f, h / 4f, 0f), new(thick, h / 2f, 0.002f)),
                (new(x + w / 2f, -h / 4f, 0f), new(thick, h / 2f, 0.002f)), (new(x, -h / 2f, 0f), new(w, thick, 0.002f)),
                (new(x - w / 2f, -h / 4f, 0f), new(thick, h / 2f, 0.002f)), (new(x - w / 2f, h / 4f, 0f), new(thick, h / 2f, 0.002f)),
                (new(x, 0f, 0f), new(w, thick, 0.002f)),
            ];
            for (int s = 0; s < 7; s++)
                _segments[d * 7 + s] = Segment(face.Transform, cube, parts[s].At, parts[s].Size);
        }
        foreach (float y in (ReadOnlySpan<float>)[-h / 5f, h / 5f])
            Segment(face.Transform, cube, new Vector3(0f, y, 0f), new Vector3(thick, thick, 0.002f));
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        string value = source?.Value ?? "";
        if (ReferenceEquals(value, _shown))
            return;
        _shown = value;
        int digit = 0;
        for (int i = 0; i < value.Length && digit < 4; i++)
        {
            char c = value[i];
            if (c is < '0' or > '9')
                continue;
            int bits = Digits[c - '0'];
            for (int s = 0; s < 7; s++)
                _segments[digit * 7 + s].Enabled = (bits & (1 << s)) != 0;
            digit++;
        }
        for (; digit < 4; digit++)
        {
            for (int s = 0; s < 7; s++)
                _segments[digit * 7 + s].Enabled = false;
        }
    }

    MeshRenderer Segment(Transform parent, Mesh cube, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(Engine, "Segment", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        return o.AddComponent(new MeshRenderer { Mesh = cube, Material = lit });
    }
}
