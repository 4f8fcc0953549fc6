/*
 * Checks the board: which picture cells get a stick and how it is set up, what a blade pass cuts
 * and throws off, and how the board moves and gives its sticks back. SpawnBoard builds a board
 * from the fixture's template without a running game, so template values have to be set before it.
 * Slice then works on all sticks the blade covers, adding to TotalSlices and emitting a particle
 * into tipSliceVfx for a first cut or stickSliceVfx for a later one. The default board has 4 × 4 =
 * 16 sticks with bases at z = 18.5.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Slice;

public class SlicingBoardTests
{
    /// <summary>A blade at depth <paramref name="z"/> facing +z, centred at (x, 1) and big enough for the whole board unless sized.</summary>
    private static PlaneObject Blade(float z, float x = 0f, Vector2? size = null)
    {
        var blade = new SceneObject("blade").AddComponent<PlaneObject>();
        blade.transform.Position = new Vector3(x, 1f, z);
        blade.size = size ?? new Vector2(40f, 40f);
        return blade;
    }

    /// <summary>
    /// 252 / 255 is 0.988 and 253 / 255 is 0.992, so these are the neighbouring byte values on
    /// either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(252, 0)]
    [InlineData(253, 16)]
    [InlineData(255, 16)]
    public void Cells_need_a_mask_alpha_of_at_least_99_percent(byte alpha, int sticks)
    {
        using var fixture = new SliceFixture(mask: new Color32(0, 0, 255, alpha));

        var board = fixture.SpawnBoard();

        Assert.Equal(sticks, board.PlacedSticksCount);
        // The warning has to appear exactly when no stick was placed, since there is then no
        // lowest stick to measure the height from.
        Assert.Equal(sticks == 0, fixture.Host.LogSink.Warnings.Contains("yOffset is Infinity"));
    }

    [Fact]
    public void A_board_without_sticks_stays_where_it_was_put()
    {
        using var fixture = new SliceFixture(mask: new Color32(0, 0, 255, 0));

        var board = fixture.SpawnBoard();

        // Height stays 0 here, whereas a board with sticks is raised until its lowest stick is at
        // 0.5. An infinite offset must not reach the position.
        Assert.Equal(new Vector3(-1f, 0f, 18.5f), board.transform.Position);
        Assert.Equal(0, board.PlacedSticksCount);
    }

    /// <summary>
    /// Black is judged by red, green and blue alone: opaque and fully transparent black both turn
    /// into the same opaque slate.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255)]
    [InlineData(0, 0, 0, 0)]
    public void Black_picture_cells_get_a_slate_head(byte r, byte g, byte b, byte a)
    {
        using var fixture = new SliceFixture(albedo: new Color32(r, g, b, a));

        var board = fixture.SpawnBoard();

        Assert.All(fixture.Sticks(board), s => Assert.Equal(new Color32(75, 75, 100, 255), s.TipColor));
    }

    [Fact]
    public void Sticks_stand_from_the_picture_with_the_lowest_at_height_half_a_unit()
    {
        using var fixture = new SliceFixture(albedo: new Color32(10, 200, 90, 255), mask: new Color32(0, 255, 128, 255));
        fixture.BoardTemplate.heightmapInfluence = 2f;
        fixture.BoardTemplate.diffLightInfluence = 0.5f;
        fixture.BoardTemplate.scale = 1.5f;

        var board = fixture.SpawnBoard();
        var sticks = fixture.Sticks(board).ToList();

        Assert.NotEmpty(sticks);
        Assert.Equal(0.5f, sticks.Min(s => s.transform.Position.Y), 4);
        Assert.Equal(0.5f, board.transform.Position.Y, 4);
        // The mask's blue of 128 gives 0.502 × 1.15 = 0.577, and an influence of 0.5 takes the
        // tint halfway from 1 to that, about 0.789.
        var tint = Mathf.Lerp(1f, 128f / 255f * 1.15f, 0.5f);
        foreach (var stick in sticks)
        {
            // A heightmapInfluence of 2 brings the bases 2 nearer the blade: 18.5 × 1.5 − 2 =
            // 25.75.
            Assert.Equal(SliceableMatchstick.HEIGHT * 1.5f - 2f, stick.transform.Position.Z, 4);
            Assert.Equal(new Vector3(1.5f), stick.transform.LocalScale);
            Assert.Equal(new Color32(10, 200, 90, 255), stick.TipColor);
            Assert.Equal(new Color(tint, tint, tint, tint), stick.matchstickRenderer!.Material!.GetColor("_LightingTint"));
        }
    }

    [Fact]
    public void The_first_cut_throws_off_a_head_piece_and_later_cuts_pieces_as_long_as_the_cut()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();
        var sticks = fixture.Sticks(board).ToList();

        board.Slice(Blade(10f));

        Assert.Equal(16, board.TotalSlices);
        Assert.Equal(16, board.tipSliceVfx!.ParticleCount);
        Assert.Equal(0, board.stickSliceVfx!.ParticleCount);
        foreach (var piece in board.tipSliceVfx.LiveParticles.ToArray())
        {
            Assert.Equal(new Vector3(1f, 1f, 1f), piece.StartSize);
            Assert.Equal(new Color32(200, 40, 30, 255), piece.StartColor);
            // The head piece is one unit long and centred on its origin, so half a unit in front
            // of the cut puts its end at the blade.
            Assert.Equal(10f - 0.5f, piece.Position.Z, 4);
        }

        board.Slice(Blade(15f));

        Assert.Equal(32, board.TotalSlices);
        Assert.Equal(16, board.stickSliceVfx.ParticleCount);
        foreach (var piece in board.stickSliceVfx.LiveParticles.ToArray())
        {
            // The remaining body ended at 10.05; cut at 15 it keeps 3.45 of its 8.45.
            Assert.Equal(5f, piece.StartSize.Z, 3);
            Assert.Equal(1f, piece.StartSize.X);
            // A piece of length 5 centred at 12.5 reaches from 10 to 15, where the missing part of
            // the body was.
            Assert.Equal(15f - 2.5f, piece.Position.Z, 3);
        }
        Assert.All(sticks, s => Assert.Equal(3.45f, s.matchstickRenderer!.Transform.LocalScale.Z, 3));
    }

    /// <summary>
    /// The first pass leaves bodies ending at 10.05, just behind the blade at 10, so the second
    /// pass touches none of them.
    /// </summary>
    [Fact]
    public void A_blade_that_stays_put_cuts_each_stick_once()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();
        var blade = Blade(10f);

        board.Slice(blade);
        board.Slice(blade);

        Assert.Equal(16, board.TotalSlices);
    }

    /// <summary>
    /// SliceAt refuses a point behind the base, so the board has to place the cut at the base
    /// itself for blades that are already past it. Without that, a knife that overshoots would
    /// leave sticks standing.
    /// </summary>
    [Fact]
    public void A_blade_behind_the_bases_cuts_every_stick_down_in_one_pass()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();

        board.Slice(Blade(25f));

        Assert.Equal(16, board.TotalSlices);
        Assert.All(fixture.Sticks(board), s => Assert.True(s.IsFullySliced));
        Assert.Equal(16, board.PlacedSticksCount);
    }

    /// <summary>
    /// Progress counts cuts, not particles, so switching the pieces off must not change
    /// TotalSlices.
    /// </summary>
    [Fact]
    public void Pieces_fly_only_as_often_as_the_probability_says_but_every_cut_counts()
    {
        using var fixture = new SliceFixture();
        fixture.BoardTemplate.emitCutPieceProbability = 0f;
        var board = fixture.SpawnBoard();

        board.Slice(Blade(10f));

        Assert.Equal(16, board.TotalSlices);
        Assert.Equal(0, board.tipSliceVfx!.ParticleCount);
    }

    [Fact]
    public void The_finishing_cut_takes_cut_sticks_down_to_their_base_and_leaves_the_others_whole()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();
        // Covers x from −1.05 to −0.15: the two left sticks of each of the four rows.
        board.Slice(Blade(10f, x: -0.6f, size: new Vector2(0.9f, 40f)));
        Assert.Equal(8, board.TotalSlices);

        board.SliceAllRemaningOnes();

        // This is 8 cuts from the blade plus 8 from the finish, not one for each of the 16 sticks.
        // The untouched half adds nothing.
        Assert.Equal(16, board.TotalSlices);
        var sticks = fixture.Sticks(board).ToList();
        Assert.Equal(8, sticks.Count(s => s.IsFullySliced));
        Assert.All(sticks.Where(s => !s.IsSliced), s => Assert.Equal(Vector3.One, s.matchstickRenderer!.Transform.LocalScale));
        Assert.Equal(8, sticks.Count(s => !s.IsSliced));
        // The rest of each body flies off: 8 head pieces from the first pass, 8 bodies from the finish.
        Assert.Equal(8, board.stickSliceVfx!.ParticleCount);
    }

    [Fact]
    public void Offsetting_moves_the_board_and_every_stick()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();
        // ToList takes the positions now. A lazy query would read them after the move and compare
        // the new positions shifted once more.
        var before = fixture.Sticks(board).Select(s => s.transform.Position).ToList();
        var boardBefore = board.transform.Position;

        board.OffsetBy(new Vector3(0.5f, 0f, -2f));

        Assert.Equal(boardBefore + new Vector3(0.5f, 0f, -2f), board.transform.Position);
        // An exact match also shows that each stick moves once, not a second time along with the
        // board.
        Assert.Equal(before.Select(p => p + new Vector3(0.5f, 0f, -2f)), fixture.Sticks(board).Select(s => s.transform.Position));
    }

    /// <summary>
    /// The request to feed is kept but not carried out: offsetMatches stays true while thirty
    /// frames leave the position alone.
    /// </summary>
    [Fact]
    public void Without_a_playing_game_the_board_does_not_feed()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();
        var start = board.transform.Position;

        board.OffsetMatches();
        fixture.Host.Step(30);

        Assert.True(board.offsetMatches);
        Assert.Equal(start, board.transform.Position);
    }

    [Fact]
    public void A_destroyed_board_returns_its_sticks_to_the_pool_whole()
    {
        using var fixture = new SliceFixture();
        var board = fixture.SpawnBoard();
        board.Slice(Blade(10f));
        // The first pass swaps the meshes and this one, behind the bases, hides the sticks, so the
        // return to the pool has both to undo.
        board.Slice(Blade(25f));
        // Listed while the board still exists, so that the sticks can be examined after it is
        // gone.
        var sticks = fixture.Sticks(board).ToList();

        EngineObject.Destroy(board.SceneObject);
        fixture.Host.Step();

        Assert.Equal(16, fixture.Pool.IdleCount(typeof(SliceableMatchstick)));
        Assert.All(sticks, s =>
        {
            // The sticks must outlive their board, inactive but not destroyed, or the pool would
            // lend out dead objects.
            Assert.True(EngineObject.IsLive(s));
            Assert.False(s.SceneObject.ActiveSelf);
            Assert.False(s.IsSliced);
            Assert.False(s.IsFullySliced);
            Assert.True(s.matchstickRenderer!.Enabled);
            Assert.Equal(Vector3.One, s.matchstickRenderer.Transform.LocalScale);
            Assert.Same(s.initialMesh, s.matchstickRenderer.GetComponent<MeshFilter>()!.SharedMesh);
        });
    }
}
