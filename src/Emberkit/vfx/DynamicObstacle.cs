using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Marks a moving obstacle; it has no behaviour.</summary>
public sealed class DynamicObstacle : Component;
