using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Core;

/// <summary>
/// What one save file holds: a single object of this class whose one string member is the part's text. The
/// codec writes this class's name and member name into every file, so neither may be renamed.
/// </summary>
[Serializable]
public sealed class ObjectsDatasInScene
{
    public string s_ObjectsDatas = "";

    /// <summary>The record in <paramref name="path"/>; an empty one when the file is missing or not a record.</summary>
    public static ObjectsDatasInScene ReadFile(string path) => new() { s_ObjectsDatas = SaveFileCodec.ReadFile(path) };

    /// <summary>Writes the record atomically; false (logged) when the write failed.</summary>
    public bool WriteFile(string path) => SaveFileCodec.WriteFile(path, s_ObjectsDatas);
}
