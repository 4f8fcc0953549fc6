/*
 * Checks the copy of a texture's pixels that the grid samples for its icons. Picture paints a
 * small texture from a function and wraps it, and the tests then compare single pixels or samples
 * with values worked out by hand. The texture's filter mode decides whether a sample picks one
 * pixel or blends several.
 */
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Board;

public class TextureDataTests
{
    private static MatchesGridBase.IconTextureData.TextureData Picture(int width, int height, FilterMode filter, Func<int, int, Color32> pixel)
    {
        var texture = new Texture2D(width, height) { FilterMode = filter };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, pixel(x, y));
        }
        // A size of 128 by 128 is requested for each picture, however small the texture is.
        return new MatchesGridBase.IconTextureData.TextureData(texture, new Vector2Int(128, 128));
    }

    /// <summary>Each pixel names its own place: r = x, g = y.</summary>
    private static Color32 Coordinates(int x, int y) => new((byte)x, (byte)y, 0, 255);

    [Fact]
    public void The_copy_has_the_textures_own_size_whatever_was_requested()
    {
        var data = Picture(3, 2, FilterMode.Point, Coordinates);
        Assert.Equal(new Vector2Int(3, 2), data.targetSize);
        Assert.Equal(6, data.pixels.Count);
        Assert.Equal(new Color32(2, 1, 0, 255), data.Pixel(2, 1));
    }

    /// <summary>
    /// Coordinates span pixel indices 0 to 2, so 0.25 falls on 0.5 and goes to 0, while 0.75 falls
    /// on 1.5 and goes to 2. Values outside 0..1 clamp to the edge.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0, 2)]
    [InlineData(0.75f, 0.25f, 2, 0)]
    [InlineData(0.5f, 0.5f, 1, 1)]
    [InlineData(0.8f, 0.1f, 2, 0)]
    [InlineData(-1f, 2f, 0, 2)]
    public void Point_filtered_pictures_give_the_nearest_pixel_halves_going_even(float u, float v, int x, int y)
    {
        var data = Picture(3, 3, FilterMode.Point, Coordinates);
        Assert.Equal(Coordinates(x, y), data.SampleAt(u, v));
    }

    [Fact]
    public void Bilinear_pictures_blend_and_truncate_each_channel()
    {
        var data = Picture(2, 1, FilterMode.Bilinear, (x, _) => x == 0 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255));
        // Halfway between 0 and 255 is 127.5, cut to 127; a quarter gives 63.75, cut to 63. With
        // one row, v changes nothing.
        Assert.Equal(new Color32(127, 127, 127, 255), data.SampleAt(0.5f, 0f));
        Assert.Equal(new Color32(63, 63, 63, 255), data.SampleAt(new System.Numerics.Vector2(0.25f, 0.9f)));
    }

    [Theory]
    [InlineData(FilterMode.Bilinear)]
    [InlineData(FilterMode.Trilinear)]
    public void Filtered_samples_clamp_to_the_picture_and_reach_the_top_right_pixel(FilterMode filter)
    {
        var data = Picture(4, 3, filter, (x, y) => new Color32((byte)(x * 60), (byte)(y * 100), 7, 255));
        Assert.Equal(new Color32(180, 200, 7, 255), data.SampleAt(1f, 1f));
        Assert.Equal(data.SampleAt(0f, 1f), data.SampleAt(-3f, 7f));
        // The middle of four columns is index 1.5, giving 90 between 60 and 120; the middle of
        // three rows is exactly row 1, giving 100.
        Assert.Equal(new Color32(90, 100, 7, 255), data.SampleAt(0.5f, 0.5f));
    }

    [Fact]
    public void The_copy_follows_the_texture_only_when_updated()
    {
        var data = Picture(2, 2, FilterMode.Point, Coordinates);
        data.texture.SetPixel(0, 0, new Color32(9, 9, 9, 9));
        // Writing to the texture leaves the copy as it was until UpdatePixels reads it again.
        Assert.Equal(Coordinates(0, 0), data.Pixel(0, 0));

        data.UpdatePixels();
        Assert.Equal(new Color32(9, 9, 9, 9), data.Pixel(0, 0));
    }
}
