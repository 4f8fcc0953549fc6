using Emberkit.Engine;

namespace Emberkit.Content.Draw;

/// <summary>
/// Gives the tray its finely cut mesh only while the fire light is on. The tray is lit per corner: without a point
/// light, the sun and the ambient light a flat tray evenly, so one cell shows the same felt, and a software rasteriser
/// fills whole tiles of it instead of testing every tile along a hundred and more cell edges.
/// </summary>
public sealed class TrayDetail : Behaviour
{
    public MeshFilter? filter;
    public Mesh? plain;
    public Mesh? fine;
    public Light? fireLight;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!EngineObject.IsLive(filter)) return;
        var lit = EngineObject.IsLive(fireLight) && fireLight.SceneObject.ActiveInHierarchy && fireLight.Enabled;
        var wanted = lit ? fine : plain;
        if (wanted is not null && !ReferenceEquals(filter.SharedMesh, wanted)) filter.SharedMesh = wanted;
    }
}
