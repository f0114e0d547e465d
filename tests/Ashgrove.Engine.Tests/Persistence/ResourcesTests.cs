/*
 * Checks how Resources turns a path without an extension into a file below its root, and that it
 * refuses paths leading out of that root. The constructor builds a small tree in a temporary
 * folder, and xUnit creates a new instance for each test case, so no case sees another's files.
 * Failed lookups are judged by both the null result and the logged message, since the message
 * tells a missing resource from a refused path.
 */
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Tests.Persistence;

public sealed class ResourcesTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Resources _resources;

    public ResourcesTests()
    {
        var root = Path.Combine(_folder.FullPath, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Default", "TextList"));
        Directory.CreateDirectory(Path.Combine(root, "Audio"));
        File.WriteAllText(Path.Combine(root, "Default", "TextList", "wItem.json"), "{\"items\":[]}");
        // Shares its base name with the .json file, so the lookup without an extension shows which
        // one is tried first.
        File.WriteAllText(Path.Combine(root, "Default", "TextList", "wItem.txt"), "shadowed by the .json");
        File.WriteAllText(Path.Combine(root, "notes.txt"), "a note");
        File.WriteAllText(Path.Combine(root, "exact.cfg"), "exact");
        // Both door files exist, so only the order of the requested extensions can decide between
        // them. They are empty because only their paths are checked.
        File.WriteAllText(Path.Combine(root, "Audio", "door.wav"), "");
        File.WriteAllText(Path.Combine(root, "Audio", "door.ogg"), "");
        // Lies beside the root, not in it, so the escaping paths below lead to a real file and a
        // null result cannot simply mean that nothing was there.
        File.WriteAllText(Path.Combine(_folder.FullPath, "secret.txt"), "outside");
        _resources = new Resources(root);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("Default/TextList/wItem", "{\"items\":[]}")]
    [InlineData("/Default/TextList/wItem", "{\"items\":[]}")]
    [InlineData("Default\\TextList\\wItem", "{\"items\":[]}")]
    [InlineData("Default/TextList/wItem.txt", "shadowed by the .json")]
    [InlineData("notes", "a note")]
    [InlineData("exact.cfg", "exact")]
    public void Text_is_found_as_given_or_with_a_text_extension(string path, string expected) =>
        Assert.Equal(expected, _resources.LoadText(path));

    [Fact]
    public void A_missing_resource_is_null_with_an_error()
    {
        using var log = new LogCapture();

        Assert.Null(_resources.LoadText("Default/TextList/wNothing"));
        Assert.Single(log.Errors($"Resource \"Default/TextList/wNothing\" not found in \"{_resources.Root}\""));
    }

    /// <summary>
    /// Each path climbs one level above the root: the last goes down two folders and up three.
    /// Backslashes must count as separators too, or the third case would be reported as missing
    /// instead of refused.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Default/../../secret.txt")]
    [InlineData("..\\secret")]
    [InlineData("Default/TextList/../../../secret")]
    public void Paths_leaving_the_root_are_refused(string path)
    {
        using var log = new LogCapture();

        Assert.Null(_resources.LoadText(path));
        Assert.Single(log.Errors($"Refused resource path \"{path}\""));
    }

    /// <summary>
    /// The extensions work with or without a leading dot, and the first in the list that exists
    /// wins, whatever the alphabetical order.
    /// </summary>
    [Theory]
    [InlineData(new[] { ".ogg", ".wav" }, "door.ogg")]
    [InlineData(new[] { "wav", "ogg" }, "door.wav")]
    public void Files_resolve_with_the_first_matching_extension(string[] extensions, string expected) =>
        Assert.Equal(Path.Combine(_resources.Root, "Audio", expected), _resources.ResolveFile("Audio/door", extensions));
}
