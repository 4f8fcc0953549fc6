namespace Emberkit.Engine;

/// <summary>A loaded scene: its root objects in order. A scene still loading holds objects that have not woken yet.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(int buildIndex, string name, bool isLoaded)
    {
        BuildIndex = buildIndex;
        Name = name;
        IsLoaded = isLoaded;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>False while the scene is being built in the background; its objects wake when it is activated.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Creates an object at this scene's root.</summary>
    public SceneObject CreateObject(string name) => SceneObject.CreateDetached(name, this);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
