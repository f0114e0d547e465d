using Ashgrove.Game.Menus;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;
using BenchmarkDotNet.Attributes;
using Ashgrove.Game.Levels;

namespace Ashgrove.Bench;

/// <summary>
/// The shipped text databases: loading all four as the global manager does, a language switch over a level's
/// bound texts (400 labels under the menu and player canvases and in the scene list), and one frame of a level
/// while a voice plays with its subtitles.
/// </summary>
[MemoryDiagnoser]
public class TextsBenchmarks
{
    const int LabelsPerPlace = 200;

    GameHost _host = null!;
    GameEngine _engine = null!;
    ingameGlobalManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new Resources(ShippedResources());
        _host = new GameHost(new GameHostOptions
        {
            Resources = resources,
            Scenes = scenes =>
            {
                scenes.AddToBuild("MainMenu", _ => { });
                scenes.AddToBuild("Manor", _ => { });
            },
            FirstScene = 1,
        });
        _engine = _host.Engine;
        _manager = new SceneObject(_engine, "GlobalManager").AddComponent<ingameGlobalManager>(m =>
        {
            m.dataFolder = new datasProjectManager();
            m.LoadResourceText = resources.LoadText;
        });

        var menu = Canvas(SharedNames.Canvas_MainMenu);
        var player = Canvas(SharedNames.Canvas_PlayerInfos);
        var elsewhere = new SceneObject(_engine, SharedNames.Grp_Canvas);
        for (int i = 0; i < LabelsPerPlace; i++)
        {
            Label(menu, EntryBinding.InfoDatabase, i % _manager.currentInfo!.EntryCount);
            _manager.UITextList.Add(Label(elsewhere, EntryBinding.InventoryDatabase, i % _manager.currentInventory!.EntryCount));
        }
        var built = TextsPrefabs.Create(player);
        var voice = new SceneObject(_engine, ManorNames.Trigger_Awakening).AddComponent<VoiceProperties>(v =>
        {
            v.managerID = DiaryTextIds.Awakening;
            v.textList = _manager.currentDiary;
            v.b_PlayOnce = false;
        });
        _engine.Frame(1f / 60f);
        _manager.canvasMainMenu = menu.AddComponent<Menu_Manager>();
        _manager.canvasPlayerInfos = player.GetComponent<Canvas>();
        new variousVoiceOverMethods().voiceOver(voice.SceneObject);
        if (built.VoiceOver.audiosourceVoiceOver?.IsPlaying != true)
            throw new InvalidOperationException("The voice does not play.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool LoadFourDatabases() => _manager.loadDatas();

    [Benchmark]
    public void RefreshBoundTexts()
    {
        _manager.currentLanguage = (_manager.currentLanguage + 1) % 3;
        _manager.updateUITexts();
    }

    /// <summary>What the options button does: step, store the preference, refresh.</summary>
    [Benchmark]
    public void NextLanguage() => LanguageSwitch.nextLanguage(_manager);

    /// <summary>A frame of the level while the voice plays; no time passes, so every frame finds it on its first line.</summary>
    [Benchmark]
    public void FrameWhileVoicePlays() => _engine.Frame(0f);

    SceneObject Canvas(string name)
    {
        var canvas = new SceneObject(_engine, name);
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    TextProperties Label(SceneObject parent, int database, int id)
    {
        var label = new SceneObject(_engine, "Label", parent.Transform);
        label.AddComponent<Text>();
        return label.AddComponent<TextProperties>(t =>
        {
            t.editorType = database;
            t.managerID = id;
        });
    }

    internal static string ShippedResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.slnx")))
                return Path.Combine(dir.FullName, "assets", "Resources");
        }
        throw new InvalidOperationException("No folder holding Ashgrove.slnx above " + AppContext.BaseDirectory);
    }
}
