/*
 * Checks what a board takes from the previewed icon and what it hands to shaders. The fixture
 * previews an icon before the board is enabled; the board then holds on to that icon, samples its
 * albedo and mask through the texture data, and publishes global shader values when enabled. The
 * last test skips the fixture so that no icon is available.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;

namespace Emberkit.Tests.Board;

public class MatchesGridBaseTests
{
    [Fact]
    public void A_board_keeps_the_icon_previewed_when_it_first_asked()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, new Color32(9, 9, 9, 255)));
        var other = new IconPreset { Name = "other", albedo = BoardFixture.Solid(2, 2, new Color32(1, 1, 1, 255)), mask = BoardFixture.Solid(2, 2, default) };
        // This read comes before the second preview, so the later comparison shows that the board
        // does not follow the icons manager.
        var first = f.Board.preset;

        f.Icons.presets!.Add(other);
        f.Icons.Preview(other.Name);

        Assert.Equal("test-icon", first!.Name);
        Assert.Same(first, f.Board.preset);
        Assert.Same(f.Board.iconTextureData, f.Board.iconTextureData);
    }

    [Fact]
    public void Icon_channels_read_the_right_picture_and_channel_in_both_forms()
    {
        GameTestHost.Create();
        var mask = BoardFixture.Solid(2, 2, new Color32(51, 102, 153, 204));
        var f = new BoardFixture(BoardFixture.Solid(2, 2, new Color32(10, 20, 30, 255)), mask);
        var data = f.Board.iconTextureData!;

        Assert.Equal(new Color32(10, 20, 30, 255), data.Albedo(1, 1));
        Assert.Equal(new Color32(10, 20, 30, 255), data.Albedo(0.3f, 0.9f));
        Assert.Equal(new Color32(51, 102, 153, 204), data.Mask(new Vector2(0.5f, 0.5f)));
        // The mask packs four values: outline in red, height in green, light in blue and alpha in
        // alpha. Integer coordinates return the raw byte, while float coordinates return it
        // divided by 255, so 51 becomes 0.2.
        Assert.Equal(51, data.Outline(0, 1));
        Assert.Equal(102, data.HeightMap(1, 0));
        Assert.Equal(153, data.DiffLight(0, 0));
        Assert.Equal(204, data.Alpha(1, 1));
        Assert.Equal(0.2f, data.Outline(0.5f, 0.5f), 5);
        Assert.Equal(0.4f, data.HeightMap(0.5f, 0.5f), 5);
        Assert.Equal(0.6f, data.DiffLight(0.5f, 0.5f), 5);
        Assert.Equal(0.8f, data.Alpha(0.5f, 0.5f), 5);
        Assert.Equal(new Vector2Int(2, 2), data.albedo.targetSize);
    }

    [Fact]
    public void Enabling_a_board_publishes_its_mask_size_and_matrix_to_shaders()
    {
        GameTestHost.Create();
        var f = new BoardFixture(BoardFixture.Solid(2, 2, new Color32(9, 9, 9, 255)), size: new Vector2(3f, 4f));
        var board = f.Board;
        board.heightmapInfluence = 2f;
        board.Scale = 0.5f;
        board.transform.Position = new Vector3(1f, 2f, 3f);

        // The values were changed after the fixture had enabled the board, so it is switched off
        // and on to publish them again.
        board.SceneObject.SetActive(false);
        board.SceneObject.SetActive(true);

        Assert.Same(f.Icon.mask, Shader.GetGlobalTexture("_IconMask"));
        // The components are the size in x and y, the heightmap influence and the scale.
        Assert.Equal(new Vector4(3f, 4f, 2f, 0.5f), Shader.GetGlobalVector(Shader.PropertyToID("_GridParams")));
        var toLocal = Shader.GetGlobalMatrix(Shader.PropertyToID("_GridModelMatrix"));
        // The matrix leads from world to board space, so the board's own position maps to zero.
        Assert.Equal(Vector3.Zero, Vector3.Transform(new Vector3(1f, 2f, 3f), toLocal));
    }

    [Fact]
    public void Without_a_previewed_icon_there_is_nothing_to_sample_and_one_error_is_logged()
    {
        var host = GameTestHost.Create();
        var obj = new SceneObject("board");
        var board = obj.AddComponent<BoardFixture.TestBoard>();
        board.CreateArray();

        Assert.Null(board.iconTextureData);
        Assert.Equal(0f, board.FillPercentage(MatchesGridBase.Precision.Raw));
        // The icon is asked for more than once above, yet the failure is logged a single time.
        Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
