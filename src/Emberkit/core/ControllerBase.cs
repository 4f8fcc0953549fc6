namespace Emberkit.Client;

/// <summary>The common base of the modes' input controllers; a controller finds its mode through the game manager.</summary>
public abstract class ControllerBase : CachedBehaviour
{
}
