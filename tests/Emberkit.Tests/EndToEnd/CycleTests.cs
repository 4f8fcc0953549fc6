/*
 * Lets an AutoplayBot win eight levels in a row, then checks what was recorded on the way and what
 * reached the disk. A frame loop steps the host and notes the mode, the win count and any
 * sculpture as each level begins. Afterwards a second world is pointed at the same data directory,
 * and a new PlayerPrefsManager loads the wins from there.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tools;
using Mode = Emberkit.Client.GameModeBase.Mode;

namespace Emberkit.Tests.EndToEnd;

/// <summary>The whole cycle of modes, played by the bot from a fresh data directory.</summary>
public class CycleTests
{
    [Fact]
    public void The_bot_plays_two_rounds_of_the_four_modes_in_order_and_the_progress_file_keeps_eight_wins()
    {
        var boot = new GameBoot();
        try
        {
            var game = boot.RunUntilPlaying();
            var host = boot.Host;
            var bot = new SceneObject("Bot").AddComponent<AutoplayBot>();
            var modes = new List<Mode>();
            var winsAtStart = new List<int>();
            var sculptureMeshes = new List<Mesh?>();
            // Starts false although the game is already playing, so the first level is recorded
            // too.
            var wasPlaying = false;
            // The frame limit ends the run if the bot gets stuck; the assertion after the loop
            // then reports the mode and progress it stopped at.
            for (var frame = 0; frame < 400_000 && bot.LevelsCompleted < 8; frame++)
            {
                if (game.IsPlaying && !wasPlaying)
                {
                    modes.Add(game.GameMode);
                    winsAtStart.Add(game.PlayerPrefsManager.Wins);
                    if (game.GameModeInstance is Burn3dObject burn)
                    {
                        var sculpture = burn.ActiveSculpture;
                        Assert.NotNull(sculpture);
                        sculptureMeshes.Add(MeshOf(sculpture));
                        // Integer division counts finished rounds: the burn levels start at 3 and
                        // 7 wins, giving sculptures 0 and 1, and the remainder wraps round the
                        // list.
                        Assert.Same(MeshOf(burn.sculptures[game.PlayerPrefsManager.Wins / 4 % burn.sculptures.Count]), MeshOf(sculpture));
                    }
                }
                wasPlaying = game.IsPlaying;
                host.Step();
            }

            Assert.True(bot.LevelsCompleted == 8, $"the bot won {bot.LevelsCompleted} levels, the last in mode {game.GameMode} at progress {game.GameModeInstance?.Progress:F3}");
            Mode[] round = [Mode.DrawWithMatches, Mode.SliceMatches, Mode.SortMatches, Mode.Burn3dObject];
            Assert.Equal([.. round, .. round], modes);
            Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], winsAtStart);
            Assert.Equal(2, sculptureMeshes.Count);
            Assert.NotSame(sculptureMeshes[0], sculptureMeshes[1]);
            Assert.Equal(8, game.PlayerPrefsManager.Wins);
            Assert.Empty(host.LogSink.Errors);
            // Pending saves must be written out before the second world reads the file.
            Assert.True(SaveDataManager.FlushPendingWrites());

            // A fresh world reads the same directory back.
            var reader = GameTestHost.Create();
            // Set after the new world is created and before Load, which reads from this directory.
            Application.DataPath = boot.DataDirectory;
            var reread = new PlayerPrefsManager();
            Assert.True(reread.Load());
            Assert.Equal(8, reread.Wins);
            Assert.Empty(reader.LogSink.Errors);
        }
        finally
        {
            boot.Dispose();
        }
    }

    private static Mesh? MeshOf(MatchstickSculpture sculpture) => sculpture.renderers[0].GetComponent<MeshFilter>()!.SharedMesh;
}
