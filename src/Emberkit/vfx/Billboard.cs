using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Turns the object to face away from the main camera, on the chosen Euler axes only.</summary>
public class Billboard : CachedBehaviour
{
    public bool x = true;
    public bool y = true;
    public bool z = true;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var camera = Camera.Main;
        if (camera is null) return;
        var t = transform;
        var look = Rotations.LookRotation(t.Position - camera.Transform.Position, camera.Transform.Up);
        var e = Rotations.ToEuler(look);
        t.Rotation = Rotations.Euler(x ? e.X : 0f, y ? e.Y : 0f, z ? e.Z : 0f);
    }
}
