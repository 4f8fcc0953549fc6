using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A button that opens or closes a menu (the settings popup and its close button).</summary>
public class MenuButton : CachedBehaviour
{
    public BasicMenu? menu;
    public bool open = true;

    public void Press()
    {
        if (!EngineObject.IsLive(menu)) return;
        if (open) menu.Open();
        else menu.Close();
    }

    protected override void Start()
    {
        base.Start();
        GetComponent<Button>()?.onClick.AddListener(Press);
    }
}
