/*
 * Finds the repository by climbing from the test binaries to the folder that holds Ashgrove.slnx,
 * and builds the asset paths and loaders of the text tests on it.
 */
using Ashgrove.Game.Texts;
using NVorbis;

namespace Ashgrove.Game.Tests.Texts;

/// <summary>The shipped asset folder of the repository the tests were built from.</summary>
static class RepoAssets
{
    /// <summary>
    /// Searched once, when the class is first used. If the search throws, each later use of the
    /// class fails as well.
    /// </summary>
    public static readonly string Root = FindRoot();

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    public static string TextListPath(string name) => Path.Combine(Resources, "Default", "TextList", name + ".json");

    /// <summary>
    /// The name under which a database appears in log messages: forward slashes and no extension,
    /// whatever the platform. Tests filter the log by it.
    /// </summary>
    public static string LogName(string name) => "Default/TextList/" + name;

    public static TextList LoadTextList(string name) => TextList.FromJson(File.ReadAllText(TextListPath(name)), LogName(name));

    public static string ResourcePath(string assetPath) => Path.Combine(Resources, assetPath.Replace('/', Path.DirectorySeparatorChar));

    public static double OggSeconds(string path)
    {
        using var reader = new VorbisReader(path);
        return reader.TotalTime.TotalSeconds;
    }

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("No folder holding Ashgrove.slnx above " + AppContext.BaseDirectory);
    }
}
