/*
 * Saves finished grids as binary files and reads them back when their inputs are unchanged. KeyOf
 * hashes the inputs, Store writes that key near the start of the file, and TryLoad hands back a
 * grid only if the stored key equals the one asked for. Store and TryLoad must list the same
 * fields in the same order, as nothing in the file names them. A checksum over all earlier bytes
 * closes the file. The object holds only its folder path.
 */
using System.Runtime.InteropServices;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Built navigation grids kept on disk between runs, one file per surface, stamped with a key made from the build
/// settings and every input box: the same level geometry loads its grid back instead of building it again, any
/// change of the geometry or of the builder (<see cref="FormatVersion"/>) builds anew. A damaged file is reported
/// and ignored. Files are written whole or not at all.
/// </summary>
public sealed class NavGridCache
{
    /// <summary>Bump whenever the builder's output for the same input changes.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// First four bytes of a file. One that starts differently is passed over without a warning.
    /// </summary>
    const uint Magic = 0x5641474E; // "NGAV"

    /// <summary>
    /// Made absolute at once, so a later change of the working directory does not move the cache.
    /// </summary>
    public NavGridCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>
    /// Letters, digits, - and _ stay and the rest becomes _, so "Hall 2/East" gives Hall_2_East.nav
    /// and a separator in the name opens no subfolder.
    /// </summary>
    public string PathOf(string surface)
    {
        var name = new System.Text.StringBuilder();
        foreach (char c in surface)
            name.Append(char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return Path.Combine(Folder, name + ".nav");
    }

    /// <summary>The key of a build: settings and boxes, byte for byte.</summary>
    internal static ulong KeyOf(IReadOnlyList<NavGeometryBox> boxes, in NavBuildSettings settings)
    {
        // Each call continues from the previous hash, as if all the pieces were one run of bytes.
        // The order of the boxes therefore counts: the same boxes listed differently give another
        // key.
        ulong h = Fnv(14695981039346656037, MemoryMarshal.AsBytes(new ReadOnlySpan<NavBuildSettings>(in settings)));
        h = Fnv(h, BitConverter.GetBytes(FormatVersion));
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            h = Fnv(h, MemoryMarshal.AsBytes(new ReadOnlySpan<NavGeometryBox>(in box)));
        }
        return h;
    }

    /// <summary>
    /// Null means "build it": the file is missing, made for another key, or unusable. Only the last
    /// case is logged.
    /// </summary>
    internal NavGrid? TryLoad(string surface, ulong key)
    {
        string path = PathOf(surface);
        try
        {
            if (!File.Exists(path))
                return null;
            // Read whole, because the checksum at the end is computed over these same bytes.
            byte[] bytes = File.ReadAllBytes(path);
            using var reader = new BinaryReader(new MemoryStream(bytes));
            // The length test comes first, so the 12 bytes of magic and key can be read without
            // running off the end.
            if (reader.BaseStream.Length < 16 || reader.ReadUInt32() != Magic || reader.ReadUInt64() != key)
                return null;
            float originX = reader.ReadSingle(), originZ = reader.ReadSingle(), cellSize = reader.ReadSingle();
            int width = reader.ReadInt32(), depth = reader.ReadInt32();
            float maxStep = reader.ReadSingle();
            int regionCount = reader.ReadInt32();
            // Damaged dimensions that overflow throw here and end in the catch below, instead of
            // giving a wrong array size.
            int cells = checked(width * depth);
            var floor = Read<float>(reader, cells);
            var walkable = Read<bool>(reader, cells);
            var region = Read<int>(reader, cells);
            var spanStart = Read<int>(reader, cells + 1);
            int spans = reader.ReadInt32();
            var spanLo = Read<float>(reader, spans);
            var spanHi = Read<float>(reader, spans);
            // Marks where the checksum starts, since it covers everything before itself.
            long body = reader.BaseStream.Position;
            ulong checksum = reader.ReadUInt64();
            // Bytes left over after the checksum reject the file too.
            if (reader.BaseStream.Position != reader.BaseStream.Length
                || checksum != Fnv(14695981039346656037, bytes.AsSpan(0, (int)body)))
                return Damaged(path, "its checksum does not match");
            return new NavGrid(originX, originZ, cellSize, width, depth, maxStep, floor, walkable, region, regionCount, spanStart, spanLo, spanHi);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or OverflowException or ArgumentException)
        {
            // Impossible sizes, a file that ends early and failed disk access all end as a logged
            // null, so the caller sees no exception from them.
            return Damaged(path, e.Message);
        }
    }

    /// <summary>Writes the grid's file; a failure is logged and only costs the next load the build.</summary>
    internal void Store(string surface, ulong key, NavGrid grid)
    {
        // Assembled in memory first, so the checksum can be taken and the file written in one go.
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var (floor, walkable, region, spanStart, spanLo, spanHi) = grid.Arrays;
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(grid.OriginX);
            writer.Write(grid.OriginZ);
            writer.Write(grid.CellSize);
            writer.Write(grid.Width);
            writer.Write(grid.Depth);
            writer.Write(grid.MaxStepHeight);
            writer.Write(grid.RegionCount);
            Write<float>(writer, floor);
            Write<bool>(writer, walkable);
            Write<int>(writer, region);
            Write<int>(writer, spanStart);
            // One count serves both span arrays, so they must be equally long.
            writer.Write(spanLo.Length);
            Write<float>(writer, spanLo);
            Write<float>(writer, spanHi);
            // Ensures all earlier fields are in the stream before its length and bytes are used
            // for the checksum.
            writer.Flush();
            // Only the first Length bytes are hashed, as the buffer can be larger than what was
            // written.
            writer.Write(Fnv(14695981039346656037, stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        }
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a folder there is nowhere to write, so the store is given up and the caller
            // carries on.
            Log.Warning($"Navigation cache folder {Folder} cannot be made: {e.Message}");
            return;
        }
        AtomicFile.WriteAllBytes(PathOf(surface), stream.ToArray());
    }

    /// <summary>
    /// Fills the array's own memory from the file. A negative count throws OverflowException, which
    /// TryLoad treats as damage.
    /// </summary>
    static T[] Read<T>(BinaryReader reader, int count) where T : unmanaged
    {
        var items = new T[count];
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        if (reader.Read(bytes) != bytes.Length)
            throw new EndOfStreamException("the file ends early");
        return items;
    }

    /// <summary>
    /// Writes raw elements without a count; TryLoad works the lengths out from width, depth and the
    /// span count.
    /// </summary>
    static void Write<T>(BinaryWriter writer, T[] items) where T : unmanaged => writer.Write(MemoryMarshal.AsBytes(items.AsSpan()));

    /// <summary>
    /// Returns null so that TryLoad can log and leave in a single statement.
    /// </summary>
    static NavGrid? Damaged(string path, string why)
    {
        Log.Warning($"Navigation cache file {path} is damaged ({why}); building the navigation again.");
        return null;
    }

    /// <summary>
    /// 64-bit FNV-1a: xor in a byte, then multiply, wrapping on overflow. Passing an earlier result
    /// as h continues that hash.
    /// </summary>
    static ulong Fnv(ulong h, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            h = (h ^ b) * 1099511628211;
        return h;
    }
}
