/*
 * Checks which objects a target finder returns, when it looks them up again, and that repeated
 * lookups allocate nothing. Monster hangs a finder on a chase state, adds a second state to switch
 * to, and creates the machine last, once the finder is in place. The tests then change the scene,
 * either step frames or call Refresh, and read GetTargets. The final test covers copying: a
 * monster made from a template must own its finder and triggers.
 */
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tests.Navigation;

namespace Ashgrove.Engine.Tests.AI;

public class TargetFinderTests
{
    /// <summary>
    /// The scene is handed over undisposed, so the caller has to dispose it; the tests do so with a
    /// using declaration right after the call.
    /// </summary>
    static (NavScene Scene, AIStateMachine Machine, RecordingState Other) Monster(TargetFinder finder)
    {
        var scene = new NavScene();
        var monster = new SceneObject(scene.Engine, "Monster");
        var state = new SceneObject(scene.Engine, "Chase", monster.Transform).AddComponent<ChaseState>();
        // Set before the machine is added below, so the machine meets this finder from the start
        // and not the one the state was created with.
        state.Targets = finder;
        var other = new SceneObject(scene.Engine, "Other", monster.Transform).AddComponent<RecordingState>();
        return (scene, monster.AddComponent<AIStateMachine>(), other);
    }

    static SceneObject Tagged(NavScene scene, string name, string tag) => new(scene.Engine, name) { Tag = tag };

    [Fact]
    public void Finds_active_objects_with_any_of_the_tags_in_every_loaded_scene()
    {
        var finder = new TargetFinder { Tags = ["Player", "Bait"] };
        var (scene, machine, _) = Monster(finder);
        using var _ = scene;
        var player = Tagged(scene, "Player", "Player");
        var child = new SceneObject(scene.Engine, "Bait", player.Transform) { Tag = "Bait" };
        var survivor = Tagged(scene, "Survivor", "Player");
        // Kept across scene loads, this object checks that the search reaches beyond the scene
        // that holds the others.
        survivor.SurviveLoads();
        Tagged(scene, "Hidden", "Player").SetActive(false);
        Tagged(scene, "Crate", "Untagged");

        finder.Refresh(machine);

        // Sorting by a bool puts false before true and keeps equal items in order, so the survivor
        // goes last and the test does not depend on where the finder lists it. The player must
        // still come before its child.
        Assert.Equal([player.Transform, child.Transform, survivor.Transform], finder.GetTargets(machine).OrderBy(t => t.SceneObject.Name == "Survivor"));
    }

    /// <summary>
    /// The player appears only after the first frame. OnCreation therefore misses it even after the
    /// state change, OnStateChange finds it at the change, and EveryFrame finds it one frame after
    /// it was created.
    /// </summary>
    [Theory]
    [InlineData(TargetCachePoint.OnCreation, false, false)]
    [InlineData(TargetCachePoint.OnStateChange, false, true)]
    [InlineData(TargetCachePoint.EveryFrame, true, true)]
    public void Each_cache_point_looks_up_again_at_its_moment(TargetCachePoint point, bool seenNextFrame, bool seenAfterStateChange)
    {
        var finder = new TargetFinder { Tags = ["Player"], CachePoint = point };
        var (scene, machine, other) = Monster(finder);
        using var _ = scene;
        scene.Frames(1);
        Assert.Empty(finder.GetTargets(machine));

        Tagged(scene, "Player", "Player");
        scene.Frames(1);
        Assert.Equal(seenNextFrame ? 1 : 0, finder.GetTargets(machine).Count);

        machine.ChangeState(other);
        Assert.Equal(seenAfterStateChange ? 1 : 0, finder.GetTargets(machine).Count);

        // Asking for the finder's own cache point by hand forces a new lookup, so even the
        // OnCreation finder, empty until now, gets its one target.
        machine.CacheTargets(point);
        Assert.Single(finder.GetTargets(machine));
    }

