using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Marks a moving obstacle of the surroundings; it has no behaviour.</summary>
public sealed class DynamicEnvObstacle : Component;
