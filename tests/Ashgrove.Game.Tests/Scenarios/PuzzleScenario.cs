using System.Globalization;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// Playing a shipped puzzle through the real program: walking up to it, entering by its button at the reticule,
/// clicking its pieces where the focus view shows them, and reading its state.
/// </summary>
internal static class PuzzleScenario
{
    public const string Centre = "640 360";

    /// <summary>Stand at (x, y, z) turned to <paramref name="yaw"/>, look at the puzzle's icon, click its button and wait for the view to arrive.</summary>
    public static string Enter(string puzzle, float x, float y, float z, float yaw) => string.Create(CultureInfo.InvariantCulture,
        $"\nteleport {x} {y} {z} {yaw}\nframes 10\nlookat {puzzle}_Icon\nwait 0.6\nclick left {Centre}\nwait 2.5\n");

    /// <summary>A left click on <paramref name="piece"/> where the main camera shows it now.</summary>
    public static string Click(Scenario run, SceneObject piece)
    {
        var camera = run.Engine.RenderWorld.MainCamera!;
        var p = camera.WorldToScreenPoint(piece.Transform.Position);
        return string.Create(CultureInfo.InvariantCulture, $"click left {MathF.Round(p.X)} {MathF.Round(p.Y)}\nframes 3\n");
    }

    /// <summary>A drag with the mouse from <paramref name="piece"/> to <paramref name="target"/>, released there.</summary>
    public static string Drag(Scenario run, SceneObject piece, SceneObject target)
    {
        var camera = run.Engine.RenderWorld.MainCamera!;
        var from = camera.WorldToScreenPoint(piece.Transform.Position);
        var to = camera.WorldToScreenPoint(target.Transform.Position);
        return string.Create(CultureInfo.InvariantCulture,
            $"mouse {MathF.Round(from.X)} {MathF.Round(from.Y)}\nframes 2\ndown Mouse0\nframes 3\nmouse {MathF.Round(to.X)} {MathF.Round(to.Y)}\nframes 30\nup Mouse0\nframes 4\n");
    }

    public static T Puzzle<T>(Scenario run, string name) where T : PuzzleKind =>
        run.Engine.Find(name, includeInactive: true)!.GetComponent<T>()!;

    public static SceneObject Child(SceneObject root, string name) =>
        find(root.Transform, name)?.SceneObject ?? throw new InvalidOperationException($"'{root.Name}' has no part '{name}'");

    static Transform? find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name == name)
                return child;
            if (find(child, name) is { } deeper)
                return deeper;
        }
        return null;
    }

    public static string Record(Scenario run, string name) =>
        run.Engine.Find(name, includeInactive: true)!.GetComponent<SaveData>()!.R_SaveData();

    public static ingameGlobalManager Manager(Scenario run) => ingameGlobalManager.current(run.Engine)!;

    /// <summary>The part at <paramref name="path"/> below the object named <paramref name="root"/>.</summary>
    public static SceneObject Part(Scenario run, string root, params string[] path)
    {
        var o = run.Engine.Find(root, includeInactive: true)!;
        foreach (string name in path)
            o = Child(o, name);
        return o;
    }

    /// <summary>The first <typeparamref name="T"/> on or below the object named <paramref name="name"/>, shown or not.</summary>
    public static T In<T>(Scenario run, string name) where T : class =>
        run.Engine.Find(name, includeInactive: true)?.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException(name);

    public static Vector3 PlayerAt(Scenario run) => run.Engine.Find(Game.Levels.SharedNames.Character)!.Transform.Position;

    public static float PlayerX(Scenario run) => PlayerAt(run).X;

    /// <summary>Plays headless frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have passed.</summary>
    public static void FramesUntil(Scenario run, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
    }

    /// <summary>Puts the Manor's brass gear and fuse in the inventory, as a player who solved the Manor carries them.</summary>
    public static void CarryGearAndFuse(Scenario run)
    {
        var m = Manager(run);
        foreach (int item in (int[])[Game.Texts.ItemTextIds.BrassGear, Game.Texts.ItemTextIds.Fuse])
        {
            m.currentPlayerInventoryList.Add(item);
            m.currentPlayerInventoryObjectVisibleList.Add(true);
        }
    }
}
