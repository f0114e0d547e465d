using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The inventory's item icons by name, made once and kept for the run: the picture <see cref="ItemIconStudio"/>
/// took of the item's viewer object, or, where nothing draws (a headless run) or before it is taken, a plain card
/// tinted by the name, so every slot still shows something.
/// </summary>
public sealed class ItemIcons : IEngineModule
{
    public const int Size = 192;

    readonly Dictionary<string, Texture2D> _icons = new(StringComparer.Ordinal);

    public static ItemIcons Of(GameEngine engine) => engine.GetModule<ItemIcons>() ?? engine.AddModule(new ItemIcons());

    /// <summary>The icon named <paramref name="name"/>; null for no name.</summary>
    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (_icons.TryGetValue(name, out var icon))
            return icon;
        icon = card(name);
        _icons[name] = icon;
        return icon;
    }

    /// <summary>Whether <paramref name="name"/> already has its photographed icon.</summary>
    public bool HasPicture(string name) => _pictures.Contains(name);

    /// <summary>The photographed icon of <paramref name="name"/> replaces its card for the rest of the run.</summary>
    public void SetPicture(string name, Texture2D picture)
    {
        _icons[name] = picture;
        _pictures.Add(name);
    }

    readonly HashSet<string> _pictures = new(StringComparer.Ordinal);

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
