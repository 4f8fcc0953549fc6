namespace Emberkit.Engine;

/// <summary>Sizes an element asks of the layout group it sits in; a negative size means "no wish".</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;

    /// <summary>Whether the element takes part in its parent's layout.</summary>
    public static bool TakesPart(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.GetComponent<RectTransform>() is null) return false;
        var element = obj.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.ignoreLayout;
    }
}
