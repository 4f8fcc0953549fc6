using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Scales its layout element's preferred size with its own scale, so a scaled element also takes scaled room in its group.</summary>
public class ScalePreferredSize : CachedBehaviour
{
    public LayoutElement? layoutElement;
    public Vector2 initPreferredSize;

    protected override void Awake()
    {
        base.Awake();
        layoutElement = GetComponent<LayoutElement>();
        if (layoutElement is not null) initPreferredSize = new Vector2(layoutElement.preferredWidth, layoutElement.preferredHeight);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!EngineObject.IsLive(layoutElement)) return;
        var scale = transform.LocalScale;
        layoutElement.preferredWidth = initPreferredSize.X * scale.X;
        layoutElement.preferredHeight = initPreferredSize.Y * scale.Y;
    }
}
