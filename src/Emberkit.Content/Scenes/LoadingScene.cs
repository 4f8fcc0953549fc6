/*
 * Puts up the loading display in two steps, the visuals first and the component that drives them
 * second. The event system and the canvas are both marked to outlive the scene change, so the
 * panel can stay up while the next scene replaces this one. Everything visible hangs under one
 * backdrop, which also carries the fade.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Scenes;

/// <summary>The first scene: a loading panel that builds the game scene in the background and then leaves.</summary>
public static class LoadingScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var events = scene.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<KeepAcrossSceneLoads>();

        var canvas = UiKit.Canvas(scene, "LoadingCanvas", 100);
        canvas.AddComponent<KeepAcrossSceneLoads>();

        // A plain rectangle past the view's edges, so nothing of the scene loading behind shows at the sides.
        var backdrop = UiKit.Cover("Backdrop", canvas.Transform, UiKit.Night);
        backdrop.RectTransform.Stretch(-40f);
        // The texts and the progress track are children of this object, so the group's alpha
        // applies to the whole panel at once.
        var group = backdrop.SceneObject.AddComponent<CanvasGroup>();

        var title = UiKit.Label("Title", backdrop.Transform, "EMBERKIT", 150f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000f, 220f));
        var subtitle = UiKit.Label("Subtitle", backdrop.Transform, "strike, paint, burn", 56f, UiKit.Cream.WithAlpha(0.75f));
        subtitle.RectTransform.Place(new Vector2(0.5f, 0.6f), new Vector2(0f, -140f), new Vector2(1000f, 90f));

        var track = UiKit.Panel("ProgressTrack", backdrop.Transform, new Color(1f, 1f, 1f, 0.12f));
        track.RectTransform.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(720f, 44f));
        var bar = UiKit.Panel("ProgressBar", track.Transform, UiKit.Ember);
        bar.RectTransform.Stretch();
        // The bar is stretched over its track and revealed by fill amount, not resized: 0.5 would
        // show 360 of the track's 720 units, and the starting 0 shows none.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = UiKit.Label("ProgressLabel", backdrop.Transform, "0 %", 52f, UiKit.Cream);
        label.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(0f, -80f), new Vector2(400f, 80f));
        yield return 0.5f;

        var animation = backdrop.SceneObject.AddComponent<UIAnimation>();
        animation.duration = 0.45f;
        // Opaque from the first frame: the game scene being built underneath never shows through.
        var fade = backdrop.SceneObject.AddComponent<CanvasGroupFadeAnimation>();
        // Both keys hold the value 1, so the way in has no visible fade.
        fade.inAnimation = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

        // Added last because it takes references to the animation, bar and label made above; its
        // fields are filled before the next yield, so no frame passes between.
        var screen = canvas.AddComponent<AppLoadingScreen>();
        screen.sceneIndex = GameContent.GameSceneIndex;
        screen.prePoadDuration = 0.3f;
        screen.postLoadDuration = 0.3f;
        screen.uiAnimation = animation;
        screen.progressBar = bar;
        screen.progressLabel = label;
        yield return 1f;
    }
}
