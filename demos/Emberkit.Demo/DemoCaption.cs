using System.Diagnostics;
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Engine.Raylib;

namespace Emberkit.Demo;

/// <summary>The demo's caption: how many sticks and the frame rate, written without allocating.</summary>
public sealed class DemoCaption(int sticks) : IOverlayDrawer
{
    private readonly char[] line = new char[64];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double smoothedFrameSeconds = 1.0 / 60.0;
    private double last;

    public int Order => 100;

    public void Draw(OverlayCanvas canvas)
    {
        var now = clock.Elapsed.TotalSeconds;
        smoothedFrameSeconds += (now - last - smoothedFrameSeconds) * 0.1;
        last = now;
        // Low on the left, over the tray's margin: clear of the game's own buttons and palette.
        var size = canvas.Height / 30f;
        var y = canvas.Height * 0.2f;
        var span = line.AsSpan();
        sticks.TryFormat(span, out var n, "N0", System.Globalization.CultureInfo.InvariantCulture);
        " matchsticks  ".AsSpan().CopyTo(span[n..]);
        n += 14;
        (1.0 / Math.Max(1e-6, smoothedFrameSeconds)).TryFormat(span[n..], out var m, "F0", System.Globalization.CultureInfo.InvariantCulture);
        n += m;
        " fps".AsSpan().CopyTo(span[n..]);
        n += 4;
        canvas.DrawText(span[..n], new Vector2(size * 0.6f, y), size * 0.7f, new Color(0.85f, 0.85f, 0.9f, 0.8f));
    }
}
