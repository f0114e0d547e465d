/*
 * Covers how an engine copies object trees and how it swaps scenes. The copy tests build a
 * template whose components hold references, lists and plain values, instantiate it, and compare
 * the copy's fields with the template's. The scene tests register build actions, whose order of
 * registration gives their build index, load one at once with LoadSceneNow, and then request
 * another with LoadScene, which finishes inside a later Step. A last test covers lookup by name
 * and tag.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Tests.SceneGraph;

public class InstantiateAndSceneTests
{
    /// <summary>
    /// A plain class rather than a component, so the copier must create a new one and remap the
    /// reference inside it.
    /// </summary>
    [Serializable]
    public sealed class Entry
    {
        public SceneObject? Target;
        public int Value;
    }

    /// <summary>
    /// Holds a field for each kind of link the copy test checks: an object, a transform, a
    /// component, an outside object, and lists of objects and of plain classes.
    /// </summary>
    sealed class Linker : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Linker? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Many = [];
        public List<Entry> Entries = [];
        public int Number;
    }

    [Fact]
    public void Instantiate_deep_copies_and_remaps_references_inside_the_copy()
    {
        var engine = new GameEngine();
        var outside = new SceneObject(engine, "outside");
        var template = engine.CreateTemplate("door");
        var hinge = new SceneObject(engine, "hinge", template.Transform);
        var a = template.AddComponent<Linker>();
        var b = hinge.AddComponent<Linker>();
        a.Inside = hinge;
        a.InsideTransform = hinge.Transform;
        a.Sibling = b;
        a.Outside = outside;
        a.Many.Add(hinge);
        a.Entries.Add(new Entry { Target = hinge, Value = 7 });
        a.Number = 42;
        // A template stays inactive, so its components do not run; the copy is active straight
        // after Instantiate.
        Assert.False(template.ActiveInHierarchy);

        var copy = engine.Instantiate(template);
        var ca = copy.GetComponent<Linker>()!;
        var copyHinge = copy.Transform.Find("hinge")!.SceneObject;
        Assert.True(copy.ActiveInHierarchy);
        Assert.NotSame(hinge, copyHinge);
        Assert.Same(copyHinge, ca.Inside);
        Assert.Same(copyHinge.Transform, ca.InsideTransform);
        Assert.Same(copyHinge.GetComponent<Linker>(), ca.Sibling);
        // The target lies outside the copied tree, so the copy keeps the same reference instead of
        // getting a clone.
        Assert.Same(outside, ca.Outside);
        Assert.NotSame(a.Many, ca.Many);
        Assert.Same(copyHinge, ca.Many[0]);
        Assert.NotSame(a.Entries[0], ca.Entries[0]);
        Assert.Same(copyHinge, ca.Entries[0].Target);
        Assert.Equal(7, ca.Entries[0].Value);
        Assert.Equal(42, ca.Number);
        Assert.Same(hinge, a.Inside);
    }

    class Base : Component
    {
        /// <summary>
        /// Private in the base class, so reflection on the derived type alone does not list it; a
        /// copier must also go through the base types.
        /// </summary>
        int _hidden;

        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    sealed class Payload : Base
    {
        public float[] Weights = [];
        public List<int> Steps = [];
        public string Label = "";
        public System.Numerics.Vector3 Offset;
        public Action? Callback;
    }

    [Fact]
    public void A_copy_owns_its_value_arrays_and_lists_keeps_base_fields_and_drops_delegates()
    {
        var engine = new GameEngine();
        var template = engine.CreateTemplate("piece");
        var p = template.AddComponent<Payload>();
        p.Weights = [1f, 2f];
        p.Steps = [3, 4];
        p.Label = "gear";
        p.Offset = new System.Numerics.Vector3(1f, 2f, 3f);
        p.Callback = () => { };
        p.Hidden = 9;

        var c = engine.Instantiate(template).GetComponent<Payload>()!;
        // Edits made to the template after copying would show up in the copy if the array or list
        // were shared.
        p.Weights[0] = 0f;
        p.Steps.Add(5);

        Assert.Equal([1f, 2f], c.Weights);
        Assert.Equal([3, 4], c.Steps);
        Assert.Equal(("gear", new System.Numerics.Vector3(1f, 2f, 3f), 9), (c.Label, c.Offset, c.Hidden));
        Assert.Null(c.Callback);
    }

    [Fact]
    public void After_a_scene_load_has_warmed_the_templates_a_copy_allocates_only_its_own_objects()
    {
        var engine = new GameEngine();
        engine.Scenes.AddToBuild("Room", scene =>
        {
            var template = engine.CreateTemplate("door");
            var hinge = new SceneObject(engine, "hinge", template.Transform);
            var linker = template.AddComponent<Linker>();
            linker.Inside = hinge;
            linker.Entries.Add(new Entry { Target = hinge, Value = 1 });
            hinge.AddComponent<Payload>().Steps = [1, 2, 3];
        });
        // Loading the scene runs the build action and prepares the template, so the first
        // Instantiate below is already measured warm.
        engine.Scenes.LoadSceneNow(0);
        var door = engine.Scenes.Templates.Roots[0];

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // the figures.
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Instantiate(door);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        engine.Instantiate(door);
        long second = GC.GetAllocatedBytesForCurrentThread() - before;

        // No compiling on the first copy: it costs what every later copy costs.
        Assert.True(first < second * 1.5, $"first copy {first} bytes, second {second}");
        Assert.True(second < 16_000, $"a two-object copy took {second} bytes");
    }

    [Fact]
    public void Loading_replaces_the_scene_on_a_later_frame_and_keeps_surviving_objects()
    {
        var engine = new GameEngine();
        engine.Scenes.AddToBuild("A", _ => new SceneObject("inA"));
        engine.Scenes.AddToBuild("B", _ => new SceneObject("inB"));
        engine.Scenes.LoadSceneNow(0);
        var keeper = new SceneObject(engine, "keeper");
        keeper.SurviveLoads();
        var a = engine.Find("inA")!;

        // The request only queues the load: scene A stays active until the step below, which
        // destroys its object but leaves the keeper.
        var op = engine.Scenes.LoadScene("B")!;
        Assert.False(op.IsDone);
        Assert.Equal("A", engine.Scenes.ActiveScene.Name);
        engine.Step();
        Assert.True(op.IsDone);
        Assert.Equal("B", engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, engine.Scenes.ActiveScene.BuildIndex);
        Assert.True(a.IsDestroyed);
        Assert.NotNull(engine.Find("inB"));
        Assert.Same(keeper, engine.Find("keeper"));
        // Only indexes 0 and 1 are registered, so 7 gives null instead of an operation.
        Assert.Null(engine.Scenes.LoadScene(7));
    }

    sealed class LoadInFrame : Component
    {
        public Ashgrove.Engine.Scenes.SceneLoadOperation? Op;

        /// <summary>
        /// The null-coalescing assignment asks once and keeps that operation; without it, a request
        /// in the second frame would replace the one being tested.
        /// </summary>
        protected internal override void OnFrame() => Op ??= Engine.Scenes.LoadScene(1);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_completes_at_the_end_of_the_next_one()
    {
        var engine = new GameEngine();
        engine.Scenes.AddToBuild("A", _ => new SceneObject("inA").AddComponent<LoadInFrame>());
        engine.Scenes.AddToBuild("B", _ => { });
        engine.Scenes.LoadSceneNow(0);
        var asker = engine.Find("inA")!.GetComponent<LoadInFrame>()!;
        engine.Step();
        Assert.NotNull(asker.Op);
        Assert.False(asker.Op!.IsDone);
        engine.Step();
        Assert.True(asker.Op.IsDone);
    }

    [Fact]
    public void Find_by_name_and_tag_skips_inactive_objects_unless_asked()
    {
        var engine = new GameEngine();
        var root = new SceneObject(engine, "root");
        var hidden = new SceneObject(engine, "hidden", root.Transform) { Tag = "Item" };
        var shown = new SceneObject(engine, "shown", root.Transform) { Tag = "Item" };
        hidden.SetActive(false);
        Assert.Null(engine.Find("hidden"));
        Assert.Same(hidden, engine.Find("hidden", includeInactive: true));
        var tagged = new List<SceneObject>();
        engine.FindAllWithTag("Item", tagged);
        // Both objects carry the tag, but only the active one is collected.
        Assert.Equal([shown], tagged);
    }
}
