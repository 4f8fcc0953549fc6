namespace Emberkit.Engine.Raylib;

/// <summary>Counters of the last frame drawn, and running totals for a report.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }

    public int Batches { get; internal set; }

    public int Instances { get; internal set; }

    public int Triangles { get; internal set; }

    /// <summary>Time spent collecting renderers and writing their instance data, in milliseconds.</summary>
    public double InstanceBuildMilliseconds { get; internal set; }

    /// <summary>Bytes the window's own work allocated in the last frame: feeding the input, drawing the scene and the overlays.</summary>
    public long WindowPathAllocatedBytes { get; internal set; }

    /// <summary>Time spent issuing draw commands (uploads and calls), in milliseconds.</summary>
    public double SubmitMilliseconds { get; internal set; }
}
