using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Makes the light on its object the scene's main (sun) light.</summary>
public class MarkAsMainLight : Behaviour
{
    protected override void Awake()
    {
        base.Awake();
        RenderSettings.Sun = GetComponent<Light>();
    }
}
