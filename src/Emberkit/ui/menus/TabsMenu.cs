namespace Emberkit.Client.UI;

/// <summary>Switches between pages through a row of tab buttons; exactly one tab is selected.</summary>
public class TabsMenu : CachedBehaviour
{
    public int activeTabIndex;
    public List<TabButton?> tabButtons = [];

    public void SetTabActive(int index)
    {
        activeTabIndex = index;
        for (var i = 0; i < tabButtons.Count; i++) tabButtons[i]?.SetActive(i == index);
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < tabButtons.Count; i++)
        {
            var index = i;
            tabButtons[i]?.Button?.onClick.AddListener(() => SetTabActive(index));
        }
        SetTabActive(activeTabIndex);
    }
}
