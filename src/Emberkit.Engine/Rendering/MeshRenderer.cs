namespace Emberkit.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public MeshFilter? Filter
    {
        get
        {
            if (!EngineObject.IsLive(filter)) filter = GetComponent<MeshFilter>();
            return filter;
        }
    }

    public Mesh? Mesh => Filter?.SharedMesh;

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
