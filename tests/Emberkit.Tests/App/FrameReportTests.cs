using Emberkit.App;
using Emberkit.Engine.Raylib;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.App;

[Collection(AllocationMeasuring.Name)]
public class FrameReportTests
{
    private static byte[]? kept;

    [Fact]
    public void The_frames_that_start_or_end_a_level_do_not_count_as_play()
    {
        var report = new FrameReport();
        var stats = new RenderStats();
        for (var i = 0; i < 70; i++) report.AfterFrame(stats, playing: false);
        // The frame that starts the level lays it out: it allocates, and it is not play.
        kept = new byte[10_000];
        report.AfterFrame(stats, playing: true);
        for (var i = 0; i < 20; i++) report.AfterFrame(stats, playing: true);
        kept = new byte[500];
        report.AfterFrame(stats, playing: true);
        // The frame that ends it opens its end panel and saves.
        kept = new byte[5_000];
        report.AfterFrame(stats, playing: false);

        var summary = report.Summary();
        // Only the 500-byte array falls in play: about 25 bytes a frame over the 21 frames between the start and the end.
        Assert.Matches(@"in play, 21 frames: 2[45]\.\d bytes allocated/frame \(1 frames allocated\), window path 0\.0 bytes allocated/frame \(0 frames allocated\)$", summary);
        Assert.NotNull(kept);
    }
}
