using System.Text.Json;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Tests.Persistence;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// Damaged files met by the real game: it reaches the title, the damaged slot comes back from its previous save and
/// loads, and a new game in a free slot is played; nothing outside the data folder is touched.
/// </summary>
public class DamagedFilesScenarioTests : IClassFixture<DamagedFilesScenarioTests.SavedTwice>
{
    /// <summary>
    /// Slot 0 saved twice by one level change (the Manor as it was left, then the Cellar on arrival), so it has a
    /// previous save; and settings stored.
    /// </summary>
    public sealed class SavedTwice : IDisposable
    {
        public SavedTwice()
        {
            using var first = new Scenario();
            Dir = first.DataDir;
            first.Play(Scripts.NewGameInSlot0 + Scripts.DownToTheCellar);
            first.Session.Storage.Preferences.SetInt("subtitleState", 1);
            Assert.True(first.Session.Storage.Preferences.Save());
            Assert.True(File.Exists(Path.Combine(Dir, "0_InGameManager_old.dat")));
        }

        public string Dir { get; }

        public void Dispose() => Directory.Delete(Dir, recursive: true);
    }

    static class Scripts
    {
        public const string NewGameInSlot0 = $"waitscene MainMenu\nframes 3\nclickui {UiNames.Btn_NewGame}\nframes 2\nclickui {UiNames.Btn_Slot0}\nwaitloaded 20\n";
        public const string NewGameInSlot1 = $"waitscene MainMenu\nframes 3\nclickui {UiNames.Btn_NewGame}\nframes 2\nclickui {UiNames.Btn_Slot1}\nwaitloaded 20\n";
        public const string LoadSlot0 = $"waitscene MainMenu\nframes 3\nclickui {UiNames.Btn_LoadGame}\nframes 2\nclickui {UiNames.Btn_Slot0}\nwaitloaded 20\n";
        public const string DownToTheCellar = $"wait 1\nteleport {ManorNames.Trigger_ToCellar}\nwaitscene Cellar 20\nwaitloaded 20\nframes 10\n";
    }

    readonly SavedTwice _saved;

    public DamagedFilesScenarioTests(SavedTwice saved) => _saved = saved;

    static byte[][] Outside(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray() : [];

    [Theory]
    [InlineData("0_Diary.dat", DamagedFiles.Pipe)]
    [InlineData("0_InGameManager.dat", DamagedFiles.BitFlipped)]
    [InlineData("Slot.dat", DamagedFiles.LinkOutside)]
    [InlineData("prefs.json", DamagedFiles.NotUtf8)]
    public void The_game_reaches_the_title_loads_the_repaired_slot_and_plays_a_new_game(string file, string kind)
    {
        var dir = Directory.CreateTempSubdirectory("ashgrove-damaged-").FullName;
        var outside = dir + "-outside";
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            foreach (var path in Directory.GetFiles(_saved.Dir))
                File.Copy(path, Path.Combine(dir, Path.GetFileName(path)));
            DamagedFiles.Apply(kind, Path.Combine(dir, file), outside);
            var outsideBefore = Outside(outside);

            using (var load = new Scenario(dir))
            {
                load.Play(Scripts.LoadSlot0 + "dump $DIR/loaded.json");
                using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "loaded.json")));
                // A damaged save part sends the slot back to its previous save (the Manor as it was left); with the
                // slot's parts intact the load resumes where the last save was made (the Cellar on arrival).
                bool slotRestored = file is "0_Diary.dat" or "0_InGameManager.dat";
                Assert.Equal(slotRestored ? "Manor" : "Cellar", dump.RootElement.GetProperty("scene").GetProperty("name").GetString());
                Assert.Equal(file == "prefs.json" ? 4 : 1, load.Session.Storage.Preferences.GetInt("subtitleState", 4));
            }
            using (var fresh = new Scenario(dir))
            {
                fresh.Play(Scripts.NewGameInSlot1 + "dump $DIR/fresh.json");
                using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "fresh.json")));
                Assert.Equal(1, dump.RootElement.GetProperty("manager").GetProperty("currentSaveSlot").GetInt32());
                Assert.True(dump.RootElement.GetProperty("manager").GetProperty("b_IngameDataHasBeenLoaded").GetBoolean());
            }

            Assert.True(log.Contains(file == "prefs.json" ? $"Preferences file \"{dir}" : file == "Slot.dat" ? "Slot labels Slot.dat" : "restored from its previous save"));
            Assert.Equal(outsideBefore, Outside(outside));
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(dir, recursive: true);
            if (Directory.Exists(outside))
                Directory.Delete(outside, recursive: true);
        }
    }
}
