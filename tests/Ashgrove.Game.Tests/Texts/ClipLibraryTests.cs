/*
 * Compares clips that ClipLibrary decodes ahead through Preload with clips decoded on request, and
 * checks how unusable ones are reported. The first test reads the shipped assets through
 * RepoAssets; the second builds a temporary folder and listens to the shared log through a memory
 * sink.
 */
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Texts;

public class ClipLibraryTests
{
    /// <summary>A clip decoded ahead on a worker is the one a plain decode gives; later asks give the same clip.</summary>
    [Theory]
    [InlineData("Audio/Music/music_mainmenu")]
    [InlineData("Audio/Menu/menu_back.ogg")]
    public void A_preloaded_clip_is_the_same_as_one_decoded_when_asked_for(string path)
    {
        var plain = new ClipLibrary(new Resources(RepoAssets.Resources)).Get(path);
        var library = new ClipLibrary(new Resources(RepoAssets.Resources));
        // The path is given twice on purpose: the library must still end up with one clip, as the
        // count at the end shows.
        library.Preload([path, path]);

        var ahead = library.Get(path);

        Assert.NotNull(plain);
        Assert.NotNull(ahead);
        Assert.Equal(plain.Samples.ToArray(), ahead.Samples.ToArray());
        Assert.Equal((plain.Channels, plain.Frequency), (ahead.Channels, ahead.Frequency));
        Assert.Same(ahead, library.Get(path));
        Assert.Equal(1, library.Count);
    }

    /// <summary>A missing or damaged clip asked for ahead is null when taken, with its one error in the log.</summary>
    [Fact]
    public void A_preloaded_clip_that_cannot_be_used_is_null_and_logged_once()
    {
        string root = Directory.CreateTempSubdirectory("ashgrove-clips-").FullName;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The file exists, so the name resolves, but its few bytes hold no clip that can be
            // decoded.
            File.WriteAllBytes(Path.Combine(root, "broken.ogg"), [0x4F, 0x67, 0x67, 0x53, 1, 2, 3]);
            var library = new ClipLibrary(new Resources(root));
            library.Preload(["broken", "absent"]);

            Assert.Null(library.Get("broken"));
            Assert.Null(library.Get("absent"));
            // A second request must not try again, since another error line would make the
            // Assert.Single below fail.
            Assert.Null(library.Get("broken"));
            // Lines are picked by clip name because the log is shared with tests running in
            // parallel.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken.ogg", StringComparison.Ordinal));
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"absent\"", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is registered for the whole process, so it is removed even when an
            // assertion fails.
            Log.RemoveSink(log);
            Directory.Delete(root, recursive: true);
        }
    }
}
