using Emberkit.Client.VFX;

namespace Emberkit.Client;

/// <summary>
/// Draws a target camera's picture once at start (a shadow or a silhouette that does not change),
/// so that camera can stay switched off afterwards and cost nothing per frame.
/// </summary>
public class ShadowRenderer : CachedBehaviour
{
    public RenderToTexture? renderToTexture;
    private bool drawn;

    protected override void Start()
    {
        base.Start();
        DrawNow();
    }

    /// <summary>Draws the picture now, if it has not been drawn yet: a level draws it as it starts rather than in its first frame of play.</summary>
    public void DrawNow()
    {
        if (drawn || renderToTexture?.camera is not { } target) return;
        drawn = true;
        // Twice, so a camera whose before-render step changes its output (the padding pass) has drawn once more with that output in place.
        target.Render();
        target.Render();
    }
}
