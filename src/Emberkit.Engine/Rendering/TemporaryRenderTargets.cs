namespace Emberkit.Engine;

/// <summary>
/// The world's pool of short-lived render targets: a target given back is handed out again to the
/// next request of the same size, depth, format and sampling, so passes that need an intermediate
/// every frame do not allocate one every frame.
/// </summary>
public sealed class TemporaryRenderTargets
{
    private readonly List<RenderTexture> free = [];

    /// <summary>Targets handed out and not given back yet.</summary>
    public int InUse { get; private set; }

    public int FreeCount => free.Count;

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format, int antiAliasing)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var t = free[i];
            if (!EngineObject.IsLive(t))
            {
                free.RemoveAt(i);
                continue;
            }
            if (t.Width != width || t.Height != height || t.Depth != depth || t.Format != format || t.AntiAliasing != antiAliasing) continue;
            free.RemoveAt(i);
            InUse++;
            return t;
        }
        InUse++;
        return new RenderTexture(width, height, depth, format) { AntiAliasing = antiAliasing, Name = "Temporary" };
    }

    public void Release(RenderTexture? target)
    {
        if (!EngineObject.IsLive(target) || free.Contains(target)) return;
        InUse = Math.Max(0, InUse - 1);
        free.Add(target);
    }
}
