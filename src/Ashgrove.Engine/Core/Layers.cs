namespace Ashgrove.Engine.Core;

/// <summary>The 32 numbered layers and their names. Layer 8 belongs to the item viewer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Viewer3D = 8;
    public const int Player = 9;
    public const int Interactive = 10;
    public const int PuzzlePieces = 11;
    public const int PuzzleTargets = 12;
    public const int RayBlocked = 13;
    public const int Ground = 14;
    public const int AI = 15;
    public const int Trigger = 16;
    public const int Count = 32;

    static readonly string[] Names = CreateNames();

    static string[] CreateNames()
    {
        var names = new string[Count];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[Viewer3D] = "Viewer3D";
        names[Player] = "layerPlayer";
        names[Interactive] = "Interactive";
        names[PuzzlePieces] = "PuzzlePieces";
        names[PuzzleTargets] = "PuzzleTargets";
        names[RayBlocked] = "RayBlocked";
        names[Ground] = "Ground";
        names[AI] = "AI";
        names[Trigger] = "Trigger";
        for (int i = 0; i < Count; i++)
            names[i] ??= "";
        return names;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}

/// <summary>A set of layers as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers)
            v |= 1 << l;
        return new LayerMask(v);
    }

    public static LayerMask FromNames(params string[] names)
    {
        int v = 0;
        foreach (string n in names)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0)
                v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static implicit operator int(LayerMask m) => m.Value;
}
