/*
 * Parses a WAV file held in memory in two phases. Decode first walks the chunks, noting the format
 * fields and where the sample data lies, and only then validates them together and converts the
 * data to 16-bit samples for AudioClip.FromDecoded. Every rejection returns null with the reason
 * in error; success leaves error empty.
 */
using System.Buffers.Binary;

namespace Ashgrove.Engine.Audio;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32/64-bit float, mono or stereo.</summary>
internal static class WavReader
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip? Decode(string name, byte[] bytes, string? assetPath, out string error)
    {
        var file = bytes.AsSpan();
        // A format or dataStart of -1 means that the chunk has not been found.
        int format = -1, channels = 0, rate = 0, blockAlign = 0, bits = 0;
        int dataStart = -1, dataLength = 0;
        // The first chunk follows the 12-byte RIFF header. The size in that header is not read;
        // the array length sets the bounds.
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            // Compared as unsigned, so a size above int.MaxValue is rejected here, before the
            // casts to int below could turn it negative.
            if (size > (uint)(file.Length - body))
            {
                error = $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' is cut short ({size} bytes declared, {file.Length - body} present)";
                return null;
            }
            var chunk = file.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    error = "format chunk is too short";
                    return null;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Capped before the cast so that a huge rate cannot wrap to a negative number; the
                // range check after the loop judges the result.
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (id.SequenceEqual("data"u8) && dataStart < 0)
            {
                // Only the position is kept, so the data chunk may come before the format chunk.
                // Later data chunks are skipped.
                dataStart = body;
                dataLength = (int)size;
            }
            // Chunks are padded to an even length: a 5-byte body at offset 20 puts the next header
            // at 26. A missing final pad byte just ends the loop.
            pos = body + (int)size + (int)(size & 1);
        }

        // The order matters: once bits and channels are known to be supported, the block size
        // check guarantees a nonzero divisor for the sample count. 16-bit stereo needs 2 * 16 / 8
        // = 4.
        if (format < 0)
            error = "no format chunk";
        else if (dataStart < 0)
            error = "no data chunk";
        else if (!IsSupported(format, bits))
            error = $"unsupported sample format (format tag {format}, {bits} bits)";
        else if (channels is not (1 or 2))
            error = $"{channels} channels (only mono and stereo are supported)";
        else if (rate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
            error = $"sample rate {rate} Hz is out of range";
        else if (blockAlign != channels * bits / 8)
            error = $"block size {blockAlign} does not match {channels} channels of {bits} bits";
        else if (dataLength / blockAlign == 0)
            error = "no samples";
        else
        {
            error = "";
            // Rounds down to whole blocks: with 4-byte blocks, 10 data bytes yield 8.
            var samples = Convert(file.Slice(dataStart, dataLength / blockAlign * blockAlign), format, bits);
            return AudioClip.FromDecoded(name, assetPath, samples, channels, rate);
        }
        return null;
    }

    static bool IsSupported(int format, int bits) =>
        (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);

    /// <summary>
    /// Relies on IsSupported having passed, since the fallback arms of the switch take any other
    /// combination as 32-bit PCM or 64-bit float.
    /// </summary>
    static short[] Convert(ReadOnlySpan<byte> data, int format, int bits)
    {
        int bytesPerSample = bits / 8;
        var samples = new short[data.Length / bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // In the 24-bit case the sbyte cast carries the sign into the upper bits, so FF FF FF
            // reads as -1. Rounding can overshoot: 0x7FFFFF gives 32768, which Round16 clamps to
            // 32767.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (short)((s[0] - 128) << 8), // 8-bit WAV is unsigned
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (FormatPcm, 24) => Round16(s[0] | (s[1] << 8) | ((sbyte)s[2] << 16), 8),
                (FormatPcm, _) => Round16(BinaryPrimitives.ReadInt32LittleEndian(s), 16),
                (_, 32) => AudioClip.ToPcm16(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => AudioClip.ToPcm16((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return samples;
    }

    /// <summary>Drops the low bits of a wider integer sample, rounding to the nearest 16-bit value.</summary>
    static short Round16(long sample, int shift) =>
        (short)Math.Clamp((sample + (1L << (shift - 1))) >> shift, short.MinValue, short.MaxValue);
}
