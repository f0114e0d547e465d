using Ashgrove.Engine.Input;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Tests.Player;

/// <summary>Footsteps on the shipped character: the ground's tag picks the samples, the speed band the pace.</summary>
public class FootstepTests
{
    /// <summary>Walks (or stands) for <paramref name="frames"/> frames, noting each step's game time and sample.</summary>
    static List<(float Time, int Sample, string Clip)> Steps(PlayerWorld w, int frames)
    {
        var steps = new List<(float, int, string)>();
        var feet = w.Character.GetComponent<footstepSystem>()!;
        var source = feet._audio!;
        bool wasPlaying = source.IsPlaying;
        for (int i = 0; i < frames; i++)
        {
            w.Step(1);
            if (source.IsPlaying && !wasPlaying)
                steps.Add((w.Engine.Time.Time, feet.currentSample, source.Clip?.Name ?? ""));
            wasPlaying = source.IsPlaying;
        }
        return steps;
    }

    [Fact]
    public void Standing_still_plays_no_steps()
    {
        using var w = new PlayerWorld();
        Assert.Empty(Steps(w, 180));
    }

    [Fact]
    public void Walking_on_wood_plays_the_wood_samples_in_rotation_at_the_bands_pace()
    {
        using var w = new PlayerWorld();
        w.Input.Down(KeyCode.W);
        var steps = Steps(w, 300);

        Assert.True(steps.Count >= 6, $"{steps.Count} steps in 5 s");
        Assert.All(steps, s => Assert.StartsWith(GroundTags.Wood + "_", s.Clip));
        Assert.Equal(1, steps[0].Sample);
        for (int i = 1; i < steps.Count; i++)
            Assert.Equal((steps[i - 1].Sample + 1) % CharacterRig.SamplesPerKind, steps[i].Sample);
        // A step every 0.3 s once the previous sample (0.2 s of wood, give or take its pitch) has ended, counted in physics steps.
        var gaps = steps.Skip(2).Zip(steps.Skip(3), (a, b) => b.Time - a.Time).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0.48f, 0.58f));
    }

    [Fact]
    public void Ground_with_a_tag_of_no_kind_is_silent_but_the_speed_is_still_measured()
    {
        using var w = new PlayerWorld();
        w.Engine.Find("Floor")!.Tag = "Untagged";
        w.Input.Down(KeyCode.W);
        Assert.Empty(Steps(w, 120));
        Assert.True(w.Character.GetComponent<footstepSystem>()!.bodyVelocity.Length() > 1f);
    }
}
