/*
 * Builds a host with a save manager, a level manager, a character and 100 registered saveables,
 * then times saving the scene, reading a part back, and building and applying the object part.
 * Setup ends by taking the object part as text and running one full save, so ApplyObjectsPart has
 * its input and ReadAndDecodeObjectsPart has a saved part to read. The benchmarks share this one
 * scene until Cleanup disposes the host.
 */
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using BenchmarkDotNet.Attributes;
using Ashgrove.Game.Levels;

namespace Ashgrove.Bench;

/// <summary>
/// Saving a scene of 100 saveable objects into a slot (files, as the shipped game keeps them), reading a part
/// back, and the object part on its own: built from the objects and handed back to them.
/// </summary>
[MemoryDiagnoser]
public class SaveProcessBenchmarks
{
    const int ObjectCount = 100;

    GameHost _host = null!;
    GameEngine _engine = null!;
    SaveAndLoadManager _sam = null!;
    LevelManager _levelManager = null!;
    string _part = "";

    /// <summary>A saver with a record the size of a door's or a puzzle's.</summary>
    public sealed class DoorLikeSaver : SaveableComponent
    {
        public string Record = "";

        public override string ReturnSaveData() => Record;

        /// <summary>
        /// The record is ignored and the object marked initialised at once, so applying a part to
        /// these savers adds no parsing of their own.
        /// </summary>
        public override void saveSystemInitGameObject(string s_ObjectDatas) => markObjectInitialised();
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions
        {
            Resources = new Resources(TextsBenchmarks.ShippedResources()),
            Scenes = scenes =>
            {
                scenes.AddToBuild("MainMenu", _ => { });
                scenes.AddToBuild("Manor", _ => { });
            },
            FirstScene = 1,
        });
        _engine = _host.Engine;

        var managerObject = new SceneObject(_engine, "GlobalManager");
        _sam = managerObject.AddComponent<SaveAndLoadManager>();
        var manager = managerObject.AddComponent<ingameGlobalManager>(m =>
            m.dataFolder = new datasProjectManager { int_CurrentDatasSaveSystem = 1, buildinList = ["Manor"] });
        _levelManager = new SceneObject(_engine, SharedNames.LevelManager).AddComponent<LevelManager>();
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject(_engine, "Saveable_" + i);
            // Even indices get isObjectActivated and odd ones DoorLikeSaver, 50 of each; object 7,
            // for example, holds the 25-character record T_F_7_0.7071068_-12.5_T_F.
            Component saver = i % 2 == 0
                ? obj.AddComponent<isObjectActivated>()
                : obj.AddComponent<DoorLikeSaver>(s => s.Record = $"T_F_{i}_0.7071068_-12.5_T_F");
            LevelManager.registerSaveable(obj, saver);
        }
        var character = new SceneObject(_engine, SharedNames.Character);
        var head = new SceneObject(_engine, "Head", character.Transform) { Tag = "Head" };
        var player = character.AddComponent<savePlayerInformations>();
        player.character = character;
        player.playerCamera = head.Transform;
        _engine.Frame(1f / 60f);
        manager._levelManager = _levelManager;
        _sam._levelManager = _levelManager;
        manager.currentPlayer = character;
        manager.currentPlayerInventoryList.AddRange([0, 1, 3]);
        manager.currentPlayerInventoryObjectVisibleList.AddRange([true, true, false]);
        manager.currentPlayerDiaryList.AddRange([0, 1, 2, 3, 6]);
        _part = _levelManager.returnObjectsPart();
        SaveProcess();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The whole save with the character: five parts written atomically, over the frames the task spans.</summary>
    [Benchmark]
    public bool SaveProcess()
    {
        // The save runs as a task that advances with the engine's frames, so the loop steps them
        // until the finished flag is up, and their cost is part of the measurement. The flag is
        // the only way out of the loop, so a failing save has to raise it too; the failure then
        // shows as a false result.
        _sam.StartTask(_sam.SaveProcess(true));
        while (!_sam.b_saveProcessFinished)
            _engine.Frame(1f / 60f);
        return _sam.b_lastSaveSucceeded;
    }

    [Benchmark]
    public string ReadAndDecodeObjectsPart() => _sam.returnDataDependingHisType(SaveAndLoadManager.PartObjs);

    [Benchmark]
    public string BuildObjectsPart() => _levelManager.returnObjectsPart();

    [Benchmark]
    public bool ApplyObjectsPart()
    {
        // The same text, taken in Setup, is applied on every call, and the return value tells
        // whether the level manager then counts its objects as initialised.
        _levelManager.applyObjectsPart(_part);
        return _levelManager.allObjectsInitiliazed();
    }
}
