using System.Buffers.Binary;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Generated textures kept on disk between runs, one file per kind, seed and size, each stamped with the
/// generator's version and a checksum of its pixels. A file of another version is ignored and rewritten; a damaged
/// or truncated one is reported, ignored and rewritten. Files are written whole or not at all. Besides the built-in
/// kinds, a texture a game paints itself is kept under its own name (lower-case letters, digits and '-').
/// </summary>
public sealed class TextureCache
{
    const uint Magic = 0x58544741; // "AGTX"
    const int HeaderSize = 24;

    public TextureCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>
    /// Removes the temporary files of writes a run did not live to finish (a texture is stored behind the frames, so
    /// a program closed within a second of its first start leaves some). Call it before any texture is made.
    /// </summary>
    public void RemoveUnfinishedWrites()
    {
        if (Directory.Exists(Folder))
            DataFile.RemoveStaleTemporaryFiles(Folder);
    }

    public string PathOf(TextureKind kind, int seed, int size) => PathOf(NameOf(kind), seed, size);

    public string PathOf(string name, int seed, int size) => Path.Combine(Folder, $"{CheckedName(name)}-{seed}-{size}.tex");

    /// <summary>Fills <paramref name="pixels"/> from the cached file when there is a sound one of <paramref name="version"/>.</summary>
    public bool TryLoad(TextureKind kind, int seed, int size, int version, byte[] pixels) =>
        TryLoad(PathOf(kind, seed, size), (int)kind, seed, size, version, pixels);

    /// <summary>The same for a texture painted under <paramref name="name"/>.</summary>
    public bool TryLoad(string name, int seed, int size, int version, byte[] pixels) =>
        TryLoad(PathOf(name, seed, size), KeyOf(name), seed, size, version, pixels);

    /// <summary>Writes the texture's file (atomically); a failure is logged and only costs the next start its time.</summary>
    public void Store(TextureKind kind, int seed, int size, int version, byte[] pixels) =>
        Store(PathOf(kind, seed, size), (int)kind, seed, size, version, pixels);

    /// <summary>The same for a texture painted under <paramref name="name"/>.</summary>
    public void Store(string name, int seed, int size, int version, byte[] pixels) =>
        Store(PathOf(name, seed, size), KeyOf(name), seed, size, version, pixels);

    static string NameOf(TextureKind kind) => kind.ToString().ToLowerInvariant();

    internal static string CheckedName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64)
            throw new ArgumentException($"Texture name '{name}' must have 1 to 64 characters", nameof(name));
        foreach (char c in name)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
                throw new ArgumentException($"Texture name '{name}' may hold only lower-case letters, digits and '-'", nameof(name));
        }
        return name;
    }

    /// <summary>The key a named texture's header carries: its name's hash, kept clear of the built-in kinds' numbers.</summary>
    static int KeyOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        return (int)(h | 0x40000000);
    }

    bool TryLoad(string path, int key, int seed, int size, int version, byte[] pixels)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path))
                return false;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Texture cache file {path} cannot be read ({e.Message}); making the texture again.");
            return false;
        }
        var span = data.AsSpan();
        if (data.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic)
            return Damaged(path, "not a texture cache file");
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != version)
            return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[8..]) != key || BinaryPrimitives.ReadInt32LittleEndian(span[12..]) != seed
            || BinaryPrimitives.ReadInt32LittleEndian(span[16..]) != size || data.Length != HeaderSize + pixels.Length + 8)
            return Damaged(path, "its size or key does not match");
        var body = span.Slice(HeaderSize, pixels.Length);
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(span[(HeaderSize + pixels.Length)..]))
            return Damaged(path, "its checksum does not match");
        body.CopyTo(pixels);
        return true;
    }

    void Store(string path, int key, int seed, int size, int version, byte[] pixels)
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Texture cache folder {Folder} cannot be made: {e.Message}");
            return;
        }
        var data = new byte[HeaderSize + pixels.Length + 8];
        var span = data.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], key);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], seed);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], size);
        pixels.CopyTo(span[HeaderSize..]);
        BinaryPrimitives.WriteUInt64LittleEndian(span[(HeaderSize + pixels.Length)..], Checksum(pixels));
        AtomicFile.WriteAllBytes(path, data);
    }

    static bool Damaged(string path, string why)
    {
        Log.Warning($"Texture cache file {path} is damaged ({why}); making the texture again.");
        return false;
    }

    /// <summary>64-bit FNV-1a over the bytes: enough to tell a torn or flipped file from a sound one.</summary>
    static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in bytes)
            h = (h ^ b) * 1099511628211;
        return h;
    }
}
