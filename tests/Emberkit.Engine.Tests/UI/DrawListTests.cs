/*
 * Checks the commands that UIDrawList.Build derives from a canvas tree: their order, rectangles,
 * texture coordinates, colours and clips. Each test sets up a host and canvases through UiFixture,
 * builds the list and reads Commands. Nothing is drawn. Build is called again after a change, and
 * the list then holds only the new result.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// A quarter of the 200 by 100 bar is 50 wide or 25 high. Origin 0 measures it from the left or
    /// lower edge and origin 1 from the opposite one, so the horizontal fill then runs from 150 to
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 150f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 75f, 200f, 100f)]
    public void A_filled_image_draws_only_its_filled_part(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var bar = UiFixture.ImageAt(canvas, "Bar", 0, 0, 200, 100);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;
        var list = new UIDrawList();
        list.Build();

        var quad = Assert.Single(list.Commands);
        Assert.Equal(new Vector2(x0, y0), quad.LowerLeft);
        Assert.Equal(new Vector2(x1, y1), quad.UpperRight);
        // The texture is cut in the same proportion as the rectangle, not squeezed into it: a
        // right edge at 50 of 200 gives 0.25.
        Assert.Equal(quad.UpperRight.X / 200f, quad.Uv.XMax, 4);

        // Values above 1 are held at 1, and an amount of 0 yields no command at all instead of an
        // empty quad.
        bar.FillAmount = 3f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0f;
        list.Build();
        Assert.Empty(list.Commands);
    }

    [Fact]
    public void Commands_follow_sorting_order_and_carry_group_alpha_tint_and_colour()
    {
        new HeadlessHost();
        var top = UiFixture.Canvas("Top", 10);
        var topImage = UiFixture.ImageAt(top, "TopImage", 0, 0, 10, 10);
        var bottom = UiFixture.Canvas("Bottom", -1);
        var group = bottom.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var bottomImage = UiFixture.ImageAt(bottom, "BottomImage", 0, 0, 10, 10);
        bottomImage.Color = new Color(1, 0, 0, 0.8f);
        bottomImage.Tint = new Color(0.5f, 1, 1, 1);
        var label = UiFixture.Element(top, "Label", 0, 0, 100, 20).SceneObject.AddComponent<Text>();

        var list = new UIDrawList();
        list.Build();

        // The canvas with order -1 comes first although it was created last; inside the top canvas
        // the later child follows the earlier one.
        Assert.Equal([bottomImage, topImage, (Graphic)label], list.Commands.Select(c => c.Source));
        // Colour, tint and group alpha are multiplied: red is 1 × 0.5, and alpha is 0.8 × 1 × 0.5
        // = 0.4.
        Assert.Equal(new Color(0.5f, 0, 0, 0.4f), list.Commands[0].Color);
        Assert.Equal(UIDrawKind.Text, list.Commands[2].Kind);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_when_the_rectangle_is_too_small()
    {
        new HeadlessHost();
        var texture = new Texture2D(64, 64);
        var sprite = Sprite.Create(texture, "Panel", new Vector4(16, 16, 16, 16));
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.ImageAt(canvas, "Panel", 0, 0, 300, 200);
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        var list = new UIDrawList();
        list.Build();

        // Three columns by three rows, starting with the lower left corner. Its 16 pixels of a 64
        // pixel texture end at 0.25 in texture coordinates.
        Assert.Equal(9, list.Commands.Count);
        Assert.Equal(new Vector2(16, 16), list.Commands[0].UpperRight);
        Assert.Equal(new Vector2(0.25f, 0.25f), list.Commands[0].Uv.Max);

        // Two borders of 16 do not fit into a width of 16, so each shrinks to 8. The height still
        // has room, so the corner stays 16 high.
        panel.RectTransform.SizeDelta = new Vector2(16, 200);
        list.Build();
        Assert.Equal(new Vector2(8, 16), list.Commands[0].UpperRight);
    }

    [Fact]
    public void Under_a_mask_quads_wholly_outside_are_dropped_and_the_others_carry_the_clip()
    {
        new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Element(canvas, "View", 100, 100, 200, 200);
        view.SceneObject.AddComponent<RectMask2D>();
        var inner = UiFixture.Element(view, "Inner", 0, 0, 200, 200);
        inner.SceneObject.AddComponent<RectMask2D>();
        // The shift moves the inner mask to x 200 to 400, while the view spans 100 to 300 both
        // ways. Their overlap, x 200 to 300 and y 100 to 300, is the expected clip.
        inner.AnchoredPosition = new Vector2(100, 0);
        // Spans x 50 to 250, so it is partly inside the overlap and kept. "Outside" starts at y
        // 400, above the view, and is dropped.
        UiFixture.ImageAt(inner, "Across", -150, 10, 200, 50);
        UiFixture.ImageAt(view, "Outside", 0, 300, 50, 50);
        var list = new UIDrawList();
        list.Build();

        var quad = Assert.Single(list.Commands);
        Assert.True(quad.Clipped);
        Assert.Equal(Rect.MinMax(200, 100, 300, 300), quad.Clip);
    }
}
