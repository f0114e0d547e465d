using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Core;

/// <summary>
/// Save parts as files "key.dat" directly inside the data folder, each written atomically. A key that is not a
/// plain file name (a scene name with a path in it) is refused by the data folder, with a logged error.
/// </summary>
public sealed class FileSavePartStore(DataFolder folder) : ISavePartStore
{
    public const string Extension = ".dat";

    public string Read(string key)
    {
        var path = folder.SafePath(key + Extension);
        return path == null ? "" : ObjectsDatasInScene.ReadFile(path).s_ObjectsDatas;
    }

    public bool Write(string key, string value)
    {
        var path = folder.SafePath(key + Extension);
        return path != null && new ObjectsDatasInScene { s_ObjectsDatas = value }.WriteFile(path);
    }

    public bool Delete(string key)
    {
        var path = folder.SafePath(key + Extension);
        if (path == null)
            return false;
        try
        {
            if (File.Exists(path))
                File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not erase save file \"{path}\": {e.Message}");
            return false;
        }
    }
}
