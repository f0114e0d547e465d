using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(4, 2, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 5, 3)]
    public void A_chain_runs_down_to_one_texel_with_the_levels_back_to_back(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int count);

        Assert.Equal(levels, count);
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    /// <summary>Each level averages the 2×2 texels above it, per channel and rounded; level 0 is the picture itself.</summary>
    [Fact]
    public void Each_level_averages_the_texels_above_it()
    {
        // 4×2: the left 2×2 block is black and white in a checker, the right one a flat colour with alpha.
        byte[] picture =
        [
            0, 0, 0, 255,        255, 255, 255, 255,  10, 20, 30, 40,  10, 20, 30, 40,
            255, 255, 255, 255,  0, 0, 0, 255,        10, 20, 30, 40,  10, 20, 30, 40,
        ];

        var chain = MipChain.Build(picture, 4, 2, out _);

        Assert.Equal(picture, chain[..32]);
        Assert.Equal(new byte[] { 128, 128, 128, 255, 10, 20, 30, 40 }, chain[32..40]);
        Assert.Equal(new byte[] { 69, 74, 79, 148 }, chain[40..44]);
    }

    /// <summary>An odd size repeats its last row or column rather than reading past the level.</summary>
    [Fact]
    public void An_odd_size_repeats_its_edge()
    {
        byte[] picture = [.. Enumerable.Range(0, 3).SelectMany(i => new byte[] { (byte)(i * 90), 0, 0, 255 })];

        var chain = MipChain.Build(picture, 3, 1, out int levels);

        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 45, 0, 0, 255 }, chain[12..16]);
    }
}
