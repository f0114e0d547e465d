/*
 * Builds WAV files in memory as byte arrays. Build encodes each float through WriteSample and
 * passes the bytes to Assemble, which writes the RIFF header, an extra chunk, the format chunk and
 * the data. Assemble can also be called directly with raw bytes and a false length to make a
 * damaged file. Numbers are little-endian throughout, as RIFF requires and BinaryWriter writes
 * them.
 */
using System.Buffers.Binary;

namespace Ashgrove.Engine.Tests.Audio;

/// <summary>Writes small RIFF/WAVE files in any of the sample formats the reader accepts.</summary>
internal static class WavFile
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;
    public const ushort Extensible = 0xFFFE;

    /// <summary>A file whose samples are <paramref name="values"/> (in -1..1), interleaved.</summary>
    public static byte[] Build(ushort format, int bits, int channels, int rate, float[] values)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[values.Length * bytesPerSample];
        // An extensible file holds PCM samples here. Only the encoding uses the replaced tag, as
        // the header still gets the extensible one.
        ushort realFormat = format == Extensible ? Pcm : format;
        for (int i = 0; i < values.Length; i++)
            WriteSample(data.AsSpan(i * bytesPerSample, bytesPerSample), realFormat, bits, values[i]);
        return Assemble(format, bits, channels, rate, data, data.Length);
    }

    /// <summary>Header and chunks around raw <paramref name="data"/>; <paramref name="declaredDataLength"/> may lie.</summary>
    public static byte[] Assemble(ushort format, int bits, int channels, int rate, byte[] data, int declaredDataLength)
    {
        int fmtLength = format == Extensible ? 40 : 16;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Counts what follows this field: 4 for WAVE, 12 for the LIST chunk, 8 plus the format
        // body, and 8 plus the data. With a 16-byte format and 100 data bytes that is 148. It uses
        // the real data length even when the declared one differs.
        w.Write(4 + 12 + 8 + fmtLength + 8 + data.Length);
        w.Write("WAVE"u8);
        // An unknown chunk with odd length first: readers must skip it and its pad byte.
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(fmtLength);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, followed by bytes per sample frame: 48000 Hz, stereo and 16 bits give
        // 192000 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (format == Extensible)
        {
            // The extension is 22 bytes: 2 for valid bits, 4 for the channel mask and 16 for the
            // subformat. With this 2-byte size and the 16 basic bytes it makes the 40 declared
            // above.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(channels == 1 ? 4 : 3);
            w.Write(Pcm);
            w.Write(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
        }
        w.Write("data"u8);
        w.Write(declaredDataLength);
        w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    static void WriteSample(Span<byte> s, ushort format, int bits, float v)
    {
        switch (format, bits)
        {
            case (Pcm, 8):
                // 8-bit PCM is unsigned and centred on 128, so -1, 0 and 1 become 1, 128 and 255.
                s[0] = (byte)Math.Clamp((int)MathF.Round(v * 127f) + 128, 0, 255);
                break;
            case (Pcm, 16):
                BinaryPrimitives.WriteInt16LittleEndian(s, (short)MathF.Round(v * short.MaxValue));
                break;
            case (Pcm, 24):
                // The scale is 2^23 - 1. Dropping the top byte loses nothing, because the sign is
                // also in bit 23: -1 is written as 01 00 80.
                int x = (int)MathF.Round(v * 8388607f);
                s[0] = (byte)x;
                s[1] = (byte)(x >> 8);
                s[2] = (byte)(x >> 16);
                break;
            case (Pcm, 32):
                // Computed in double because float cannot hold int.MaxValue: the product for 1
                // would round up to 2^31 and no longer fit an int.
                BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Round(v * (double)int.MaxValue));
                break;
            case (Float, 32):
                BinaryPrimitives.WriteSingleLittleEndian(s, v);
                break;
            default:
                // Takes whatever pair is left as a 64-bit float, so the span must hold 8 bytes. A
                // shorter one throws.
                BinaryPrimitives.WriteDoubleLittleEndian(s, v);
                break;
        }
    }
}
