/*
 * Produces one input per call of Next: usually a copied seed put through a few random edits by
 * Mutate, otherwise plain noise. All choices draw on the one Random passed in, so equal seeds and
 * examples repeat the same sequence, and adding or moving a draw changes the inputs after it.
 */
using System.Text;

namespace Ashgrove.Fuzz;

/// <summary>
/// Makes inputs for a reader from its valid examples: flipped bits, bytes inserted, removed or overwritten with
/// edge values, pieces cut or repeated, the record's own tokens spliced in, and now and then plain random bytes.
/// </summary>
internal sealed class Mutator(Random random, byte[][] seeds, string[] tokens)
{
    static readonly byte[] EdgeBytes = [0x00, 0x01, 0x06, 0x0B, 0x0C, 0x7F, 0x80, 0xBF, 0xC0, 0xED, 0xF4, 0xFF, (byte)'_', (byte)':', (byte)',', (byte)'"', (byte)'\\'];

    public byte[] Next()
    {
        if (random.Next(20) == 0)
        {
            var noise = new byte[random.Next(0, 200)];
            random.NextBytes(noise);
            return noise;
        }
        var bytes = new List<byte>(seeds[random.Next(seeds.Length)]);
        // The inner draw picks the limit first: half the inputs get 1 or 2 edits, the rest 1 to 8,
        // so many stay close to a valid example.
        int mutations = 1 + random.Next(random.Next(2) == 0 ? 2 : 8);
        for (int i = 0; i < mutations; i++)
            Mutate(bytes);
        return [.. bytes];
    }

    void Mutate(List<byte> bytes)
    {
        // An empty list gives 0, where inserting is still allowed. Cases that need existing bytes
        // are guarded, and when a guard fails the switch falls to the default, which inserts a
        // number.
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(8))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes.Insert(at, EdgeBytes[random.Next(EdgeBytes.Length)]);
                break;
            case 2 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(8)));
                break;
            case 3 when bytes.Count > 0:
                bytes[at] = EdgeBytes[random.Next(EdgeBytes.Length)];
                break;
            case 4:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(tokens[random.Next(tokens.Length)]));
                break;
            case 5 when bytes.Count > 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 6 when bytes.Count > 1:
                // The piece is cut at the end of the list: with 10 bytes and at = 7 it has at most
                // 3.
                int length = Math.Min(bytes.Count - at, 1 + random.Next(16));
                bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            default:
                var number = random.Next(3) switch
                {
                    0 => random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture),
                    1 => "-" + random.NextInt64().ToString(System.Globalization.CultureInfo.InvariantCulture),
                    _ => (random.NextDouble() * Math.Pow(10, random.Next(-45, 45))).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                };
                bytes.InsertRange(at, Encoding.ASCII.GetBytes(number));
                break;
        }
    }
}
