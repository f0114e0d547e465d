/*
 * Draws rectangles, textures and text through raylib, and also adds each draw and clip change to
 * DrawList as a command while that is recording. A frame runs from Begin through the draws, with
 * PushClip and PopClip in pairs, to End. Drawing and measuring text both take a font from FontFor
 * and zero-terminated bytes from Encode, with the same line spacing, so that sizes agree. The font
 * cache, byte buffer and clip stack are shared without locks, so calls must not overlap.
 */
using System.Numerics;
using System.Text;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using RlRectangle = Raylib_cs.Rectangle;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The 2D painter over the finished 3D picture: rectangles, textures, and text in the shipped TTF font with Latin-1
/// accents and the usual typographic marks. Each pixel size is rasterised once on first use (up to a limit), so text
/// stays crisp at any size. Colours are display values. Clip rectangles nest: each push intersects with the last.
/// </summary>
public sealed unsafe class RaylibPainter : IPainter2D, IDisposable
{
    /// <summary>
    /// Each cached size holds its own glyph texture, so the cap bounds memory; past it FontFor
    /// scales a size already loaded.
    /// </summary>
    const int MaxFontSizes = 32;
    const int MinFontSize = 6;
    const int MaxFontSize = 160;

    static readonly int[] Codepoints = BuildCodepoints();

    readonly string _fontPath;
    readonly GpuResources _gpu;
    readonly Dictionary<int, RlFont> _fonts = [];
    readonly List<RectF> _clips = [];
    byte[] _utf8 = new byte[256];
    /// <summary>
    /// Once set it stays set, and FontFor then returns the built-in font for every size.
    /// </summary>
    bool _fontMissing;

    internal RaylibPainter(string fontPath, GpuResources gpu)
    {
        _fontPath = fontPath;
        _gpu = gpu;
        if (!File.Exists(fontPath))
        {
            Log.Error($"Font '{fontPath}' not found; text falls back to raylib's built-in font (no accents).");
            _fontMissing = true;
        }
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
            list.Add(c);
        // Starts at 160 because 127 to 159 are control codes with no glyph.
        for (int c = 160; c <= 255; c++)
            list.Add(c);
        // Dashes, ellipsis, euro, French ligatures, curly and German quotes, bullet.
        list.AddRange([0x2013, 0x2014, 0x2026, 0x20AC, 0x0152, 0x0153, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022]);
        return list.ToArray();
    }

    public void FillRect(RectF rect, Color color)
    {
        var r = new RlRectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var c = Linear.AsDisplay(color);
        Rl.DrawRectangleRec(r, c);
        if (DrawList.IsRecording)
            DrawList.Add(new UiRectCommand(r, c));
    }