    /// <summary>
    /// Each name needs a matching case in the switch below; a name without one ends in the
    /// exception there, so it cannot pass unnoticed.
    /// </summary>
    public static TheoryData<string> TreeChanges => ["created", "retagged", "untagged", "parent switched off", "switched on", "destroyed", "moved under a switched-off parent", "reordered"];

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void Asking_every_frame_sees_each_change_to_the_tree_on_the_next_frame(string change)
    {
        var finder = new TargetFinder { Tags = ["Player"] };
        var (scene, machine, _) = Monster(finder);
        using var _ = scene;
        var first = Tagged(scene, "First", "Player");
        var holder = Tagged(scene, "Holder", "Untagged");
        var inside = new SceneObject(scene.Engine, "Inside", holder.Transform) { Tag = "Player" };
        var crate = Tagged(scene, "Crate", "Untagged");
        var asleep = Tagged(scene, "Asleep", "Player");
        asleep.SetActive(false);
        var off = Tagged(scene, "Off", "Untagged");
        off.SetActive(false);
        scene.Frames(1);
        // Inside is found although its parent does not match. Asleep has the tag but is switched
        // off, while Crate and Off lack the tag.
        Assert.Equal(["First", "Inside"], Names(finder.GetTargets(machine)));
        // A second frame with nothing changed must give the same list, so reusing an earlier
        // result may neither drop nor repeat a target.
        scene.Frames(1);
        Assert.Equal(["First", "Inside"], Names(finder.GetTargets(machine)));

        string[] expected;
        switch (change)
        {
            case "created": Tagged(scene, "Late", "Player"); expected = ["First", "Inside", "Late"]; break;
            case "retagged": crate.Tag = "Player"; expected = ["First", "Inside", "Crate"]; break;
            case "untagged": first.Tag = "Untagged"; expected = ["Inside"]; break;
            case "parent switched off": holder.SetActive(false); expected = ["First"]; break;
            case "switched on": asleep.SetActive(true); expected = ["First", "Inside", "Asleep"]; break;
            case "destroyed": first.Destroy(); expected = ["Inside"]; break;
            // First remains switched on itself; it drops out because an object counts as active
            // only when its parents are active too.
            case "moved under a switched-off parent": first.Transform.SetParent(off.Transform); expected = ["Inside"]; break;
            // Results follow the order of the tree, so moving First behind its siblings turns
            // First, Inside into Inside, First.
            case "reordered": first.Transform.SetAsLastSibling(); expected = ["Inside", "First"]; break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }
        scene.Frames(1);

        Assert.Equal(expected, Names(finder.GetTargets(machine)));
    }

    static string[] Names(IReadOnlyList<Transform> targets) => targets.Select(t => t.SceneObject.Name).ToArray();

    [Fact]
    public void Asking_every_frame_allocates_nothing()
    {
        var finder = new TargetFinder { Tags = ["Player"] };
        var (scene, machine, _) = Monster(finder);
        using var _ = scene;
        for (int i = 0; i < 20; i++)
            Tagged(scene, "Crate", "Untagged");
        Tagged(scene, "Player", "Player");
        // The frames and the GetTargets call come before the measurement, so one-time allocations
        // are not charged to the 50 refreshes. Nothing in the tree changes between those
        // refreshes.
        scene.Frames(2);
        finder.GetTargets(machine);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            finder.Refresh(machine);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Copies_of_a_monster_get_their_own_finders_and_triggers()
    {
        var scene = new NavScene();
        using var _ = scene;
        var template = scene.Engine.CreateTemplate("Monster");
        var chase = new SceneObject(scene.Engine, "Chase", template.Transform).AddComponent<ChaseState>();
        var idle = new SceneObject(scene.Engine, "Idle", template.Transform).AddComponent<IdleState>();
        chase.Targets.Tags.Add("Player");
        chase.Transitions.Add(new TargetInRangeTrigger { TransitionState = idle, Range = 3f });
        template.AddComponent<AIStateMachine>();

        var copy = scene.Engine.Instantiate(template);

        var copiedChase = copy.GetComponentInChildren<ChaseState>()!;
        Assert.NotSame(chase.Targets, copiedChase.Targets);
        Assert.Equal(["Player"], copiedChase.Targets.Tags);
        var copiedTrigger = Assert.IsType<TargetInRangeTrigger>(Assert.Single(copiedChase.Transitions));
        Assert.NotSame(chase.Transitions[0], copiedTrigger);
        Assert.Equal(3f, copiedTrigger.Range);
        // The trigger was given the template's idle state; in the copy, that reference must point
        // to the copy's own idle state, or the copied monster would try to enter a state of the
        // template.
        Assert.Same(copy.GetComponentInChildren<IdleState>(), copiedTrigger.TransitionState);
    }
}
