using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Modes.Slice;

/// <summary>Whole slice levels played through the mouse, as a player would.</summary>
public class SliceLevelTests
{
    [Fact]
    public void A_level_from_the_first_touch_to_its_end_by_itself()
    {
        using var fixture = new SliceFixture();
        fixture.BoardTemplate.offsetSpeed = 6f;
        var game = fixture.StartGame();
        var board = fixture.Board!;
        var controller = fixture.Controller!;
        var sticks = fixture.Sticks(board).ToList();
        Assert.Equal(GameManager.GameState.Playing, game.State);
        Assert.Equal(16, board.PlacedSticksCount);
        Assert.Equal(18.5f, board.transform.Position.Z);
        Assert.Equal(new Vector3(0f, 12f, SliceFixture.BladeZ), controller.knife!.transform.Position);

        // A tap too short to reach the threshold: nothing is cut and the board does not feed.
        fixture.Stroke(frames: 2);
        Assert.False(controller.slicedAtLeastOnce);
        fixture.Host.Step(30);
        Assert.Equal(0f, controller.animationProgress);
        Assert.Equal(18.5f, board.transform.Position.Z);
        Assert.Equal(0, board.TotalSlices);

        // A full stroke sweeps the blade over every stick once, chopping the heads off.
        fixture.Stroke(frames: 40);
        Assert.True(controller.slicedAtLeastOnce);
        Assert.Equal(16, board.TotalSlices);
        Assert.All(sticks, s => Assert.True(s.IsSliced));
        Assert.Equal(16, board.tipSliceVfx!.ParticleCount);

        // While the knife travels back the board holds; at rest it feeds towards the blade.
        fixture.Host.Step(5);
        Assert.True(controller.animationProgress > 0f);
        Assert.Equal(18.5f, board.transform.Position.Z);
        Assert.True(fixture.Host.RunUntil(() => board.transform.Position.Z < 18f, 30));
        Assert.True(board.offsetMatches);

        // Touching again holds the board; the second stroke cuts the fed length off as body pieces.
        fixture.Host.Input.SetMouseButton(0, true);
        fixture.Host.Step();
        var heldAt = board.transform.Position.Z;
        Assert.False(board.offsetMatches);
        fixture.Host.Step(40);
        Assert.Equal(heldAt, board.transform.Position.Z);
        fixture.Host.Input.SetMouseButton(0, false);
        fixture.Host.Step();
        Assert.Equal(32, board.TotalSlices);
        Assert.Equal(16, board.stickSliceVfx!.ParticleCount);

        // Fed through, the level ends by itself on a fifteenth frame: every cut stick is cut at its base.
        var belowSince = -1;
        Assert.True(fixture.Host.RunUntil(() =>
        {
            if (belowSince < 0 && board.transform.Position.Z < 0.5f) belowSince = Time.FrameCount;
            return game.State == GameManager.GameState.EndLevel;
        }, 60 * 10));
        Assert.Equal(0, Time.FrameCount % 15);
        Assert.InRange(Time.FrameCount - belowSince, 0, 15);
        Assert.Equal(48, board.TotalSlices);
        Assert.All(sticks, s => Assert.True(s.IsFullySliced));
        Assert.False(board.offsetMatches);
        Assert.Equal(48f / 160f, fixture.Mode!.Progress, 5);
        Assert.Equal(1, ManagersHandler.Get<PlayerPrefsManager>()!.Wins);

        // Finished, the board is not finished again.
        fixture.Host.Step(45);
        Assert.Equal(48, board.TotalSlices);
        Assert.Equal(1, ManagersHandler.Get<PlayerPrefsManager>()!.Wins);

        // The next level's board is made before the old one is gone (destruction waits for the end of
        // the frame), so it takes fresh sticks; the old ones come back to the pool whole.
        game.NextLevel();
        fixture.Host.Step();
        var next = fixture.Board!;
        Assert.NotSame(board, next);
        Assert.False(EngineObject.IsLive(board));
        Assert.Equal(16, fixture.Pool.IdleCount(typeof(SliceableMatchstick)));
        Assert.All(sticks, s =>
        {
            Assert.False(s.SceneObject.ActiveSelf);
            Assert.False(s.IsSliced);
            Assert.False(s.IsFullySliced);
            Assert.True(s.matchstickRenderer!.Enabled);
            Assert.Equal(Vector3.One, s.matchstickRenderer.Transform.LocalScale);
            Assert.Same(s.initialMesh, s.matchstickRenderer.GetComponent<MeshFilter>()!.SharedMesh);
        });
        Assert.Equal(0, next.TotalSlices);
        Assert.Equal(0f, controller.animationProgress);
        Assert.False(controller.slicedAtLeastOnce);

        // A later board borrows them again, drawn whole with their own mesh.
        game.ResetLevel();
        fixture.Host.Step();
        game.StartPlaying();
        var reused = fixture.Sticks(fixture.Board!).ToList();
        Assert.Equal(16, reused.Count);
        Assert.All(reused, s =>
        {
            Assert.Contains(s, sticks);
            Assert.False(s.IsSliced);
            Assert.True(s.matchstickRenderer!.Enabled);
        });
    }
}
