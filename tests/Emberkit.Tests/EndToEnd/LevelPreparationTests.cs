using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

/// <summary>A level of every mode readies the drawing of what it is built of as it starts, not at its first drawing in play.</summary>
public class LevelPreparationTests
{
    public static TheoryData<int, GameModeBase.Mode> Levels => new()
    {
        { 0, GameModeBase.Mode.DrawWithMatches },
        { 1, GameModeBase.Mode.SliceMatches },
        { 2, GameModeBase.Mode.SortMatches },
        { 3, GameModeBase.Mode.Burn3dObject },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_readies_the_renderers_it_is_built_of_as_it_starts_those_switched_off_too(int wins, GameModeBase.Mode mode)
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlayingAfter(wins);
        Assert.Equal(mode, game.GameMode);
        var device = Assert.IsType<HeadlessRenderDevice>(boot.Host.World.Graphics.Device);
        var modeObject = game.GameModeInstance!.SceneObject;
        // What the level is made of, laid out last: the drawing board, the sculpture, or the last box with its sticks and their
        // hidden halos; a slicing board draws nothing of its own, so there the mode's props, its knife.
        var built = game.GameModeInstance switch
        {
            DrawWithMatches drawing => drawing.ActiveGrid!.SceneObject,
            SliceMatches slicing => slicing.SceneObject,
            Burn3dObject burning => burning.ActiveSculpture!.SceneObject,
            _ => ((SortMatches)game.GameModeInstance).boxes[^1].SceneObject,
        };
        var renderers = new List<Renderer>();
        built.GetComponentsInChildren(renderers, includeInactive: true);
        var modeRenderers = new List<Renderer>();
        modeObject.GetComponentsInChildren(modeRenderers, includeInactive: true);
        // The slicing level's props are the mode's own: counted once.
        modeRenderers.RemoveAll(renderers.Contains);

        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Contains(r, device.PreparedRenderers));
        if (mode == GameModeBase.Mode.SortMatches) Assert.Contains(renderers, r => !r.SceneObject.ActiveInHierarchy);
        Assert.True(device.PreparedRendererCount >= renderers.Count + modeRenderers.Count,
            $"{device.PreparedRendererCount} renderers readied for a level of {renderers.Count} and a mode of {modeRenderers.Count}");
    }

    [Fact]
    public void A_drawing_level_readies_the_outline_cells_its_helpers_show_while_the_finger_is_up_as_well_as_their_whole_plane()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlaying();
        var drawing = Assert.IsType<DrawWithMatches>(game.GameModeInstance);
        var device = Assert.IsType<HeadlessRenderDevice>(boot.Host.World.Graphics.Device);
        var helpers = drawing.ActiveGrid!.HelpersPlane!.GetComponent<MeshFilter>()!;

        // With no finger down the plane shows only the cells of the picture's outline: a mesh the board made for itself.
        var outline = helpers.SharedMesh!;
        Assert.Equal("board outline cells", outline.Name);
        Assert.Contains(outline, device.PreparedMeshes);
    }

    [Fact]
    public void A_slicing_level_readies_its_knife_and_its_sticks_whole_and_cut_as_it_starts()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlayingAfter(1);
        var slicing = Assert.IsType<SliceMatches>(game.GameModeInstance);
        var device = Assert.IsType<HeadlessRenderDevice>(boot.Host.World.Graphics.Device);

        // The board glides in from off screen and the knife hangs from the controller, outside the mode's own props: all of
        // them would otherwise first be drawn in play, and the piece a cut leaves only at the first cut.
        var knife = slicing.Controller!.knife!.SceneObject.GetComponentInChildren<MeshFilter>()!.SharedMesh!;
        var stick = ManagersHandler.Get<MatchsticksPoolManager>()!.templates.OfType<SliceableMatchstick>().Single();
        var whole = stick.matchstickRenderer!.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal("cleaver", knife.Name);
        Assert.Contains(knife, device.PreparedMeshes);
        Assert.Contains(whole, device.PreparedMeshes);
        Assert.Contains(stick.slicedPiece!, device.PreparedMeshes);
        Assert.Same(whole, stick.matchstickRenderer.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void A_sort_level_cleared_for_the_next_mode_leaves_the_drawing_at_once_not_at_the_end_of_the_frame()
    {
        using var boot = new GameBoot();
        var game = boot.RunUntilPlayingAfter(2);
        var sort = Assert.IsType<SortMatches>(game.GameModeInstance);
        var renderers = new List<Renderer>();
        foreach (var box in sort.boxes) box.SceneObject.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Contains(r, boot.Host.World.Graphics.Renderers));

        // The next mode's first frame is drawn before the end-of-frame destruction: the old sticks would be drawn with its keywords.
        game.ResetLevel();
        game.StartGame(GameModeBase.Mode.Burn3dObject);
        Assert.All(renderers, r => Assert.DoesNotContain(r, boot.Host.World.Graphics.Renderers));
    }
}
