/*
 * Checks the triangles that VignetteArea makes to split the screen into a middle, where the
 * vignette has no effect, and a ring around it. Update computes both from the screen size and the
 * distance at which darkening begins, and the tests then read Middle and Ring as plain triangle
 * lists in pixels. Holders and Cross do the geometry: they count the triangles over a point and
 * measure areas.
 */
using System.Numerics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class VignetteAreaTests
{
    /// <summary>How many of the triangles hold the point (a pixel centre off every edge lands in exactly one).</summary>
    static int Holders(ReadOnlySpan<Vector2> triangles, Vector2 p)
    {
        int n = 0;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            // A point is inside when it lies on the same side of all three edges. Either sign will
            // do, so winding does not matter, and a point exactly on an edge is not counted.
            float d1 = Cross(triangles[i], triangles[i + 1], p), d2 = Cross(triangles[i + 1], triangles[i + 2], p), d3 = Cross(triangles[i + 2], triangles[i], p);
            // Triangles collapsed to a line or a point cover nothing and are left out.
            bool area = MathF.Abs(Cross(triangles[i], triangles[i + 1], triangles[i + 2])) > 1e-6f;
            if (area && ((d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0)))
                n++;
        }
        return n;
    }

    /// <summary>
    /// Twice the signed area of triangle a, b, p; the sign tells on which side of the line from a
    /// to b the point lies.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>The vignette's own distance: 1 at the middle of each edge.</summary>
    static float Distance(Vector2 pixel, int width, int height) =>
        new Vector2(pixel.X / width * 2f - 1f, pixel.Y / height * 2f - 1f).Length();

    /// <summary>
    /// The radii cover the special shapes: 0 leaves the samples to the ring, 1.2 lies past the
    /// edges but short of the corners, and 2 is beyond the corners at 1.414.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.892f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(640, 480, 1.2f)]
    [InlineData(300, 200, 0f)]
    [InlineData(300, 200, 2f)]
    public void Middle_and_ring_tile_the_screen_and_the_middle_lies_where_the_vignette_is_zero(int width, int height, float begin)
    {
        var area = new VignetteArea();
        area.Update(width, height, begin);

        // A sample of pixel centres, nudged off the rays and edges the triangles share.
        for (float y = 0.5f; y < height; y += height / 23f)
        {
            for (float x = 0.5f; x < width; x += width / 31f)
            {
                var p = new Vector2(x + 0.013f, y + 0.007f);
                int middle = Holders(area.Middle, p), ring = Holders(area.Ring, p);
                Assert.True(middle + ring == 1, $"pixel {p} of {width}×{height} (begin {begin}) is covered {middle} + {ring} times");
                // Checked in one direction: the ring may hold pixels that are not darkened, but
                // the middle must not hold any that are.
                if (middle == 1)
                    Assert.True(Distance(p, width, height) <= begin + 1e-4f, $"pixel {p} lies in the middle but the vignette darkens it");
            }
        }
        // The corners, where the ring has to reach exactly.
        Assert.Equal(1, Holders(area.Middle, new Vector2(0.5f, 0.5f)) + Holders(area.Ring, new Vector2(0.5f, 0.5f)));
        Assert.Equal(1, Holders(area.Middle, new Vector2(width - 0.5f, height - 0.5f)) + Holders(area.Ring, new Vector2(width - 0.5f, height - 0.5f)));
    }

    [Fact]
    public void The_ring_of_the_default_vignette_covers_well_under_half_the_screen()
    {
        var area = new VignetteArea();
        area.Update(1280, 720, 0.892f);

        float ring = 0f;
        var t = area.Ring;
        for (int i = 0; i < t.Length; i += 3)
            ring += MathF.Abs(Cross(t[i], t[i + 1], t[i + 2])) * 0.5f;

        // The middle is close to an ellipse covering π / 4 × 0.892² ≈ 0.62 of the screen, which
        // leaves about 0.38 for the ring.
        Assert.InRange(ring / (1280f * 720f), 0.3f, 0.45f);
    }

    [Fact]
    public void A_new_size_or_radius_moves_the_area_and_the_same_one_keeps_it()
    {
        var area = new VignetteArea();
        area.Update(1280, 720, 0.9f);
        // Copied, so that later updates cannot change what they are compared with.
        var first = area.Ring.ToArray();

        area.Update(1280, 720, 0.9f);
        Assert.Equal(first, area.Ring.ToArray());
        area.Update(1280, 720, 1.1f);
        Assert.NotEqual(first, area.Ring.ToArray());
        area.Update(1920, 1080, 1.1f);
        Assert.Equal(1920f, area.Ring.ToArray().Max(p => p.X));
    }
}
