using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// The menus' share of a frame of play: the back navigation, the inventory and diary actions and the gamepad
/// validation read their buttons every frame over a level's real menu canvas, with nothing pressed; and opening
/// then closing the inventory over nine items, a frame after each.
/// </summary>
[MemoryDiagnoser]
public class MenusBenchmarks
{
    GameHost _host = null!;
    ingameGlobalManager _manager = null!;
    PauseMenuCanvasParts _parts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InAnEmptyManor(new Resources(TextsBenchmarks.ShippedResources()));
        var o = new SceneObject(_host.Engine, SharedNames.ingameGlobalManager);
        o.AddComponent<SaveAndLoadManager>();
        o.AddComponent<backInputs>();
        _manager = o.AddComponent<ingameGlobalManager>(m => m.dataFolder = new datasProjectManager());
        _parts = PauseMenuCanvas.Build(_host.Engine);
        new SceneObject(_host.Engine, SharedNames.EventSystem).AddComponent<Engine.UI.EventSystem>();
        _manager.initIngameGlobalManageVariables();
        for (int i = 0; i < 9; i++)
        {
            _manager.currentPlayerInventoryList.Add(i % 6);
            _manager.currentPlayerInventoryObjectVisibleList.Add(true);
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithTheMenusListening() => _host.Step();

    /// <summary>Each half is followed by its frame, so the cursor tasks it starts run out as in play.</summary>
    [Benchmark]
    public void OpenAndCloseTheInventory()
    {
        _parts.Screens.Inventory.showInventory(true);
        _host.Step();
        _manager._backInputs!.GoBackFromInventoryToGame();
        _host.Step();
    }
}
