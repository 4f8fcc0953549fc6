using Raylib_cs;
using Emberkit.Engine;
using RL = Raylib_cs.Raylib;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Fills the bars beside the portrait game view in a wide window with a blurred, darkened copy of the
/// view itself, so the window reads as one picture instead of a strip between black bars. The view is
/// copied out, shrunk in linear steps into a tiny target, which the bars then show stretched: the stretch blurs it.
/// </summary>
internal sealed class SideFill : IDisposable
{
    private const int SmallWidth = 90;
    private const int SmallHeight = 160;
    private const int TinyWidth = 18;
    private const int TinyHeight = 32;

    private static readonly Raylib_cs.Color Shade = new(105, 92, 92, 255);

    private RenderTexture2D resolved;
    private RenderTexture2D small;
    private RenderTexture2D tiny;

    /// <summary>Draws the copy over the bars left and right of the view; nothing when the view fills the window's width.</summary>
    public void Draw(Rect windowView, Rect framebufferView)
    {
        if (windowView.X < 1f || !GlNative.CanBlit) return;
        int x = (int)framebufferView.X, y = (int)framebufferView.Y, w = (int)framebufferView.Width, h = (int)framebufferView.Height;
        if (!EnsureTargets(w, h)) return;
        Rlgl.DrawRenderBatchActive();
        // A multisampled window can only be copied at its own size; the shrinking happens between plain targets.
        GlNative.BlitColor(0, x, y, x + w, y + h, resolved.Id, 0, 0, w, h);
        GlNative.BlitColor(resolved.Id, 0, 0, w, h, small.Id, 0, 0, SmallWidth, SmallHeight);
        GlNative.BlitColor(small.Id, 0, 0, SmallWidth, SmallHeight, tiny.Id, 0, 0, TinyWidth, TinyHeight);
        var source = new Rectangle(0f, 0f, TinyWidth, -TinyHeight);
        var height = RL.GetScreenHeight();
        var right = windowView.X + windowView.Width;
        // Each bar shows the half of the view next to it, widened: the scene seems to carry on under a veil.
        RL.DrawTexturePro(tiny.Texture, source with { Width = TinyWidth / 2f }, new Rectangle(0f, 0f, windowView.X, height), default, 0f, Shade);
        RL.DrawTexturePro(tiny.Texture, source with { X = TinyWidth / 2f, Width = TinyWidth / 2f }, new Rectangle(right, 0f, RL.GetScreenWidth() - right, height), default, 0f, Shade);
        Rlgl.DrawRenderBatchActive();
    }

    private bool EnsureTargets(int width, int height)
    {
        if (resolved.Id != 0 && (resolved.Texture.Width != width || resolved.Texture.Height != height))
        {
            RL.UnloadRenderTexture(resolved);
            resolved = default;
        }
        if (resolved.Id == 0 && width > 0 && height > 0) resolved = RL.LoadRenderTexture(width, height);
        if (small.Id == 0)
        {
            small = RL.LoadRenderTexture(SmallWidth, SmallHeight);
            RL.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        }
        if (tiny.Id == 0)
        {
            tiny = RL.LoadRenderTexture(TinyWidth, TinyHeight);
            RL.SetTextureFilter(tiny.Texture, TextureFilter.Bilinear);
        }
        return resolved.Id != 0 && small.Id != 0 && tiny.Id != 0;
    }

    public void Dispose()
    {
        if (resolved.Id != 0) RL.UnloadRenderTexture(resolved);
        if (small.Id != 0) RL.UnloadRenderTexture(small);
        if (tiny.Id != 0) RL.UnloadRenderTexture(tiny);
        resolved = default;
        small = default;
        tiny = default;
    }
}
