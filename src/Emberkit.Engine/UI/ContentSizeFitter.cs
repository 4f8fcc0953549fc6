namespace Emberkit.Engine;

/// <summary>
/// Sizes its element to what the element's layout or text needs, along the axes asked for (the
/// content of a scroll view grows with its grid). Applied after every frame's work.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit;
    public FitMode verticalFit;

    public void SetLayout()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, LayoutUtility.GetPreferredSize(rt, 0));
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, LayoutUtility.GetPreferredSize(rt, 1));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetLayout();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        SetLayout();
    }
}
