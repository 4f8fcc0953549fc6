/*
 * Plays the built slice mode on the real icon catalogue, checking its pacing, the knife's reach
 * and the camera's framing. Each test makes a ContentGame, which builds pool, icons, touch input
 * and game manager in that order and steps one frame, then reads the board and knife controller
 * from the running mode. Input and frames go through the headless host, so time advances only as a
 * test steps it. Disposing the game removes its data folder.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Modes.Slice;

/// <summary>The authored slice mode, played over the catalogue's first icon.</summary>
public class SliceContentTests
{
    /// <summary>
    /// Each instance gets its own data folder, named by a fresh GUID, so saved progress from one
    /// test cannot reach another. The path is set before any manager is created.
    /// </summary>
    private sealed class ContentGame : IDisposable
    {
        public ContentGame()
        {
            DataDir = Path.Combine(Path.GetTempPath(), "emberkit-slice-content-" + Guid.NewGuid().ToString("N"));
            Host = GameTestHost.Create();
            Application.DataPath = DataDir;

            var pool = new SceneObject("pool");
            // The pool stays inactive until its templates are assigned, so it does not come alive
            // with an empty list.
            pool.SetActive(false);
            pool.AddComponent<MatchsticksPoolManager>().templates = [SliceModeContent.BuildSliceableMatchstick()];
            pool.SetActive(true);
            var icons = SceneObject.CreateTemplate("icons").AddComponent<IconsManager>();
            IconCatalogue.Configure(icons);
            SceneObject.Instantiate(icons);
            new SceneObject("touch").AddComponent<TouchEventsManager>();

            var manager = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
            manager.cutMatches = SliceModeContent.Build();
            manager.gameModesOrder = [GameModeBase.Mode.SliceMatches];
            Game = SceneObject.Instantiate(manager);
            // The tests read Mode, its board and its controller straight after construction, so
            // the game needs this first frame to get going.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public string DataDir { get; }

        public GameManager Game { get; }

        /// <summary>
        /// Only the slice mode is in the manager's order, so the cast holds once a mode is running.
        /// </summary>
        public SliceMatches Mode => (SliceMatches)Game.GameModeInstance!;

        public void Dispose()
        {
            try
            {
                // A folder that was never created throws DirectoryNotFoundException, which is an
                // IOException, so the catch below covers that as well as a file still in use.
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void A_steady_player_finishes_a_level_in_about_half_a_minute_with_three_stars()
    {
        using var game = new ContentGame();
        var board = game.Mode.ActiveGrid!;
        var controller = game.Mode.Controller!;
        Assert.InRange(board.PlacedSticksCount, 300, 1840);
        var input = game.Host.Input;
        input.SetMousePosition(new Vector2(270f, 480f));
        var start = Time.TimeSinceStartup;
        var strokes = 0;

        // The bot's rhythm: hold until the knife has come all the way down, lift, let it come back,
        // let the board feed for half a second, chop again.
        while (game.Game.State == GameManager.GameState.Playing && strokes < 100)
        {
            input.SetMouseButton(0, true);
            // The extra 0.05 s carries the hold past the nominal stroke time, so frame rounding
            // cannot lift the knife just short of the end.
            game.Host.RunSeconds(SliceModeContent.STROKE_SECONDS + 0.05f);
            input.SetMouseButton(0, false);
            // Waits for exactly 0, the rest position, for at most 120 frames; the half second
            // after it is then feeding time for the board.
            game.Host.RunUntil(() => controller.animationProgress == 0f, 120);
            game.Host.RunSeconds(0.5f);
            strokes++;
        }

        var seconds = Time.TimeSinceStartup - start;
        Assert.Equal(GameManager.GameState.EndLevel, game.Game.State);
        Assert.InRange(seconds, 20f, 45f);
        Assert.True(game.Mode.Progress >= game.Mode.Star3Threshold, $"progress {game.Mode.Progress} after {strokes} strokes");
        // Cells without a stick hold null, hence the nullable cast and the filter before the
        // check.
        Assert.All(board.PlacedSticks!.Cast<SliceableMatchstick?>().Where(s => s is not null), s => Assert.True(s!.IsFullySliced));
    }

    [Fact]
    public void The_knife_at_rest_clears_the_board_and_at_the_end_of_its_path_covers_every_stick()
    {
        using var game = new ContentGame();
        var board = game.Mode.ActiveGrid!;
        var controller = game.Mode.Controller!;
        var blade = controller.knife!.Plane!;

        board.Slice(blade);
        // Slicing with the blade at rest must count nothing, which also leaves the total at zero
        // for the comparison at the end.
        Assert.Equal(0, board.TotalSlices);

        controller.animationProgress = 1f;
        // With both speeds at zero the step moves the knife to the end of its path but leaves the
        // progress at 1; otherwise the untouched controller would already be drawing it back.
        controller.progressPerSecond = 0f;
        controller.unprogressPerSecond = 0f;
        game.Host.Step();
        board.Slice(blade);

        // Equality means one cut for each placed stick: a lower total would show sticks beyond the
        // blade's reach.
        Assert.Equal(board.PlacedSticksCount, board.TotalSlices);
    }

    [Fact]
    public void The_template_frames_the_board_with_its_own_camera_rig()
    {
        using var game = new ContentGame();
        var camera = Camera.Main!;
        var board = game.Mode.ActiveGrid!;

        Assert.NotNull(camera.GetComponentInParent<CameraController>());
        Assert.True(Shader.IsKeywordEnabled(SliceMatches.SLICE_INDICATOR_KEYWORD));
        // Gives the camera rig 120 frames to settle before anything is measured.
        game.Host.Step(120);
        // Every head and the knife's edge at rest lie inside the view.
        foreach (var stick in board.PlacedSticks!)
        {
            if (stick is null) continue;
            // A stick's position is its base; the head lies one stick length away, against its
            // forward direction.
            var head = camera.WorldToViewportPoint(stick.transform.Position - stick.transform.Forward * SliceableMatchstick.HEIGHT);
            Assert.InRange(head.X, 0.02f, 0.98f);
            Assert.InRange(head.Y, 0.02f, 0.98f);
        }
        var edge = camera.WorldToViewportPoint(game.Mode.Controller!.startPosition);
        Assert.InRange(edge.Y, 0.02f, 0.98f);
    }

    /// <summary>
    /// At a phone's portrait view the whole board, as deep as its sticks reach and as wide and tall as
    /// any picture may be, and the knife at rest lie in the band between the header (day, progress and
    /// reference picture) and the Done! button, and inside the view's sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_camera_keeps_the_whole_board_and_the_resting_knife_between_the_header_and_the_buttons(int width, int height)
    {
        using var game = new ContentGame();
        game.Host.SetScreenSize(width, height);
        // The steps come after the new screen size, so the rig has time to reframe for that view.
        game.Host.Step(240);
        var camera = Camera.Main!;
        var board = game.Mode.ActiveGrid!;
        var origin = board.transform.Position;
        // The base with the smallest z puts its head furthest out along −z, so it sets the near
        // side of the box.
        var deepest = board.PlacedSticks!.Cast<SliceableMatchstick?>().Where(s => s is not null).Min(s => s!.transform.Position.Z);
        const float head = 0.4f;
        // The box uses the board's full size, not just the cells this icon fills, and pads it by
        // 0.4 for the heads. For a base at z = 18.5 and a stick 18.5 long, its near side is at
        // 18.5 − 18.5 − 0.4 = −0.4.
        var boardBox = Bounds.FromMinMax(
            new Vector3(origin.X - head, 0.5f - head, deepest - SliceableMatchstick.HEIGHT - head),
            new Vector3(origin.X + board.Size.X + head, 0.5f + board.Size.Y + head, origin.Z));
        var knife = game.Mode.Controller!.knife!.GetComponentInChildren<MeshRenderer>()!.Bounds;

        foreach (var (what, box) in new[] { ("board", boardBox), ("knife", knife) })
        {
            // Eight corners are enough: with the box in front of the camera, its projection stays
            // within the span of its projected corners.
            foreach (var corner in Corners(box))
            {
                var viewport = camera.WorldToViewportPoint(corner);
                Assert.True(viewport.X is >= 0.02f and <= 0.98f, $"{what} corner {corner} at viewport x {viewport.X}");
                Assert.True(viewport.Y is >= PlayAreaBottom and <= PlayAreaTop, $"{what} corner {corner} at viewport y {viewport.Y}");
            }
        }
    }

    /// <summary>The top of the Done! button, a fraction of the view's height.</summary>
    private const float PlayAreaBottom = 0.25f;

    /// <summary>The bottom of the header's plate.</summary>
    private const float PlayAreaTop = 0.79f;

    /// <summary>
    /// The three low bits of the index pick minimum or maximum for x, y and z, so 0 to 7 gives each
    /// corner once. Index 5, binary 101, is maximum x, minimum y, maximum z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds box)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
        }
    }
}
