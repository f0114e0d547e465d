using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// A texture kept as CPU pixels (RGBA8, row 0 at the top). The backend uploads it on first use and keeps its handle
/// in <see cref="BackendHandle"/>; bump <see cref="Version"/> after changing pixels to upload again. Its pixels may
/// still be being made on another thread (<see cref="TextureGenerator"/>): the first read of them waits.
/// </summary>
public sealed class Texture2D
{
    readonly byte[] _pixels;
    Task? _filling;

    public Texture2D(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new byte[Width * Height * 4];
    }

    /// <summary>A texture whose pixels <paramref name="fill"/> writes on a worker thread, starting now.</summary>
    internal static Texture2D FilledInBackground(string name, int width, int height, Action<byte[]> fill)
    {
        var texture = new Texture2D(name, width, height);
        var pixels = texture._pixels;
        texture._filling = Task.Run(() => fill(pixels));
        return texture;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 bytes, row by row from the top; waits for a background fill to finish.</summary>
    public byte[] Pixels
    {
        get
        {
            if (_filling is { } filling)
            {
                filling.GetAwaiter().GetResult();
                _filling = null;
            }
            return _pixels;
        }
    }

    public int Version { get; set; }

    public object? BackendHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        int i = (y * Width + x) * 4;
        var pixels = Pixels;
        pixels[i] = c.R8;
        pixels[i + 1] = c.G8;
        pixels[i + 2] = c.B8;
        pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        var pixels = Pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
