using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The common base of the modes' input controllers. The mode that clones a controller hands itself
/// over at once, so a controller acts on the mode that owns it rather than on whatever mode is current.
/// </summary>
public abstract class ControllerBase : CachedBehaviour
{
    private GameModeBase? owner;

    /// <summary>The mode that created this controller, while it is live.</summary>
    public GameModeBase? Owner => EngineObject.IsLive(owner) ? owner : null;

    /// <summary>Called by the owning mode right after it has cloned the controller.</summary>
    public virtual void Init(GameModeBase mode) => owner = mode;
}
