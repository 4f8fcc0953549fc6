using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>The camera rig: snaps to the origin on its first update, then glides back there whenever a game mode pushes it away.</summary>
public class CameraController : CachedBehaviour
{
    public float smoothness = 0.5f;
    public Vector3 velocity;
    public bool snapNext = true;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!EngineObject.IsLive(GameManager)) return;
        if (snapNext)
        {
            Snap();
            return;
        }
        transform.Position = Mathf.SmoothDamp(transform.Position, Vector3.Zero, ref velocity, smoothness, Time.DeltaTime);
    }

    /// <summary>
    /// Pushes the main camera's rig (on the camera's object or above it) to a position, from where it
    /// glides back: the modes do this when a new board comes in. Nothing happens without either.
    /// </summary>
    public static void PushMainRig(Vector3 position)
    {
        var rig = Camera.Main?.GetComponentInParent<CameraController>();
        if (EngineObject.IsLive(rig)) rig.transform.Position = position;
    }

    public void Snap()
    {
        transform.Position = Vector3.Zero;
        snapNext = false;
    }
}
