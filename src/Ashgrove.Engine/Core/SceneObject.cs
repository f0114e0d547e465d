/*
 * Ties a transform, a list of components and a scene together, and tells the engine when any of
 * these change. A new object first gets its transform and scene, and only then is announced to the
 * lifecycle. Parenting is driven from Transform.SetParent, which calls back into OnParentChanged
 * so that the scene's root list, the subtree's scene references and the active state follow the
 * new link. Activity is computed by walking up the parents, so code that changes it compares the
 * value before and after and reports a real change only.
 */
using Ashgrove.Engine.Scenes;

namespace Ashgrove.Engine.Core;

/// <summary>An object of a scene: name, tag, layer, active switch, a transform with children, and components.</summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in the order of adding, which decides the component that the single-result lookups
    /// return.
    /// </summary>
    readonly List<Component> _components = [];
    bool _activeSelf = true;
    bool _destroyed;
    string _tag = "Untagged";
    int _layer;

    /// <summary>Creates an object at the root of the scene the engine is currently filling (the active scene otherwise).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(GameEngine.Current, name, parent)
    {
    }

    public SceneObject(GameEngine engine, string name, Transform? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            // The scene must be set before SetParent, which reads ActiveInHierarchy and through it
            // the root's Scene. Local values stay as they are, so the object starts at the
            // parent's origin.
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            Scene = engine.Scenes.CreationTarget;
            Scene.AddRoot(this);
        }
        // Comes last, so the lifecycle sees an object that already has its transform, parent and
        // scene.
        engine.Lifecycle.OnObjectCreated(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            // Setting the same tag again returns early, so the engine hears of a hierarchy change
            // only when the tag differs.
            if (string.Equals(_tag, value, StringComparison.Ordinal))
                return;
            _tag = value;
            Engine.HierarchyChanged();
        }
    }

    public int Layer
    {
        get => _layer;
        // A value outside 0..Layers.Count - 1 is not rejected but becomes layer 0; -1, for
        // example, is stored as 0.
        set => _layer = value is >= 0 and < Layers.Count ? value : 0;
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One switched-off ancestor is enough to make the whole branch below it inactive,
            // whatever the switches of the objects in between say.
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            // The scene is taken from the root, so objects under a template store count as
            // inactive even with their switches on.
            return !IsDestroyed && !Transform.Root.SceneObject.Scene.IsTemplateStore;
        }
    }

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value)
                return;
            _destroyed = value;
            Engine.HierarchyChanged();
        }
    }

    /// <summary>True when the object outlives scene loads.</summary>
    public bool SurvivesLoads => Transform.Root.SceneObject.Scene.IsPersistent;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        // Must be read before the switch is flipped. Under an inactive parent both readings are
        // false, so the switch is stored but the lifecycle is not called.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Engine.HierarchyChanged();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            Engine.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, letting <paramref name="configure"/> set its fields before its creation moment runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Runs while the component has no SceneObject yet, so the callback can set fields but
        // cannot reach the object through it.
        configure(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // A component has one owner for good: the owner is set here and the instance cannot be
        // added a second time.
        if (component.SceneObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        // Owner and list entry are in place before the lifecycle is told, so code it runs can
        // already find the component on this object.
        component.SceneObject = this;
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        return AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // A destroyed component can still be in the list until RemoveComponentNow takes it
            // out, so it is skipped here.
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when the method
        // returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends to the list without clearing it, which lets GetComponentsInChildren gather a
        // whole subtree into one list.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first: this object first, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            // The ancestors are known to be active at this point, so the child's own switch is
            // enough to skip its branch.
            if (!includeInactive && !child.SceneObject._activeSelf)
                continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Looks at this object's own switch, not at its ancestors; the overload that returns a
        // list checks those once before it calls this one.
        if (!includeInactive && !_activeSelf)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy)
            GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object itself, and inactive objects are searched too.
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Keeps this object's root, and so this object, alive across scene loads.</summary>
    public void SurviveLoads() => Engine.Scenes.MarkPersistent(Transform.Root.SceneObject);

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Engine.Lifecycle.QueueDestroy(this);

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    /// <summary>
    /// Called by Transform.SetParent after the link has changed; wasActive has to be measured
    /// before it, as the old ancestors can no longer be reached.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            // An object moved to the top level becomes a root of the scene it was already in; the
            // test prevents a second entry.
            if (!Scene.ContainsRoot(this))
                Scene.AddRoot(this);
        }
        else
        {
            // Has to happen while Scene still names the old scene, since the next call overwrites
            // it throughout the subtree.
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            Engine.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>
    /// Each object stores its own scene reference, so a move must rewrite the whole subtree.
    /// </summary>
    void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.SetSceneRecursive(scene);
    }

    internal void SetSceneForRoot(Scene scene) => SetSceneRecursive(scene);

    public override string ToString() => Name;
}
