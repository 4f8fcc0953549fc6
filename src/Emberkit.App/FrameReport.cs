using System.Diagnostics;
using System.Globalization;
using Emberkit.Engine.Raylib;
using Emberkit.Managers;

namespace Emberkit.App;

/// <summary>
/// Frame figures of a run, measured after a warm-up: rate, draw calls, instance-data time and allocations, in all and by
/// the window's own work, and the allocations of the frames in play apart: those with a level playing before and after
/// them, leaving out the frames that start or end a level.
/// </summary>
public sealed class FrameReport
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch clock = new();
    private int frames;
    private int measured;
    private long drawCalls;
    private long instances;
    private long triangles;
    private double instanceMs;
    private double submitMs;
    private long allocatedAtStart;
    private long windowPathBytes;
    private int framesWindowAllocated;
    private long lastAllocated;
    private int framesAllocated;
    private bool wasPlaying;
    private int playFrames;
    private long playBytes;
    private int playFramesAllocated;
    private long playWindowPathBytes;
    private int playFramesWindowAllocated;
    private GameManager? game;

    /// <summary>Counts the frame just drawn; it is in play when the game's level was playing before it and still is.</summary>
    public void AfterFrame(RenderStats stats) => AfterFrame(stats, ManagersHandler.GetCached(ref game) is { IsPlaying: true });

    public void AfterFrame(RenderStats stats, bool playing)
    {
        var inPlay = wasPlaying && playing;
        wasPlaying = playing;
        frames++;
        if (frames == WarmUpFrames)
        {
            clock.Restart();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            lastAllocated = allocatedAtStart;
            return;
        }
        if (frames < WarmUpFrames) return;
        measured++;
        drawCalls += stats.DrawCalls;
        instances += stats.Instances;
        triangles += stats.Triangles;
        instanceMs += stats.InstanceBuildMilliseconds;
        submitMs += stats.SubmitMilliseconds;
        windowPathBytes += stats.WindowPathAllocatedBytes;
        if (stats.WindowPathAllocatedBytes > 0) framesWindowAllocated++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (allocated != lastAllocated) framesAllocated++;
        if (inPlay)
        {
            playFrames++;
            playBytes += allocated - lastAllocated;
            playWindowPathBytes += stats.WindowPathAllocatedBytes;
            if (stats.WindowPathAllocatedBytes > 0) playFramesWindowAllocated++;
            if (allocated != lastAllocated) playFramesAllocated++;
        }
        lastAllocated = allocated;
    }

    public string Summary()
    {
        if (measured == 0) return $"{frames} frames drawn (figures need more than {WarmUpFrames} frames).";
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var seconds = clock.Elapsed.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{measured} frames measured after {WarmUpFrames}: {measured / seconds:F1} frames/s ({seconds * 1000 / measured:F2} ms/frame), " +
            $"{(double)drawCalls / measured:F1} draw calls/frame, {(double)instances / measured:F0} instances/frame, {(double)triangles / measured:F0} triangles/frame, " +
            $"instance data {instanceMs / measured:F3} ms/frame, submit {submitMs / measured:F3} ms/frame, " +
            $"{(double)allocated / measured:F1} bytes allocated/frame ({framesAllocated} frames allocated), " +
            $"window path {(double)windowPathBytes / measured:F1} bytes allocated/frame ({framesWindowAllocated} frames allocated); " +
            $"in play, {playFrames} frames: {(playFrames == 0 ? 0 : (double)playBytes / playFrames):F1} bytes allocated/frame ({playFramesAllocated} frames allocated), " +
            $"window path {(playFrames == 0 ? 0 : (double)playWindowPathBytes / playFrames):F1} bytes allocated/frame ({playFramesWindowAllocated} frames allocated)");
    }
}
