using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Switches off, every frame, the stick renderers whose sticks all lie on the side of the figure turned away from
/// the main camera, and on again the others: the sculpture shader would fold each of those sticks away, but only
/// after working out all its corners. The renderers sit at the sculpture's origin, so their meshes' space is this
/// object's; each renderer's <see cref="StickFacing"/> is at the same place in <see cref="facings"/>. Without a
/// main camera every renderer is on.
/// </summary>
public sealed class SculptureFarSide : Behaviour
{
    public Renderer[] renderers = [];
    public StickFacing[] facings = [];

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var camera = Camera.Main;
        if (camera is null)
        {
            ShowAll();
            return;
        }
        var position = Transform.InverseTransformPoint(camera.Transform.Position);
        for (var i = 0; i < renderers.Length; i++)
        {
            if (EngineObject.IsLive(renderers[i])) renderers[i].Enabled = facings[i].SeenFrom(position);
        }
    }

    protected override void OnDisable()
    {
        ShowAll();
        base.OnDisable();
    }

    private void ShowAll()
    {
        foreach (var r in renderers)
        {
            if (EngineObject.IsLive(r)) r.Enabled = true;
        }
    }
}
