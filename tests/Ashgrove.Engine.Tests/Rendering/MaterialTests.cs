/*
 * Checks that a Material's colours can be reached by property name as well as by member, that
 * unknown names do no harm, and that a clone is independent. The unknown-name test listens to the
 * global Log through a sink of its own, which must be removed again.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void The_emission_colour_is_read_and_written_by_its_property_name()
    {
        var lamp = new Material("lamp");
        var on = new Color(1f, 1f, 1f, 1f);

        lamp.SetColor("_EmissionColor", on);
        // Written after the emission colour, to show that neither name overwrites the other.
        lamp.SetColor(Material.ColorProperty, Color.Red);

        Assert.Equal(on, lamp.EmissionColor);
        Assert.Equal(on, lamp.GetColor("_EmissionColor"));
        Assert.Equal(Color.Red, lamp.Color);
        Assert.True(lamp.HasProperty("_EmissionColor"));
        lamp.EmissionColor = Color.Black;
        Assert.Equal(Color.Black, lamp.GetColor("_EmissionColor"));
    }

    [Fact]
    public void An_unknown_property_is_reported_reads_black_and_changes_nothing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        // The sink hangs on the static Log, so it is removed in the finally block even when an
        // assertion throws; otherwise it would go on collecting messages from other tests.
        try
        {
            var m = new Material("m") { Color = Color.Green };

            m.SetColor("_Glow", Color.Red);

            // An unknown name gives black instead of throwing, so callers cannot tell it from a
            // real black by the value; HasProperty tells them apart.
            Assert.Equal(Color.Black, m.GetColor("_Glow"));
            Assert.Equal(Color.Green, m.Color);
            Assert.Equal(Color.Black, m.EmissionColor);
            Assert.True(sink.Contains("'_Glow'"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_clone_copies_every_setting_and_then_changes_alone()
    {
        var shared = new Material("lamps", Color.Yellow, TextureGenerator.Generate(TextureKind.Metal, 1, 16))
        {
            EmissionColor = Color.Red,
            Tiling = new System.Numerics.Vector2(2f, 3f),
            Offset = new System.Numerics.Vector2(0.5f, 0f),
            Smoothness = 0.4f,
            Unlit = true,
            Transparent = true,
            DoubleSided = true,
            WorldMapped = true,
        };

        var own = shared.Clone("lamp 2");
        // Changed through the clone only, so the next two checks show whether the two share their
        // colour.
        own.SetColor("_EmissionColor", Color.Green);

        Assert.Equal(Color.Red, shared.EmissionColor);
        Assert.Equal(Color.Green, own.EmissionColor);
        // The id is the one thing that must not be copied.
        Assert.NotEqual(shared.Id, own.Id);
        Assert.Equal((shared.Color, shared.Texture, shared.Tiling, shared.Offset, shared.Smoothness),
            (own.Color, own.Texture, own.Tiling, own.Offset, own.Smoothness));
        Assert.Equal((true, true, true, true), (own.Unlit, own.Transparent, own.DoubleSided, own.WorldMapped));
    }
}
