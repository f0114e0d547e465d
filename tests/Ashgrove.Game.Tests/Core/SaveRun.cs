using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

/// <summary>One run of the game over a data folder, with one saveable object, a diary and a character.</summary>
internal sealed class SaveRun : IDisposable
{
    public readonly CoreWorld World;
    readonly TestSaver _saver;
    readonly SceneObject _character;

    /// <param name="files">Save parts as files (the shipped choice), else as preference entries.</param>
    public SaveRun(string sandbox, bool files = true)
    {
        World = new CoreWorld(files, sandbox: sandbox);
        World.Step();
        var note = World.Add("Note");
        _saver = note.AddComponent<TestSaver>();
        CoreWorld.SaveDataOn<TestSaver>(note);
        World.LevelManagerFor(note);
        _character = World.Add(SharedNames.Character);
        var head = World.Add("Head", _character.Transform);
        head.Tag = "Head";
        var player = _character.AddComponent<savePlayerInformations>();
        player.character = _character;
        player.playerCamera = World.Add("Camera").Transform;
        World.Manager.currentPlayer = _character;
    }

    /// <summary>Saves generation <paramref name="g"/> of the game into <paramref name="slot"/>.</summary>
    public bool Save(int g, int slot, bool withCharacter = true)
    {
        World.Manager.currentSaveSlot = slot;
        _saver.Record = $"T_{g}";
        World.Manager.currentPlayerDiaryList.Clear();
        World.Manager.currentPlayerDiaryList.AddRange([g, g + 1]);
        _character.Transform.LocalPosition = new Vector3(g, 0, 0);
        World.Sam.StartTask(World.Sam.SaveProcess(withCharacter));
        World.StepUntil(() => World.Sam.b_saveProcessFinished);
        return World.Sam.b_lastSaveSucceeded;
    }

    public bool Erase(int slot)
    {
        World.Manager.currentSaveSlot = slot;
        World.Sam.b_lastSaveSucceeded = true;
        World.Sam.EraseAndReplaceSaveSlot(slot);
        return World.Sam.b_lastSaveSucceeded;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>The save parts of a data folder as found on disk, read without starting the game.</summary>
internal static class SavedParts
{
    public static readonly string[] Parts = ["_InGameManager", "_Inventory", "_Diary", "_Chara", "_Level1_Objs", "_Level2_Objs"];

    /// <summary>Each part of <paramref name="slot"/> kept as preference entries: its text, or "Missing".</summary>
    public static Dictionary<string, string> Of(PreferenceStore preferences, int slot) =>
        Parts.ToDictionary(p => slot + p, p => preferences.HasKey(slot + p) ? preferences.GetString(slot + p) : "Missing");

    /// <summary>Each part of <paramref name="slot"/>: its text, or "Missing" / "Damaged".</summary>
    public static Dictionary<string, string> Of(string dataPath, int slot)
    {
        var files = new FileSavePartStore(new DataFolder(dataPath));
        var found = new Dictionary<string, string>();
        foreach (var part in Parts)
        {
            var file = files.Inspect(slot + part);
            found[slot + part] = file.State == PartState.Good ? file.Value : file.State.ToString();
        }
        return found;
    }
}
