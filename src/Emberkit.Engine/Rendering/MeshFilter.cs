namespace Emberkit.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SceneData] private Mesh? sharedMesh;
    private Mesh? ownMesh;

    public Mesh? SharedMesh
    {
        get => EngineObject.IsLive(sharedMesh) ? sharedMesh : null;
        set => sharedMesh = value;
    }

    /// <summary>The object's own copy of the shared mesh, made on first use and destroyed with the object.</summary>
    public Mesh? Mesh
    {
        get
        {
            var shared = SharedMesh;
            if (shared is null) return null;
            if (EngineObject.IsLive(ownMesh) && ReferenceEquals(ownMesh, shared)) return ownMesh;
            ownMesh = new Mesh(shared) { Name = shared.Name + " Instance" };
            sharedMesh = ownMesh;
            return ownMesh;
        }
        set => sharedMesh = value;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsLive(ownMesh)) EngineObject.Destroy(ownMesh);
        ownMesh = null;
        base.OnDestroy();
    }
}
