/*
 * Holds the components of one node and answers lookups on it, its descendants and its ancestors
 * through the Transform links. Changes that affect life moments are recorded here first and then
 * handed to the current world's Lifecycle, which runs the steps. Having a scene is the dividing
 * line: without one, adding components or flipping the active switch only changes data, which lets
 * TemplateCloner assemble a hierarchy quietly. Destruction also goes through Lifecycle, which
 * calls back to mark the object when its components are finished.
 */
namespace Emberkit.Engine;

/// <summary>
/// A node of the scene: a name, a layer, a tag, an active switch, a transform and components.
/// An object that belongs to no scene is a template: it has no life moments and is only cloned.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private string name;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, World.Current.Scenes.ActiveScene)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        this.name = name;
        Scene = scene;
        Transform = new Transform { SceneObject = this };
        // The Transform goes in first, so it heads the component list and lookups by type can find
        // it like the others.
        components.Add(Transform);
        scene?.AddRoot(this);
        // Comes last, because Lifecycle reads the object's scene and active state through the
        // component.
        if (scene is not null) World.Current.Lifecycle.Created(Transform);
    }

    /// <summary>Creates a template: an object outside every scene, to be cloned.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    internal static SceneObject CreateDetached(string name, Scene? scene) => new(name, scene);

    public override string Name
    {
        get => name;
        set => name = value;
    }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are switched on. A template can be active but has no life moments.</summary>

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            // Computed by walking up on each read, so the cost grows with depth and there is no
            // cached value to refresh after a move.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf) return false;
            }
            return true;
        }
    }

    internal IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Taken before the switch changes, to compare effective states. Under an inactive parent,
        // switching on goes from false to false: only the flag changes, and Lifecycle hears of it
        // when the parent is switched on.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Scene is null) return;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.Current.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        // The owner is set in Attach, so the component's constructor cannot use SceneObject yet.
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already gave the object its one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} is not a component that can be added", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {name}");
        // Owner and list entry come before Created, since the awake step may use SceneObject or
        // look up components, itself included.
        component.SceneObject = this;
        components.Add(component);
        if (Scene is not null) World.Current.Lifecycle.Created(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order of adding. T may be a base class or an interface,
        // and destroyed components still in the list are passed over.
        foreach (var c in components)
        {
            if (c is T match && c.Stage != ComponentStage.Destroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.Stage != ComponentStage.Destroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return [.. found];
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // The caller's list is emptied first, so it can be reused between calls without allocating
        // an array.
        results.Clear();
        CollectComponents(results);
    }

    private void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && c.Stage != ComponentStage.Destroyed) into.Add(match);
        }
    }

    /// <summary>This object's component, else the first found depth first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            // The start was found active with all its ancestors, so a child needs only its own
            // switch tested.
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        // Tests each object's own switch and does not look above the starting object; one that is
        // off hides its whole subtree.
        if (!includeInactive && !activeSelf) return;
        CollectComponents(into);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            // Moves on instead of stopping, since an ancestor may be active where this object is
            // not: from a switched-off child of an active parent, the parent's component is found.
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Clones a template or a scene object with its whole hierarchy; see <see cref="TemplateCloner"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        TemplateCloner.Clone(original, parent, worldPositionStays: false);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        // The pose goes into Clone rather than being set on the result, so it is in place before
        // the clone's awake steps run.
        var clone = TemplateCloner.Clone(original, parent, worldPositionStays: false, position, rotation);
        return clone;
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => World.Current.Scenes.MakePersistent(obj);

    public static SceneObject? FindWithTag(string tag) => World.Current.Scenes.FindWithTag(tag);

    internal override void DestroyNow() => DestroyNowInternal();

    internal void DestroyNowInternal()
    {
        // Destroying an object already marked is a no-op, so its destroy steps are not run again.
        if (IsDestroyed) return;
        World.Current.Lifecycle.DestroyObject(this);
    }

    /// <summary>
    /// Lifecycle calls this last, and only for objects still under the destroyed root.
    /// </summary>
    internal void MarkObjectDestroyed() => MarkDestroyed();
}
