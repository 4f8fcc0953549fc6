using Emberkit.Client;

namespace Emberkit.Tests.Modes.Common;

/// <summary>A board of no content, placed by its width.</summary>
public sealed class Tray : CachedBehaviour
{
    public float width = 4f;
}
