using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Content.Common;
using Emberkit.Engine;
using Emberkit.Managers.UI;

namespace Emberkit.Content.Ui;

/// <summary>The game's generic dialogs: a manager with a few ready panels, each on its own canvas above the interface.</summary>
public static class DialogPopups
{
    /// <summary>Adds the dialogs' manager to the scene unless the scene already has one.</summary>
    public static PopupsManager Ensure(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponentInChildren<PopupsManager>(includeInactive: true) is { } existing) return existing;
        }
        // Made inactive and woken once wired, since the manager fills its pool from the template as it wakes.
        var obj = scene.CreateObject("Popups");
        obj.SetActive(false);
        var manager = obj.AddComponent<PopupsManager>();
        manager.popupTemplate = Template();
        manager.pool = 3;
        obj.SetActive(true);
        return manager;
    }

    /// <summary>A dimmed screen that catches taps beside the dialog, a cream card with a title, a message, room for extra content, OK and a close cross.</summary>
    private static PopupMenu Template()
    {
        var root = SceneObject.CreateTemplate("Popup");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasGroupFadeAnimation>();
        var menu = root.AddComponent<PopupMenu>();
        menu.duration = 0.2f;

        var blocker = UiKit.Panel("Blocker", root.Transform, new Color(0.02f, 0.01f, 0.01f, 0.62f));
        blocker.Sprite = null;
        blocker.Type = ImageType.Simple;
        blocker.RectTransform.Stretch(-20f);
        menu.raycastBlocker = blocker.SceneObject.AddComponent<Button>();
        menu.raycastBlocker.TargetGraphic = blocker;

        var shadow = UiKit.Panel("Shadow", root.Transform, UiKit.Shade);
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(880f, 600f));
        var card = UiKit.Panel("Card", root.Transform, UiKit.Cream);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 600f));
        menu.rootAnimationObjects = [card.SceneObject];
        card.SceneObject.AddComponent<ScaleAnimation>().inAnimation = new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.7f, 1.04f), new Keyframe(1f, 1f));

        menu.title = UiKit.Label("Title", card.Transform, "", 80f, UiKit.EmberDark);
        menu.title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 120f));
        menu.message = UiKit.Label("Message", card.Transform, "", 50f, UiKit.Ink);
        menu.message.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(800f, 120f));
        menu.contentArea = UiKit.Element("Content", card.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(800f, 100f));

        menu.okButton = UiKit.Button("OK", card.Transform, "OK", UiKit.Ember, 64f);
        menu.okButton.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(360f, 140f));
        menu.closeButton = UiKit.Button("Close", card.Transform, "X", new Color(0.45f, 0.33f, 0.3f), 52f);
        menu.closeButton.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(100f, 100f));
        return menu;
    }
}
