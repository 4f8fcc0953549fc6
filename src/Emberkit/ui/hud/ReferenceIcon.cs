using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client.UI;

/// <summary>Shows the picture of the previewed icon, the one the level being played gives.</summary>
public class ReferenceIcon : CachedBehaviour
{
    public Image? targetGraphic;
    private Sprite? shownSprite;

    public static IconsManager? IconsManager => ManagersHandler.Get<IconsManager>();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowPreview();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Time.FrameCount % 5 == 0) ShowPreview();
    }

    private void ShowPreview()
    {
        if (IconsManager?.PreviewItem is not { } preview || !EngineObject.IsLive(targetGraphic)) return;
        var picture = preview.Preview;
        if (!EngineObject.IsLive(picture)) return;
        // A sprite is made only when the picture changes, so the periodic check allocates nothing.
        if (shownSprite is null || shownSprite.Texture != picture) shownSprite = Sprite.Create(picture, picture.Name);
        targetGraphic.Sprite = shownSprite;
    }
}
