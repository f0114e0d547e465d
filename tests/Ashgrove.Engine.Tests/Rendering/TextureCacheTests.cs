/*
 * Checks the on-disk texture cache, both directly through Store and TryLoad and through
 * TextureGenerator, which reads it before painting and writes to it afterwards. Each test works in
 * its own temporary folder, which Dispose deletes. The generator stores in the background, so a
 * test that makes it paint has to wait for the file before reading it or ending.
 */
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public sealed class TextureCacheTests : IDisposable
{
    const int Size = 16;

    readonly string _folder = Directory.CreateTempSubdirectory("ashgrove-texcache-").FullName;
    readonly TextureCache _cache;
    /// <summary>
    /// Painting is repeatable for a given kind, seed and size, so these pixels serve both as data
    /// to store and as the expected result of painting again.
    /// </summary>
    readonly byte[] _stone = TextureGenerator.Create(TextureKind.Stone, 4, Size).Pixels;

    public TextureCacheTests() => _cache = new TextureCache(Path.Combine(_folder, "cache", "textures"));

    /// <summary>
    /// A background write still under way could collide with this delete, so it has to have landed
    /// before a test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Turns a miss into an empty array, so Assert.Empty means a miss. A hit is 16 × 16 × 4 = 1024
    /// bytes long and cannot be taken for one.
    /// </summary>
    byte[] Load(int version)
    {
        var pixels = new byte[Size * Size * 4];
        return _cache.TryLoad(TextureKind.Stone, 4, Size, version, pixels) ? pixels : [];
    }

    [Fact]
    public void A_stored_texture_loads_back_as_stored_and_only_for_its_own_version_and_key()
    {
        Assert.Empty(Load(1));
        _cache.Store(TextureKind.Stone, 4, Size, 1, _stone);

        Assert.Equal(_stone, Load(1));
        Assert.Empty(Load(2));
        Assert.False(_cache.TryLoad(TextureKind.Stone, 5, Size, 1, new byte[Size * Size * 4]));
        Assert.Empty(Directory.GetFiles(_cache.Folder, "*.tmp"));
    }

    [Fact]
    public void Unfinished_writes_are_removed_and_stored_textures_kept()
    {
        // Called before anything has been stored, which must not throw.
        _cache.RemoveUnfinishedWrites();
        _cache.Store(TextureKind.Stone, 4, Size, 1, _stone);
        string stray = _cache.PathOf(TextureKind.Wood, 2, Size) + ".0123abcd.tmp";
        File.WriteAllBytes(stray, [1, 2, 3]);

        _cache.RemoveUnfinishedWrites();

        Assert.False(File.Exists(stray));
        Assert.Equal(_stone, Load(1));
    }

    public static TheoryData<string> Damage => new() { "truncated", "flipped", "garbage", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_reported_ignored_and_replaced_when_the_texture_is_made_again(string damage)
    {
        _cache.Store(TextureKind.Stone, 4, Size, TextureGenerator.Version, _stone);
        string path = _cache.PathOf(TextureKind.Stone, 4, Size);
        byte[] file = File.ReadAllBytes(path);
        // The flipped and garbage files keep their length, so a check of size alone would let them
        // through.
        byte[] damaged = damage switch
        {
            "truncated" => file[..(file.Length / 2)],
            "flipped" => Flip(file, file.Length / 2),
            "garbage" => [.. Enumerable.Repeat((byte)0x5A, file.Length)],
            _ => [],
        };
        File.WriteAllBytes(path, damaged);
        var sink = new MemoryLogSink();
        // The log is shared across the process, so the finally block takes the sink out again even
        // if Fill throws.
        Log.AddSink(sink);
        var pixels = new byte[Size * Size * 4];
        try
        {
            TextureGenerator.Fill(pixels, TextureKind.Stone, 4, Size, _cache);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(_stone, pixels);
        Assert.Contains(sink.Lines, l => l.Message.Contains("damaged", StringComparison.Ordinal) && l.Message.Contains(path, StringComparison.Ordinal));
        // Rewritten in the background; wait for the sound copy.
        SpinWait.SpinUntil(() => Load(TextureGenerator.Version).Length > 0, 5000);
        Assert.Equal(_stone, Load(TextureGenerator.Version));
    }

    [Fact]
    public void The_generator_takes_a_sound_cached_file_instead_of_painting()
    {
        // A file that differs from what the generator paints shows that the file was read.
        var marked = (byte[])_stone.Clone();
        // Inverting all eight bits makes the byte differ whatever its value was.
        marked[0] ^= 0xFF;
        _cache.Store(TextureKind.Stone, 4, Size, TextureGenerator.Version, marked);

        var pixels = new byte[Size * Size * 4];
        TextureGenerator.Fill(pixels, TextureKind.Stone, 4, Size, _cache);

        Assert.Equal(marked, pixels);
    }

    [Fact]
    public void A_texture_painted_by_name_is_kept_beside_the_kinds_and_read_back_instead_of_painted_again()
    {
        int painted = 0;
        // Counts its calls, which shows whether a load came from the file, and fills with seed +
        // 1, so seed 2 gives bytes of 3.
        void paint(byte[] pixels, int size, int seed)
        {
            painted++;
            Array.Fill(pixels, (byte)(seed + 1));
        }

        var pixels = new byte[Size * Size * 4];
        TextureGenerator.FillPainted(pixels, "portrait-test", 2, Size, 1, paint, _cache);
        Assert.Equal(1, painted);
        Assert.All(pixels, b => Assert.Equal(3, b));
        // The file name carries name, seed and size but no version, so both versions of the
        // painter share this path.
        Assert.Equal(Path.Combine(_cache.Folder, "portrait-test-2-16.tex"), _cache.PathOf("portrait-test", 2, Size));
        // Without this wait the next call could find no file yet and paint a second time.
        SpinWait.SpinUntil(() => File.Exists(_cache.PathOf("portrait-test", 2, Size)), 5000);

        var again = new byte[Size * Size * 4];
        TextureGenerator.FillPainted(again, "portrait-test", 2, Size, 1, paint, _cache);
        Assert.Equal(1, painted);
        Assert.Equal(pixels, again);
        // Another version of the painter paints again; another name never reads this file.
        TextureGenerator.FillPainted(again, "portrait-test", 2, Size, 2, paint, _cache);
        Assert.Equal(2, painted);
        Assert.False(_cache.TryLoad("portrait-tests", 2, Size, 1, new byte[Size * Size * 4]));
        // The second version is stored in the background too; let it land before the folder goes.
        Assert.True(SpinWait.SpinUntil(() => _cache.TryLoad("portrait-test", 2, Size, 2, new byte[Size * Size * 4]), 5000));
    }

    /// <summary>
    /// The name becomes part of a file name, so an empty one, a path leading out of the folder, a
    /// capital letter and a space are refused. The generator refuses them as well, even though no
    /// cache is passed to it here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("Portrait")]
    [InlineData("a b")]
    public void A_texture_name_that_is_not_a_plain_file_stem_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => _cache.PathOf(name, 0, Size));
        Assert.Throws<ArgumentException>(() => TextureGenerator.Generate(name, 0, Size, 1, (_, _, _) => { }));
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
