using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>The simple solids a sculpture's figure was built from, in its object space, to make its colliders from.</summary>
public sealed class SculptureSolids : Behaviour
{
    public SculptureSolid[] solids = [];
}
