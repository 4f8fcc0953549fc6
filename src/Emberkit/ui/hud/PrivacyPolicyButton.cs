using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Opens the privacy policy in the browser; without a link the button is not shown.</summary>
public class PrivacyPolicyButton : CachedBehaviour
{
    public string? link;

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(link))
        {
            SceneObject.SetActive(false);
            return;
        }
        GetComponent<Button>()?.onClick.AddListener(OpenLink);
    }

    private void OpenLink() => Browser.OpenUrl(link);
}
