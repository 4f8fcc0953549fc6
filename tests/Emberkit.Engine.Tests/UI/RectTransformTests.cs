/*
 * Checks how anchors, pivot, offsets and the transform combine into an element's rectangle and its
 * place on screen. Elements come from UiFixture with anchors and pivot at the lower left, and a
 * test then moves these to the case it needs. No frame is run: values are read straight after they
 * are set, so the rectangle has to follow its inputs at once. Unless a test passes another size,
 * the screen is 540 by 960 with its centre at (270, 480).
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The three sizes share the reference's 9:16 shape, so width and height give the same scale,
    /// for example 540 / 1080 = 960 / 1920 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(270, 480, 0.25f)]
    public void A_reference_resolution_canvas_keeps_its_layout_at_every_portrait_size(int width, int height, float scale)
    {
        new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = UiFixture.Canvas();
        canvas.SceneObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080, 1920);
        var panel = UiFixture.Element(canvas, "Panel", 0, 0, 0, 0);
        panel.AnchorMin = new Vector2(0.25f, 0.5f);
        panel.AnchorMax = new Vector2(0.75f, 1f);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.CanvasSize);
        // With a zero SizeDelta the rectangle is exactly the span of the anchors: half of 1080 by
        // half of 1920, in canvas units. The screen corners below are in pixels instead.
        Assert.Equal(new Vector2(540, 960), panel.Rect.Size);
        Span<Vector2> corners = stackalloc Vector2[4];
        panel.GetScreenCorners(corners);
        Assert.Equal(new Vector2(width * 0.25f, height * 0.5f), corners[0]);
        Assert.Equal(new Vector2(width * 0.75f, height), corners[2]);
    }

    [Fact]
    public void Offsets_move_edges_and_keep_the_other_edge()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var bar = UiFixture.Element(canvas, "Bar", 0, 0, 0, 0);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.SizeDelta = new Vector2(0, 40);
        // With a centred pivot, a height of 40 and a position of 20 put the bottom edge at 0 and
        // the top edge at 40.
        bar.AnchoredPosition = new Vector2(0, 20);

        // Moving the right edge 100 inward must change size and position together; changing the
        // width alone would shift the left edge too, because the pivot is in the middle.
        bar.OffsetMax = new Vector2(-100, bar.OffsetMax.Y);
        Assert.Equal(440, bar.Rect.Width, 3);
        Assert.Equal(new Vector2(0, 0), bar.OffsetMin);
        bar.OffsetMin = new Vector2(100, bar.OffsetMin.Y);
        Assert.Equal(340, bar.Rect.Width, 3);
        Assert.Equal(40, bar.Rect.Height, 3);
        Assert.Equal(new Vector2(-100, 40), bar.OffsetMax);
    }

    [Fact]
    public void Local_position_places_the_pivot_in_the_parent_space_and_scale_and_rotation_come_from_the_transform()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Element(canvas, "Box", 0, 0, 100, 50);
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0.5f);
        box.LocalPosition = new Vector2(10, 0);
        // Both positions agree here because the anchors sit at the canvas centre, which is also
        // the origin of the canvas's local space.
        Assert.Equal(new Vector2(10, 0), box.AnchoredPosition);
        // The box is centred at x = 280 with a half width of 50, so 49 to the right is inside and
        // 51 is outside.
        Assert.True(box.ContainsScreenPoint(new Vector2(270 + 10 + 49, 480)));
        Assert.False(box.ContainsScreenPoint(new Vector2(270 + 10 + 51, 480)));

        box.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(box.ContainsScreenPoint(new Vector2(270 + 10 + 99, 480)));

        // The scale is reset first: at scale 2 the turned box would reach 50 to the side, and the
        // point 45 to the right would count as inside.
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // After a quarter turn the box reaches 50 up and down but only 25 to each side.
        Assert.True(box.ContainsScreenPoint(new Vector2(280, 480 + 45)));
        Assert.False(box.ContainsScreenPoint(new Vector2(280 + 45, 480)));
    }
}
