/*
 * Turns a complete Ogg Vorbis file held in memory into an AudioClip of interleaved 16-bit samples.
 * Decode checks channel count and sample rate before reading any audio, then converts it block by
 * block. A rejected or broken file gives null with the reason in error, while running out of
 * memory still throws.
 */
using NVorbis;

namespace Ashgrove.Engine.Audio;

/// <summary>Decodes Ogg Vorbis files completely into 16-bit PCM.</summary>
internal static class OggReader
{
    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static AudioClip? Decode(string name, byte[] bytes, string? assetPath, out string error)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is not (1 or 2))
            {
                error = $"{channels} channels (only mono and stereo are supported)";
                return null;
            }
            if (rate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
            {
                error = $"sample rate {rate} Hz is out of range";
                return null;
            }
            // TotalSamples counts per channel, so the product is the expected number of values. It
            // only sets the starting capacity, capped at 16,777,216; a longer stream makes the
            // list grow.
            var samples = new List<short>((int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 24));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                    samples.Add(AudioClip.ToPcm16(buffer[i]));
            }
            if (samples.Count < channels)
            {
                error = "no samples";
                return null;
            }
            // Cuts a trailing partial frame so that channels stay paired: 7 stereo values become
            // 6.
            samples.RemoveRange(samples.Count - samples.Count % channels, samples.Count % channels);
            error = "";
            return AudioClip.FromDecoded(name, assetPath, samples.ToArray(), channels, rate);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports broken streams through assorted exception types; all mean the same here.
            error = $"broken Ogg Vorbis data ({e.Message})";
            return null;
        }
    }
}
