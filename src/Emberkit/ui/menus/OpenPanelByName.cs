using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// A button that shows a screen built elsewhere on the same canvas, found by its object's name (the
/// shop); a menu is opened, any other object activated. Without such a screen the button is hidden.
/// </summary>
public class OpenPanelByName : CachedBehaviour
{
    public string panelName = "Shop";
    public Transform? canvas;

    /// <summary>The screen under the canvas named <see cref="panelName"/>, or none.</summary>
    public SceneObject? Panel
    {
        get
        {
            if (!EngineObject.IsLive(canvas)) return null;
            for (var i = 0; i < canvas.ChildCount; i++)
            {
                var child = canvas.GetChild(i);
                if (child.SceneObject.Name == panelName) return child.SceneObject;
            }
            return null;
        }
    }

    public void Show()
    {
        if (Panel is not { } panel) return;
        if (panel.GetComponent<BasicMenu>() is { } menu) menu.Open();
        else panel.SetActive(true);
    }

    protected override void Start()
    {
        base.Start();
        if (Panel is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        GetComponent<Button>()?.onClick.AddListener(Show);
    }
}
