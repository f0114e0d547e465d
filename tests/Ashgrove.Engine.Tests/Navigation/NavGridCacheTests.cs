/*
 * Checks that a navigation grid saved to disk is reused for the same geometry, and rebuilt when
 * the geometry changes or the file is damaged. BuildRoom makes a fresh scene on the same cache
 * folder each time, so a later call sees the file an earlier one left. The log text tells whether
 * the grid was built or loaded.
 */
using System.Numerics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Tests.Navigation;

public sealed class NavGridCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases do not share cached files.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("ashgrove-navcache-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A cache file still being replaced while the folder goes: a leftover temporary folder is harmless.
        }
    }

    /// <summary>A room with a wall across it, built with the cache in <see cref="_folder"/>; returns the path length south to north.</summary>
    (NavMeshSurface Surface, string Log, float Length) BuildRoom(float wallLength = 6f)
    {
        using var scene = new NavScene();
        NavWorld.Of(scene.Engine).Cache = new NavGridCache(_folder);
        scene.Floor(20f, 20f);
        scene.Wall(0f, 0f, wallLength, 0.4f);
        var surface = scene.Build();
        var path = new NavMeshPath();
        surface.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path);
        var cache = NavWorld.Of(scene.Engine).Cache!;
        // The file can appear after Build has returned, so wait up to five seconds for it; the
        // next BuildRoom and the damage test depend on it.
        SpinWait.SpinUntil(() => File.Exists(cache.PathOf(surface.Name)), 5000);
        return (surface, string.Join('\n', scene.LogLines.Lines.Select(l => l.Message)), path.Length);
    }

    [Fact]
    public void The_same_geometry_loads_the_cached_grid_and_changed_geometry_builds_anew()
    {
        var first = BuildRoom();
        Assert.Contains("': built", first.Log);

        var second = BuildRoom();
        Assert.Contains("': loaded", second.Log);
        // The loaded grid must behave like the built one, so both the path length and the cell
        // count are compared.
        Assert.Equal(first.Length, second.Length);
        Assert.Equal(first.Surface.WalkableCellCount, second.Surface.WalkableCellCount);

        var changed = BuildRoom(wallLength: 12f);
        Assert.Contains("': built", changed.Log);
        Assert.True(changed.Length > first.Length + 1f, "the longer wall makes a longer detour");
    }

    [Theory]
    [InlineData(100)]
    [InlineData(5000)]
    [InlineData(-1)]
    public void A_damaged_file_is_reported_and_the_grid_built_again(int at)
    {
        var first = BuildRoom();
        string path = Directory.GetFiles(_folder, "*.nav").Single();
        byte[] file = File.ReadAllBytes(path);
        // A negative offset stands for a file cut short, here by nine bytes. Otherwise one bit is
        // flipped at that offset, so the file must be longer than 5000 bytes for the largest case.
        if (at < 0)
            file = file[..(file.Length - 9)];
        else
            file[at] ^= 0x40;
        File.WriteAllBytes(path, file);

        var again = BuildRoom();

        Assert.Contains("damaged", again.Log);
        Assert.Contains("': built", again.Log);
        Assert.Equal(first.Length, again.Length);
    }
}
