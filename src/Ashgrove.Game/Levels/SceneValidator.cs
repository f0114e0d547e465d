using Ashgrove.Engine.Core;
using Ashgrove.Engine.Scenes;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Checks the scenes of a build list for the configuration faults the game would otherwise hang or misbehave on.
/// Every scene is built in an engine of its own (so checks across scenes, such as spawn points, can look into the
/// target scene), then each rule looks at each scene. Add a rule to <see cref="Rules"/> to check more.
/// </summary>
public sealed class SceneValidator
{
    /// <param name="databases">The text databases by their number (0 diary and voices, 1 items, 2 UI, 3 feedback); null where one is missing.</param>
    public SceneValidator(IReadOnlyList<TextList?> databases)
    {
        Databases = databases;
        Rules = [new SaveListsRule(), new MethodListsRule(), new LevelChangeSpawnRule(), new TextIdsRule()];
    }

    public List<ISceneRule> Rules { get; }

    public IReadOnlyList<TextList?> Databases { get; }

    /// <summary>The scenes built by the last <see cref="Run"/>, by build index.</summary>
    public IReadOnlyList<SceneSnapshot> Scenes => _scenes;

    readonly List<SceneSnapshot> _scenes = [];

    /// <summary>Builds every scene that <paramref name="register"/> puts in a build list and runs every rule on it.</summary>
    /// <param name="prepare">Sets up each fresh engine before its scene is built (storage, modules).</param>
    public List<SceneIssue> Run(Action<SceneManager> register, Action<GameEngine>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(register);
        _scenes.Clear();
        int count = 1;
        for (int index = 0; index < count; index++)
        {
            var engine = new GameEngine();
            prepare?.Invoke(engine);
            register(engine.Scenes);
            count = engine.Scenes.BuildCount;
            if (count == 0)
                break;
            engine.Scenes.LoadSceneNow(index);
            _scenes.Add(new SceneSnapshot(engine));
        }
        var issues = new List<SceneIssue>();
        foreach (var scene in _scenes)
        {
            GameEngine.Current = scene.Engine;
            foreach (var rule in Rules)
                rule.Check(scene, this, issues);
        }
        return issues;
    }

    /// <summary>The four text databases of <paramref name="projectFolder"/>, read through <paramref name="loadText"/>; null where one is missing.</summary>
    public static TextList?[] LoadDatabases(Func<string, string?> loadText, string projectFolder = "Default")
    {
        ArgumentNullException.ThrowIfNull(loadText);
        var paths = Core.ingameGlobalManager.TextListPaths;
        var databases = new TextList?[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            var path = projectFolder + paths[i];
            databases[i] = loadText(path) is { } json ? TextList.FromJson(json, path) : null;
        }
        return databases;
    }

    /// <summary>The built scene of that build index, or null.</summary>
    public SceneSnapshot? SceneAt(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;
}
