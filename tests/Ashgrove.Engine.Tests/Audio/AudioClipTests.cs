/*
 * Checks that sound files decode to 16-bit samples, that unreadable files give null with one
 * logged error, and that clips can be generated or built from raw values. Every test gets its own
 * log sink and temporary folder, because xUnit creates a new instance of the class for each case;
 * Dispose removes both. WAV files are built in memory and written to that folder, while the OGG
 * sample is read from the source tree. Most tests compare decoded samples with values known in
 * advance.
 */
using System.Runtime.CompilerServices;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    readonly MemoryLogSink _log = new();
    readonly string _dir = Directory.CreateTempSubdirectory("ashgrove-audio-").FullName;

    /// <summary>
    /// The log is shared by the whole process, so the sink added here must be removed in Dispose;
    /// otherwise it would go on collecting lines from later tests.
    /// </summary>
    public AudioClipTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the sample is found beside
    /// this source. The tests therefore need the source folder to be present at that path when they
    /// run.
    /// </summary>
    static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // Samples chosen to tell sign, scale and channel order apart: left ramps up, right is its negative.
    static readonly float[] StereoValues = [0f, -0f, 0.5f, -0.5f, 0.25f, -0.25f, 0.999f, -0.999f];

    [Theory]
    [InlineData(WavFile.Pcm, 8, 2, 8000)]
    [InlineData(WavFile.Pcm, 16, 2, 44100)]
    [InlineData(WavFile.Pcm, 24, 2, 48000)]
    [InlineData(WavFile.Pcm, 32, 2, 96000)]
    [InlineData(WavFile.Float, 32, 2, 22050)]
    [InlineData(WavFile.Float, 64, 2, 11025)]
    [InlineData(WavFile.Extensible, 16, 2, 44100)]
    public void Wav_formats_decode_to_the_same_samples_and_length(ushort format, int bits, int channels, int rate)
    {
        var path = Write("tone.wav", WavFile.Build(format, bits, channels, rate, StereoValues));

        var clip = AudioClip.Load(path, "Default/Audio/tone");

        Assert.NotNull(clip);
        Assert.Equal("tone", clip.Name);
        Assert.Equal("Default/Audio/tone", clip.AssetPath);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        // Eight interleaved values in two channels make four frames; length is counted in frames,
        // so at 8000 Hz the clip lasts 0.0005 s.
        Assert.Equal(4, clip.SampleFrames);
        Assert.Equal(4f / rate, clip.Length, 1e-9f);
        // 8-bit keeps 8 bits of precision; everything else must land within one 16-bit step.
        float tolerance = bits == 8 ? 1f / 127 : 1.5f / short.MaxValue;
        var samples = clip.Samples.ToArray();
        for (int i = 0; i < StereoValues.Length; i++)
            Assert.InRange(samples[i] / (float)short.MaxValue, StereoValues[i] - tolerance, StereoValues[i] + tolerance);
        // A readable file must log nothing at all, not even a warning.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Ogg_fixture_gives_its_length_format_and_sound()
    {
        var clip = AudioClip.Load(Fixture("tone-half-second.ogg"));

        Assert.NotNull(clip);
        Assert.Equal("tone-half-second", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(11025, clip.SampleFrames);
        Assert.Equal(0.5f, clip.Length, 1e-6f);
        // A 440 Hz sine at half scale: the peak is near 0.5 and the level never clips.
        int peak = 0;
        foreach (var s in clip.Samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        Assert.InRange(peak / (float)short.MaxValue, 0.4f, 0.6f);
    }

    /// <summary>
    /// The contents are functions, so each file is built only when its case runs. The cases cover
    /// unknown bytes, files cut short, and headers that are well formed but describe something
    /// unusable, such as no samples, six channels or a rate of zero. The last one starts with the
    /// correct OGG mark, so it must be rejected by what follows the mark.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> BrokenFiles => new()
    {
        { "garbage.wav", () => "this is not a sound file at all"u8.ToArray() },
        { "empty.wav", () => [] },
        { "header-only.wav", () => WavFile.Build(WavFile.Pcm, 16, 1, 8000, [0.5f, 0.5f])[..20] },
        { "data-cut.wav", () => WavFile.Build(WavFile.Pcm, 16, 1, 8000, new float[100])[..120] },
        { "data-lies.wav", () => WavFile.Assemble(WavFile.Pcm, 16, 1, 8000, new byte[8], 1000) },
        { "no-samples.wav", () => WavFile.Build(WavFile.Pcm, 16, 1, 8000, []) },
        { "six-channels.wav", () => WavFile.Build(WavFile.Pcm, 16, 6, 8000, new float[12]) },
        { "odd-bits.wav", () => WavFile.Assemble(WavFile.Pcm, 12, 1, 8000, new byte[8], 8) },
        { "zero-rate.wav", () => WavFile.Build(WavFile.Pcm, 16, 1, 0, new float[4]) },
        { "ogg-cut.ogg", () => File.ReadAllBytes(Fixture("tone-half-second.ogg"))[..200] },
        { "ogg-garbage.ogg", () => [.. "OggS"u8, .. Enumerable.Range(0, 500).Select(i => (byte)(i * 37))] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_give_null_and_one_error_naming_the_file(string name, Func<byte[]> contents)
    {
        var path = Write(name, contents());

        Assert.Null(AudioClip.Load(path));

        // Exactly one line is allowed, so a failure must not be logged both where it occurs and
        // again by the caller. The message carries the full path, not just the file name.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
    }

    [Fact]
    public void Missing_file_gives_null_and_one_error_naming_it()
    {
        var path = Path.Combine(_dir, "nowhere.ogg");

        Assert.Null(AudioClip.Load(path));

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
    }

    [Fact]
    public void Generated_tone_has_its_length_and_loops_without_a_seam()
    {
        var clip = AudioClip.CreateTone("hum", 55f, 2f, amplitude: 0.25f);

        // 88200 frames for 2 s means a rate of 44100 when none is given. 55 Hz over 2 s is 110
        // whole cycles, which is what lets the end meet the beginning.
        Assert.Equal(88200, clip.SampleFrames);
        Assert.Equal(2f, clip.Length);
        Assert.Null(clip.AssetPath);
        var s = clip.Samples;
        // Whole cycles: the step from the last sample back to the first is an ordinary step of the wave.
        int seam = Math.Abs(s[0] - s[^1]);
        int ordinary = Math.Abs(s[1] - s[0]);
        // The extra 1 allows for rounding to whole sample values.
        Assert.InRange(seam, 0, ordinary + 1);
    }

    [Fact]
    public void Decaying_click_fades_and_noise_repeats_for_a_seed()
    {
        var click = AudioClip.CreateTone("click", 1000f, 0.1f, amplitude: 1f, decaySeconds: 0.01f);
        // 441 samples are 10 ms at 44100 Hz, so the first and last tenth of the click are
        // compared. The late peak must be below a hundredth of the early one.
        int early = MaxAbs(click.Samples[..441]);
        int late = MaxAbs(click.Samples[^441..]);
        Assert.True(late < early / 100, $"late {late}, early {early}");

        var a = AudioClip.CreateNoise("wind", 0.1f, seed: 7);
        var b = AudioClip.CreateNoise("wind", 0.1f, seed: 7);
        var c = AudioClip.CreateNoise("wind", 0.1f, seed: 8);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
    }

    [Fact]
    public void From_samples_keeps_whole_frames_and_clips_out_of_range_values()
    {
        // Five values in two channels hold two whole frames, so the trailing 0.25 is dropped. 2
        // and -2 are limited to 32767 and -32767, NaN becomes 0, and 0.5 × 32767 = 16383.5 is
        // rounded to 16384.
        var clip = AudioClip.FromSamples("raw", [2f, -2f, 0.5f, float.NaN, 0.25f], channels: 2, frequency: 1000);

        Assert.Equal(2, clip.SampleFrames);
        Assert.Equal(new short[] { short.MaxValue, -short.MaxValue, 16384, 0 }, clip.Samples.ToArray());
        Assert.Equal(0.002f, clip.Length, 1e-7f);
    }

    /// <summary>
    /// Widens each sample to int first, because Math.Abs on a short throws for -32768, which has no
    /// positive counterpart in 16 bits. An empty span gives 0.
    /// </summary>
    static int MaxAbs(ReadOnlySpan<short> s)
    {
        int m = 0;
        foreach (var x in s)
            m = Math.Max(m, Math.Abs((int)x));
        return m;
    }
}
