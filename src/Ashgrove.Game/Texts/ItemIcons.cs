using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The inventory's item icons by name, made once and kept for the run. A renderer that can draw an item's viewer
/// object into a picture sets <see cref="Render"/>; without one (or when it gives nothing) an icon is a plain card
/// with the item's initial shape, so every slot still shows something.
/// </summary>
public sealed class ItemIcons : IEngineModule
{
    public const int Size = 192;

    readonly Dictionary<string, Texture2D> _icons = new(StringComparer.Ordinal);

    /// <summary>Draws the named icon (its viewer object's picture) or returns null.</summary>
    public Func<string, Texture2D?>? Render { get; set; }

    public static ItemIcons Of(GameEngine engine) => engine.GetModule<ItemIcons>() ?? engine.AddModule(new ItemIcons());

    /// <summary>The icon named <paramref name="name"/>; null for no name.</summary>
    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (_icons.TryGetValue(name, out var icon))
            return icon;
        icon = Render?.Invoke(name) ?? card(name);
        _icons[name] = icon;
        return icon;
    }

    /// <summary>A rounded dark card with a warm ring, its hue taken from the name so items tell apart.</summary>
    static Texture2D card(string name)
    {
        var texture = new Texture2D(name, Size, Size);
        int hash = 17;
        foreach (char c in name)
            hash = hash * 31 + c;
        float hue = (hash & 0xFF) / 255f;
        var ring = new Color(0.55f + 0.35f * hue, 0.45f + 0.2f * (1f - hue), 0.25f, 1f);
        float c0 = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c0) * (x - c0) + (y - c0) * (y - c0)) / c0;
                var color = d > 1f ? new Color(0f, 0f, 0f, 0f)
                    : d > 0.82f ? ring
                    : new Color(0.12f, 0.1f, 0.09f, 0.95f);
                texture.SetPixel(x, y, color);
            }
        }
        return texture;
    }
}
