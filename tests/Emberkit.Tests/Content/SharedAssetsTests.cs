/*
 * Has eight threads, each with its own headless host, collect the same list of assets at one
 * moment. The test's own thread then collects the list once more and compares by position, where
 * each entry must be the same reference. The engine objects among them must also still be live
 * after the workers have ended.
 */
using Emberkit.Content;
using Emberkit.Content.Audio;
using Emberkit.Content.Board;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Tests.Content;

/// <summary>
/// Content's pictures, sounds and models are built from code once and shared: every world, on
/// whichever thread, gets the same live objects, however many ask at the same moment.
/// </summary>
public class SharedAssetsTests
{
    private const int Threads = 8;

    [Fact]
    public void Worlds_on_several_threads_asking_at_once_all_get_the_same_live_assets()
    {
        var seen = new object[Threads][];
        using var start = new Barrier(Threads);
        var workers = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            new HeadlessHost();
            // Holds each thread until all eight have a host, so that their requests collide as
            // closely as possible.
            start.SignalAndWait();
            seen[i] = Assets();
        })).ToList();
        workers.ForEach(w => w.Start());
        // Joining first ensures that each slot of seen is filled and visible before it is read.
        workers.ForEach(w => w.Join());

        new HeadlessHost();
        var here = Assets();
        for (var i = 0; i < Threads; i++)
        {
            Assert.Equal(here.Length, seen[i].Length);
            for (var k = 0; k < here.Length; k++) Assert.Same(here[k], seen[i][k]);
        }
        Assert.All(here.OfType<EngineObject>(), asset => Assert.True(EngineObject.IsLive(asset), asset.ToString()));
    }

    private static object[] Assets()
    {
        var placeable = StickTemplates.BuildPlaceable();
        return
        [
            SoundBank.Tick, SoundBank.Click, SoundBank.Ignite, SoundBank.Chime,
            ContentTextures.Flame, ContentTextures.Glow,
            UiSprites.Rounded, UiSprites.Disc, UiSprites.Ring, UiSprites.Star,
            IconCatalogue.Icons,
            placeable.matchstickRenderer!.GetComponent<MeshFilter>()!.SharedMesh!,
            SliceModeContent.BuildSliceableMatchstick().slicedPiece!,
        ];
    }
}
