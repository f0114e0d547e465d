using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Core;

/// <summary>
/// Where the player's data lives for one running game: the persistent data folder (save files, logs) and the
/// preference store (settings, and the save parts when the project keeps them there). Added to the engine at
/// boot; tests add one over a fresh temporary folder. Opening it finishes a save a crash interrupted and removes
/// the temporary files such a crash left, before anything reads a save.
/// </summary>
public sealed class GameStorage : IEngineModule
{
    public GameStorage(DataFolder folder, PreferenceStore preferences)
    {
        FileTransaction.Recover(folder.FullPath);
        Folder = folder;
        Preferences = preferences;
    }

    public DataFolder Folder { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>The packaged resources (text databases, voices) the game reads; set by the program.</summary>
    public Resources? Resources { get; init; }

    /// <summary>A storage over <paramref name="folderPath"/> with its preference file read from there.</summary>
    public static GameStorage Open(string folderPath, Resources? resources = null)
    {
        var folder = new DataFolder(folderPath);
        return new GameStorage(folder, PreferenceStore.Open(folder.FullPath)) { Resources = resources };
    }

    /// <summary>The storage of the running game, or null (with nothing logged) when none was added.</summary>
    public static GameStorage? Of(GameEngine engine) => engine.GetModule<GameStorage>();
}
