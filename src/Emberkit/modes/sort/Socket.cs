using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>A marker placed in scene data, with the radius and colour it is shown with.</summary>
public class Socket : CachedBehaviour
{
    public float displayRadius = 0.1f;
    public Color color = Color.Black;
}
