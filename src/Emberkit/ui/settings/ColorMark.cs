using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The place on a colour button where its mark is shown.</summary>
public class ColorMark : CachedBehaviour
{
    public Image? image;

    /// <summary>Shown with the mark (the plate under the shape).</summary>
    public SceneObject? ground;
}
