using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Gives its object's mesh a fixed box as bounds, so culling never hides what the shader moves out of the mesh.</summary>
public class OverrideMeshBounds : CachedBehaviour
{
    public Vector3 bounds = Vector3.One;

    protected override void Start()
    {
        base.Start();
        var filter = GetComponent<MeshFilter>();
        if (!EngineObject.IsLive(filter)) return;
        var mesh = filter.Mesh;
        if (mesh is null) return;
        mesh.Bounds = new Bounds(transform.Position, bounds);
    }
}
