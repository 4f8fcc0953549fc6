/*
 * Keeps builders by index and turns them into scenes. Load and LoadInBackground share BeginLoad,
 * which creates an unloaded scene with its build steps, and Activate, which swaps it in; they
 * differ in who runs the steps, a loop at once or AdvanceLoads one step per call. Activate
 * destroys the old scene's roots, while those moved to PersistentScene remain.
 */
namespace Emberkit.Engine;

/// <summary>The scenes of the world: the active one, the one of objects that survive loads, and loading by index.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> builders = [];
    private readonly List<SceneLoadOperation> loading = [];
    private readonly World world;

    internal SceneManager(World world)
    {
        this.world = world;
        // Both built-in scenes count as loaded from the start, so objects created in them wake at
        // once.
        ActiveScene = new Scene(-1, "Untitled", isLoaded: true);
        PersistentScene = new Scene(-2, "DontDestroyOnLoad", isLoaded: true);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public int SceneCount => builders.Count;

    /// <summary>
    /// Registering an index again replaces its earlier builder.
    /// </summary>
    public void Register(int buildIndex, string name, SceneBuilder build) => builders[buildIndex] = (name, build);

    /// <summary>Unloads the active scene and builds the scene of that index at once.</summary>
    public Scene Load(int buildIndex)
    {
        var op = BeginLoad(buildIndex);
        // This operation is never put in the loading list, so AdvanceLoads cannot step it as well.
        while (!op.Advance())
        {
        }
        Activate(op);
        return op.Scene;
    }

    /// <summary>Builds the scene of that index over the coming frames, then makes it active.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex)
    {
        var op = BeginLoad(buildIndex);
        loading.Add(op);
        return op;
    }

    private SceneLoadOperation BeginLoad(int buildIndex)
    {
        if (!builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered at index {buildIndex}");
        // Not loaded yet, so objects the builder creates stay asleep until Activate.
        var scene = new Scene(buildIndex, entry.Name, isLoaded: false);
        return new SceneLoadOperation(scene, entry.Build(scene).GetEnumerator());
    }

    internal void AdvanceLoads()
    {
        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (!op.Advance()) continue;
            // Removed before Activate, whose steps and Completed handlers may start further loads;
            // stepping i back keeps the next item from being skipped.
            loading.RemoveAt(i--);
            Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        Unload(ActiveScene);
        ActiveScene = op.Scene;
        // Must precede the loop below, because HierarchyActivationChanged returns at once for a
        // scene that is not loaded.
        op.Scene.IsLoaded = true;
        world.Clock.MarkLevelLoaded();
        // Works on a copy, as waking objects may add or remove roots; a root destroyed meanwhile
        // reports itself inactive and is passed over.
        foreach (var root in op.Scene.RootObjects.ToArray())
        {
            if (root.ActiveInHierarchy) world.Lifecycle.HierarchyActivationChanged(root, true);
        }
        op.MarkDone();
    }

    /// <summary>Destroys every root of the scene now, except the persistent ones.</summary>
    public void Unload(Scene scene)
    {
        if (scene == PersistentScene) return;
        foreach (var root in scene.RootObjects.ToArray()) EngineObject.DestroyImmediate(root);
        scene.IsLoaded = false;
    }

    internal void MakePersistent(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            Log.Warning("Only root objects can survive scene loads", obj);
            return;
        }
        if (obj.Scene is null || obj.Scene == PersistentScene) return;
        // Has to run before the scene is reassigned, since obj.Scene is what leads to the old root
        // list.
        obj.Scene.RemoveRoot(obj);
        SetSceneRecursive(obj.Transform, PersistentScene);
        PersistentScene.AddRoot(obj);
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        foreach (var child in t.Children) SetSceneRecursive(child, scene);
    }

    internal SceneObject? FindWithTag(string tag) => FindWithTag(ActiveScene, tag) ?? FindWithTag(PersistentScene, tag);

    private static SceneObject? FindWithTag(Scene scene, string tag)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = FindWithTag(root.Transform, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindWithTag(Transform t, string tag)
    {
        // An inactive object ends the search of its whole branch; otherwise parents are tested
        // before their children.
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Tag == tag) return t.SceneObject;
        foreach (var child in t.Children)
        {
            var found = FindWithTag(child, tag);
            if (found is not null) return found;
        }
        return null;
    }
}
