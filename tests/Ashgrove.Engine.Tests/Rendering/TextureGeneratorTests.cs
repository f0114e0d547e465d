/*
 * Checks the procedural textures by their pixels: repeatable for a seed, opaque, varied, seamless
 * when tiled, and of a recognisable colour for each kind. Create supplies textures to measure,
 * while Generate is also tested for handing back the same object for the same request. The limits
 * are loose bounds on averages and sums, so a painter can be adjusted within them without breaking
 * a test.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class TextureGeneratorTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added kind is run through the theories below without
    /// a change here.
    /// </summary>
    public static TheoryData<TextureKind> Kinds => new(Enum.GetValues<TextureKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_seed_gives_the_same_pixels_and_another_seed_others(TextureKind kind)
    {
        var a = TextureGenerator.Create(kind, 42, 64);
        var b = TextureGenerator.Create(kind, 42, 64);
        var c = TextureGenerator.Create(kind, 43, 64);

        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);
        // Compares references, not contents: two requests with the same kind, seed and size must
        // share one texture.
        Assert.Same(TextureGenerator.Generate(kind, 42, 64), TextureGenerator.Generate(kind, 42, 64));
        Assert.Equal(a.Pixels, TextureGenerator.Generate(kind, 42, 64).Pixels);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Textures_are_opaque_varied_and_tile_without_a_visible_seam(TextureKind kind)
    {
        var t = TextureGenerator.Create(kind, 5, 128);

        var lum = new float[t.Width, t.Height];
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                Color c = t.GetPixel(x, y);
                Assert.Equal(1f, c.A);
                lum[x, y] = (c.R + c.G + c.B) / 3f;
            }
        }
        float min = lum.Cast<float>().Min(), max = lum.Cast<float>().Max();
        // On a scale of 0 to 1, 0.02 is about five levels of an 8-bit channel.
        Assert.True(max - min > 0.02f, $"{kind} is flat ({min}..{max})");
        // Across the wrap the step between neighbours is no larger than steps inside the texture.
        float Step(int x0, int y0, int x1, int y1) => MathF.Abs(lum[x0, y0] - lum[x1, y1]);
        // These are sums and not means, but each adds up 2 × 128 = 256 steps, so they compare
        // directly. The inner one is taken across the middle, between pixels 63 and 64, the other
        // from pixel 127 back to 0.
        double meanInner = 0, meanWrap = 0;
        for (int i = 0; i < t.Width; i++)
        {
            meanInner += Step(63, i, 64, i) + Step(i, 63, i, 64);
            meanWrap += Step(t.Width - 1, i, 0, i) + Step(i, t.Height - 1, i, 0);
        }
        // The added 0.5 keeps nearly flat kinds from failing on tiny differences: an inner sum of
        // 0.4 allows a seam of 0.4 × 2.5 + 0.5 = 1.5.
        Assert.True(meanWrap <= meanInner * 2.5 + 0.5, $"{kind}: seam {meanWrap:F2} against {meanInner:F2} inside");
    }

    [Fact]
    public void Each_kind_has_its_own_character()
    {
        static Color Mean(TextureKind kind)
        {
            var t = TextureGenerator.Create(kind, 1, 64);
            float r = 0, g = 0, b = 0;
            for (int y = 0; y < t.Height; y++)
            {
                for (int x = 0; x < t.Width; x++)
                {
                    var c = t.GetPixel(x, y);
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }
            }
            int n = t.Width * t.Height;
            return new Color(r / n, g / n, b / n);
        }

        Color plain = Mean(TextureKind.Plain), wood = Mean(TextureKind.Wood), plaster = Mean(TextureKind.Plaster);
        Color stone = Mean(TextureKind.Stone), metal = Mean(TextureKind.Metal);
        Assert.True(plain.R > 0.9f && plain.G > 0.9f && plain.B > 0.9f, $"plain {plain}");
        // The two ratios together make red at least 1.3 × 1.3 = 1.69 times blue.
        Assert.True(wood.R > wood.G * 1.3f && wood.G > wood.B * 1.3f, $"wood is brown: {wood}");
        Assert.True(plaster.R > stone.R && plaster.R > metal.R && plaster.R > wood.R, "plaster is the palest wall");
        Assert.True(MathF.Abs(stone.R - stone.B) < 0.08f, $"stone is grey: {stone}");
        Assert.True(metal.R < 0.5f, $"metal is dark: {metal}");
    }

    [Fact]
    public void Kinds_are_found_by_name_and_an_unknown_name_gives_plain()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Same(TextureGenerator.Generate(TextureKind.Wood, 3, 32), TextureGenerator.Generate("Wood", 3, 32));
            Assert.Same(TextureGenerator.Generate(TextureKind.Plain, 3, 32), TextureGenerator.Generate("velvet", 3, 32));
            // Enum parsing in .NET accepts digits as a value, so a number given as text has to be
            // turned down explicitly to end up as Plain.
            Assert.Same(TextureGenerator.Generate(TextureKind.Plain, 3, 32), TextureGenerator.Generate("7", 3, 32));
            Assert.True(sink.Contains("'velvet'"));
            // A requested size of 1 comes out 8 pixels wide, so sizes have a lower bound.
            Assert.Equal(8, TextureGenerator.Generate(TextureKind.Plain, 0, 1).Width);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
