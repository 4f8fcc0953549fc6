/*
 * Exercises small UI helpers one at a time: a draggable knob, a global-texture view, text and size
 * followers, a click sound, a camera-distance fade and a screen-to-canvas conversion. Element and
 * Canvas build live hierarchies, while several tests configure a template and instantiate it so
 * that the clone wakes with its fields already set. Most tests then step the host and read the
 * component's effect on its neighbours; the knob, the click sound and the conversion respond
 * within the call.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI.Layout;

public class LayoutHelpersTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a fresh host exists before a
    /// test builds its objects, even in tests that never mention it.
    /// </summary>
    private readonly HeadlessHost host = GameTestHost.Create();

    private static RectTransform Element(Transform parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    private static Transform Canvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas.Transform;
    }

    private static PointerEventData Pointer(Vector2 position) => new() { Position = position };

    [Fact]
    public void The_knob_follows_the_pointer_inside_its_area_and_stops_on_the_rim()
    {
        // A 200-wide area at the centre of the 540 × 960 screen.
        var area = Element(Canvas(), "Area", new Vector2(200f, 200f));
        var knob = Element(area.Transform, "Knob", new Vector2(20f, 20f)).SceneObject.AddComponent<DragableUiElement>();

        // The pointer is 30 right of and 40 below the centre (270, 480). Divided by the area's
        // half width of 100, that gives the normalized (0.3, -0.4).
        knob.OnDrag(Pointer(new Vector2(270f + 30f, 480f - 40f)));
        Assert.Equal(new Vector2(30f, -40f), knob.rectTransform!.LocalPosition);
        Assert.Equal(new Vector2(0.3f, -0.4f), knob.NormalizedKnobPosition);

        // The offset (300, 400) is 500 long and gets cut to the radius of 100 with its direction
        // kept, which leaves (60, 80).
        knob.OnDrag(Pointer(new Vector2(270f + 300f, 480f + 400f)));
        var onRim = knob.rectTransform.LocalPosition;
        Assert.Equal(100f, onRim.Length(), 3);
        Assert.Equal(0.6f, onRim.X / 100f, 3);
        Assert.Equal(0.8f, onRim.Y / 100f, 3);
    }

    [Theory]
    [InlineData(0f, 10f, false)]
    [InlineData(0.5f, 10f, true)]
    [InlineData(0.5f, 60f, false)]
    public void A_released_knob_snaps_back_only_when_it_ends_near_the_centre(float threshold, float offset, bool snaps)
    {
        var area = Element(Canvas(), "Area", new Vector2(200f, 200f));
        var knob = Element(area.Transform, "Knob", new Vector2(20f, 20f)).SceneObject.AddComponent<DragableUiElement>();
        // The threshold is a fraction of the 100-unit radius: 0.5 reaches 50 units, so an offset
        // of 10 snaps and 60 does not. Zero turns snapping off even at 10.
        knob.snapThreshold = threshold;

        knob.OnDrag(Pointer(new Vector2(270f + offset, 480f)));
        // The release event carries a position far from the knob, so the outcome has to depend on
        // where the last drag left the knob.
        knob.OnEndDrag(Pointer(Vector2.Zero));

        Assert.Equal(snaps ? Vector2.Zero : new Vector2(offset, 0f), knob.rectTransform!.LocalPosition);
    }

    [Fact]
    public void A_name_no_global_texture_carries_is_warned_about_at_start_and_on_every_retry()
    {
        var obj = new SceneObject("View");
        var image = obj.AddComponent<RawImage>();
        var view = obj.AddComponent<GlobalRT2RawTexture>();
        view.globalUniformName = "_NoSuchTarget";

        host.Step(3);
        // One warning comes from the start and one from each of the three frames.
        Assert.Equal(4, host.LogSink.Entries.Count(e => e.Message == GlobalRT2RawTexture.INVALID_NAME_WARNING && e.Level == LogLevel.Warning));

        var target = new RenderTexture(8, 8, 0);
        Shader.SetGlobalTexture("_NoSuchTarget", target);
        // A single frame is enough here because a missing texture is looked for again every frame.
        host.Step();
        Assert.Same(target, image.Texture);
        Assert.Same(target, view.rt);

        // Once found, it is looked up again only every 30th frame.
        var replacement = new RenderTexture(8, 8, 0);
        Shader.SetGlobalTexture("_NoSuchTarget", replacement);
        // Stops on the frame before a multiple of 30, so the old texture must still be shown here
        // and the next step is the one that looks the name up again.
        host.RunUntil(() => Time.FrameCount % 30 == 29, 40);
        Assert.Same(target, image.Texture);
        host.Step();
        Assert.Same(replacement, image.Texture);
    }

    [Fact]
    public void Copied_text_follows_its_reference_and_the_font_size_only_when_asked()
    {
        var reference = new SceneObject("Reference").AddComponent<Text>();
        reference.Value = "12";
        reference.FontSize = 30f;
        var template = SceneObject.CreateTemplate("Copy");
        template.AddComponent<Text>();
        var copy = template.AddComponent<TextValueCopy>();
        // The reference lives outside the template, so the clone goes on pointing at this same
        // live text.
        copy.reference = reference;
        copy.copySize = false;
        var label = SceneObject.Instantiate(template).GetComponent<Text>()!;

        host.Step();
        // 14 is the label's own font size, kept although the reference has 30.
        Assert.Equal(("12", 14f), (label.Value, label.FontSize));
        reference.FontSize = 40f;
        reference.Value = "13";
        host.Step();
        Assert.Equal(("13", 14f), (label.Value, label.FontSize));

        // The switch is read while running: turning it on for the live clone brings the size over
        // at the next frame.
        label.GetComponent<TextValueCopy>()!.copySize = true;
        host.Step();
        Assert.Equal(("13", 40f), (label.Value, label.FontSize));
    }

    [Fact]
    public void An_auto_width_label_is_as_wide_as_its_text_and_keeps_its_height()
    {
        var rect = Element(Canvas(), "Label", new Vector2(10f, 33f));
        var text = rect.SceneObject.AddComponent<Text>();
        rect.SceneObject.AddComponent<TextAutoWidth>();
        text.Value = "A longer label";

        host.Step();

        Assert.Equal(new Vector2(text.PreferredWidth, 33f), rect.SizeDelta);
        // Makes sure the text really needs more than the initial width of 10, so that the check
        // above cannot pass without a resize.
        Assert.True(text.PreferredWidth > 10f);
    }

    [Fact]
    public void A_follower_takes_the_reference_size_and_a_scaled_element_asks_for_scaled_room()
    {
        var canvas = Canvas();
        var reference = Element(canvas, "Reference", new Vector2(120f, 80f));
        var follower = Element(canvas, "Follower", new Vector2(10f, 10f));
        follower.SceneObject.AddComponent<InheritRectTransformSize>().reference = reference;

        var template = SceneObject.CreateTemplate("Scaled");
        template.AddComponent<RectTransform>();
        var element = template.AddComponent<LayoutElement>();
        element.preferredWidth = 50f;
        element.preferredHeight = 20f;
        template.AddComponent<ScalePreferredSize>();
        var scaled = SceneObject.Instantiate(template, canvas).GetComponent<LayoutElement>()!;
        // The scale is set on the clone after it was made. Each preferred size is multiplied by
        // the scale of its axis: 50 × 2 = 100 and 20 × 0.5 = 10.
        scaled.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);

        // Changed after the follower was given its reference, so a size copied at that moment, 120
        // × 80, would fail.
        reference.SizeDelta = new Vector2(140f, 90f);
        host.Step();

        Assert.Equal(new Vector2(140f, 90f), follower.SizeDelta);
        Assert.Equal((100f, 10f), (scaled.preferredWidth, scaled.preferredHeight));
    }

    [Fact]
    public void A_click_sound_without_clips_warns_and_leaves_the_button_alone()
    {
        var obj = SceneObject.CreateTemplate("Button");
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.AddComponent<PlaySfxOnButtonClick>();
        var clone = SceneObject.Instantiate(button);

        // Exactly one entry is expected for one clone, so the template itself must not warn when
        // the component is added to it.
        Assert.Single(host.LogSink.Entries, e => e.Message == PlaySfxOnButtonClick.NO_CLIPS_WARNING && e.Level == LogLevel.Warning);
        Assert.Equal(0, clone.onClick.ListenerCount);

        var sounding = SceneObject.CreateTemplate("Sounding");
        var other = sounding.AddComponent<Button>();
        sounding.AddComponent<PlaySfxOnButtonClick>().soundProperties.audioClips = [new AudioClip("click", new float[80], 1, 8000)];
        // With one clip present the clone's button gains one listener, against none for the clone
        // without clips.
        Assert.Equal(1, SceneObject.Instantiate(other).onClick.ListenerCount);
    }

    [Fact]
    public void The_fade_follows_the_distance_to_the_main_camera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var obj = SceneObject.CreateTemplate("Label");
        var group = obj.AddComponent<CanvasGroup>();
        // Opacity rises linearly from 0 at distance 0 to 1 at distance 20. The label sits at the
        // origin, so a camera 10 away gives 0.5 and one 4 away gives 0.2.
        obj.AddComponent<FadeByCameraDistance>().opacityByCameraDistance = AnimationCurve.Linear(0f, 0f, 20f, 1f);
        var label = SceneObject.Instantiate(group);

        host.Step();
        Assert.Equal(0.5f, label.Alpha, 4);

        camera.Transform.Position = new Vector3(0f, 0f, -4f);
        host.Step();
        Assert.Equal(0.2f, label.Alpha, 4);
    }

    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(540f, 960f, 500f, 1000f)]
    [InlineData(0f, 0f, -500f, -1000f)]
    [InlineData(135f, 720f, -250f, 500f)]
    public void Screen_points_become_points_from_the_canvas_centre(float x, float y, float expectedX, float expectedY)
    {
        // Each axis is the fraction of the 540 × 960 screen minus one half, times the canvas size.
        // For (135, 720) that is (0.25 - 0.5) × 1000 = -250 and (0.75 - 0.5) × 2000 = 500.
        Assert.Equal(new Vector2(expectedX, expectedY), Emberkit.Tools.UI.ScreenPointToCanvas(new Vector2(x, y), new Vector2(1000f, 2000f)));
    }
}
