using Ashgrove.Engine.Core;
using Ashgrove.Engine.Scenes;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Checks the scenes of a build list for the configuration faults the game would otherwise hang or misbehave on.
/// Every scene is built on a host of its own (so checks across scenes, such as spawn points, can look into the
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

    /// <summary>
    /// Builds every scene that <paramref name="register"/> puts in a build list (the game's own when null), each on
    /// a host of its own set up as <paramref name="options"/> says, and runs every rule on it.
    /// </summary>
    public List<SceneIssue> Run(Action<SceneManager>? register = null, GameHostOptions? options = null)
    {
        _scenes.Clear();
        var hosts = new List<GameHost>();
        var issues = new List<SceneIssue>();
        try
        {
            int count = 1;
            for (int index = 0; index < count; index++)
            {
                var host = new GameHost((options ?? new GameHostOptions()) with { Scenes = register, FirstScene = null });
                hosts.Add(host);
                count = host.Engine.Scenes.BuildCount;
                if (count == 0)
                    break;
                host.LoadScene(index);
                _scenes.Add(new SceneSnapshot(host.Engine));
            }
            foreach (var scene in _scenes)
            {
                GameEngine.Current = scene.Engine;
                foreach (var rule in Rules)
                    rule.Check(scene, this, issues);
            }
        }
        finally
        {
            foreach (var host in hosts)
                host.Dispose();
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
