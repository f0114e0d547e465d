/*
 * Checks how LightSelection.Select chooses the lights for one draw: by reach, by spot cone, by
 * strength at the box and by the maximum asked for. The tests pass lights around the same
 * one-metre Box and read the answer from _picked. Select replaces what that list held, so it can
 * be called twice in a row with the same lists.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class LightSelectionTests
{
    readonly GameEngine _engine = new();
    readonly List<Light> _picked = [];
    readonly List<float> _scratch = [];

    /// <summary>A one-metre box at the origin, the draw being lit.</summary>
    static readonly Bounds Box = new(Vector3.Zero, Vector3.One);

    /// <summary>
    /// The angle is the full cone, so the default of 30 opens 15° to each side of the line towards
    /// aim.
    /// </summary>
    Light Spot(Vector3 position, Vector3 aim, float angle = 30f, float range = 10f)
    {
        var l = RenderFixture.AddLight(_engine, position, range);
        l.Type = LightType.Spot;
        l.SpotAngle = angle;
        l.Transform.LookAt(aim);
        return l;
    }

    [Theory]
    [InlineData(3f, 2f, false)] // the box's face is 2.5 m away, beyond the reach
    [InlineData(3f, 2.6f, true)] // just reaches the face
    [InlineData(0.2f, 0.1f, true)] // inside the box
    public void A_point_light_counts_only_when_its_range_reaches_the_box(float distance, float range, bool reaches)
    {
        var light = RenderFixture.AddLight(_engine, new Vector3(distance, 0f, 0f), range);

        LightSelection.Select([light], Box, 4, _picked, _scratch);

        Assert.Equal(reaches, _picked.Contains(light));
    }

    [Fact]
    public void A_spot_light_counts_only_when_its_cone_takes_in_the_box()
    {
        var onto = Spot(new Vector3(0f, 4f, 0f), Vector3.Zero);
        var away = Spot(new Vector3(0f, 4f, 0f), new Vector3(0f, 8f, 0f));
        // With 10° to each side, the cone is under 0.8 m in radius at the box's base and stays
        // near x = 5, while the box ends at 0.5.
        var beside = Spot(new Vector3(5f, 4f, 0f), new Vector3(5f, 0f, 0f), angle: 20f);
        var sun = new SceneObject(_engine, "Sun").AddComponent<Light>(l => l.Type = LightType.Directional);

        LightSelection.Select([onto, away, beside, sun], Box, 4, _picked, _scratch);

        // False sorts before true, so the sun comes first whatever order Select gave; only
        // membership is tested here.
        Assert.Equal([sun, onto], _picked.OrderBy(l => l == onto));
    }

    [Fact]
    public void The_strongest_at_the_box_come_first_and_the_weakest_beyond_the_maximum_are_left_out()
    {
        // Same lamps at rising distance, one of them dim, one off: strength is intensity times fall-off.
        var lamps = new List<Light>();
        for (int i = 0; i < 6; i++)
            lamps.Add(RenderFixture.AddLight(_engine, new Vector3(1f + i, 0f, 0f), range: 10f));
        lamps[1].Intensity = 0.05f;
        // A lamp without intensity has no strength and must not take a place, even when there is
        // room.
        lamps[4].Intensity = 0f;
        var shuffled = new List<Light> { lamps[3], lamps[5], lamps[0], lamps[4], lamps[1], lamps[2] };

        LightSelection.Select(shuffled, Box, 3, _picked, _scratch);

        // The dim lamp at 2 m loses to full ones at 3 m and 4 m, so distance alone does not
        // decide.
        Assert.Equal([lamps[0], lamps[2], lamps[3]], _picked);
        LightSelection.Select(shuffled, Box, 100, _picked, _scratch);
        // Five of the six lamps shine. Asking for 100 does not lift the limit of MaxPerDraw.
        Assert.Equal(LightSelection.MaxPerDraw >= 5 ? 5 : LightSelection.MaxPerDraw, _picked.Count);
        Assert.DoesNotContain(lamps[4], _picked);
        Assert.Equal(lamps[1], _picked[^1]);
    }
}
