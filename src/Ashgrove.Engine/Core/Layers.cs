namespace Ashgrove.Engine.Core;

/// <summary>
/// The 32 numbered layers and their names. The engine names its own few; the game names the layers it uses at
/// boot (<see cref="SetName"/>), and <see cref="RunStatics.Reset"/> puts the table back to the engine's names.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Count = 32;

    static readonly string[] Names = EngineNames();

    static string[] EngineNames()
    {
        var names = new string[Count];
        ResetNames(names);
        return names;
    }

    static void ResetNames(string[] names)
    {
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[4] = "Water";
        names[UI] = "UI";
    }

    /// <summary>Back to the engine's own names only.</summary>
    internal static void ResetNames() => ResetNames(Names);

    /// <summary>Names a layer, so masks can be built from names and the layer shows by name.</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentNullException.ThrowIfNull(name);
        Names[layer] = name;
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
