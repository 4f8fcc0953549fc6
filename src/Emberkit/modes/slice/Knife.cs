namespace Emberkit.Client;

/// <summary>The knife of the slice mode: moved by its controller, it cuts with its blade rectangle.</summary>
public class Knife : CachedBehaviour
{
    /// <summary>The blade rectangle.</summary>
    public PlaneObject? plane;

    public PlaneObject? Plane => plane;
}