    public void DrawTexture(Texture2D texture, RectF? source, RectF dest, Color tint)
    {
        var gpu = _gpu.Texture(texture);
        RectF src = source ?? new RectF(0, 0, texture.Width, texture.Height);
        var from = new RlRectangle(src.X, src.Y, src.Width, src.Height);
        var to = new RlRectangle(dest.X, dest.Y, dest.Width, dest.Height);
        var c = Linear.AsDisplay(tint);
        Rl.DrawTexturePro(gpu, from, to, Vector2.Zero, 0f, c);
        if (DrawList.IsRecording)
            DrawList.Add(new UiTextureCommand(gpu, from, to, c));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (text.IsEmpty || fontSize <= 0f)
            return;
        var font = FontFor(fontSize);
        // A size of 20 gives 4 extra pixels between lines. The spacing is global raylib state, so
        // it is set before each draw or measure, and the command carries it too.
        int lineSpacing = (int)MathF.Round(fontSize * 0.2f);
        Rl.SetTextLineSpacing(lineSpacing);
        var utf8 = Encode(text);
        var c = Linear.AsDisplay(color);
        fixed (byte* p = utf8)
            Rl.DrawTextEx(font, (sbyte*)p, topLeft, fontSize, 0f, c);
        // The command needs its own copy, up to and including the first zero, since the next
        // Encode overwrites the shared buffer.
        if (DrawList.IsRecording)
            DrawList.Add(new UiTextCommand(font, utf8.AsSpan(0, Array.IndexOf(utf8, (byte)0) + 1).ToArray(), topLeft, fontSize, lineSpacing, c));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f)
            return new Vector2(0f, fontSize * 1.2f);
        var font = FontFor(fontSize);
        Rl.SetTextLineSpacing((int)MathF.Round(fontSize * 0.2f));
        fixed (byte* p = Encode(text))
            return Rl.MeasureTextEx(font, (sbyte*)p, fontSize, 0f);
    }

    public void PushClip(RectF rect)
    {
        // Raylib holds a single scissor rectangle, so the stack stores clips already intersected;
        // PopClip then only has to reapply the new top.
        RectF clip = _clips.Count > 0 ? rect.Intersect(_clips[^1]) : rect;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
            ApplyClip(_clips[^1]);
        else
            EndClip();
    }

    static void EndClip()
    {
        Rl.EndScissorMode();
        // A size of -1 marks no clip. ApplyClip never records less than 0, so an empty clip stays
        // distinct from it.
        if (DrawList.IsRecording)
            DrawList.Add(new UiClipCommand(0, 0, -1, -1));
    }

    static void ApplyClip(RectF r)
    {
        // Edges round outward so partly covered pixels are kept: 10.4 to 20.2 becomes 10 to 21, a
        // width of 11.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        int width = Math.Max(0, x1 - x0), height = Math.Max(0, y1 - y0);
        Rl.BeginScissorMode(x0, y0, width, height);
        if (DrawList.IsRecording)
            DrawList.Add(new UiClipCommand(x0, y0, width, height));
    }

    /// <summary>Starts a frame's 2D drawing with no clip.</summary>
    internal void Begin() => _clips.Clear();

    /// <summary>Ends it, dropping any clip a drawer forgot to pop.</summary>
    internal void End()
    {
        if (_clips.Count > 0)
            EndClip();
        _clips.Clear();
    }

    /// <summary>The text as zero-terminated UTF-8 in a reused buffer.</summary>
    byte[] Encode(ReadOnlySpan<char> text)
    {
        // Sized for the worst case plus the terminator: 100 characters may need 304 bytes, so a
        // 256-byte buffer grows to 512.
        int n = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < n)
            _utf8 = new byte[Math.Max(n, _utf8.Length * 2)];
        int len = Encoding.UTF8.GetBytes(text, _utf8);
        // Bytes of an earlier, longer text may follow, so the terminator must be written each
        // time.
        _utf8[len] = 0;
        return _utf8;
    }

    RlFont FontFor(float fontSize)
    {
        if (_fontMissing)
            return Rl.GetFontDefault();
        // The 0.01 absorbs float noise: 16.005 uses 16, while 16.2 uses 17. Sizes outside the
        // limits are scaled when drawn, since callers still pass raylib the requested size.
        int size = Math.Clamp((int)MathF.Ceiling(fontSize - 0.01f), MinFontSize, MaxFontSize);
        if (_fonts.TryGetValue(size, out var font))
            return font;
        if (_fonts.Count >= MaxFontSizes)
            return NearestLoaded(size);
        font = Rl.LoadFontEx(_fontPath, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Error($"Font '{_fontPath}' could not be loaded; text falls back to raylib's built-in font.");
            _fontMissing = true;
            return Rl.GetFontDefault();
        }
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        _fonts[size] = font;
        return font;
    }

    /// <summary>The smallest loaded size at least as large, else the largest.</summary>
    RlFont NearestLoaded(int size)
    {
        int best = -1;
        foreach (int s in _fonts.Keys)
        {
            // With 12, 20 and 40 loaded, 16 picks 20 and 50 picks 40, in whatever order the keys
            // come. The cache must not be empty, which the caller's limit check ensures.
            if ((s >= size && (best < size || s < best)) || (best < size && s > best))
                best = s;
        }
        return _fonts[best];
    }

    public void Dispose()
    {
        // Only fonts loaded here are in the cache, never raylib's built-in one. Unloading frees
        // GPU textures, so it must happen before the window closes.
        foreach (var f in _fonts.Values)
            Rl.UnloadFont(f);
        _fonts.Clear();
    }
}
