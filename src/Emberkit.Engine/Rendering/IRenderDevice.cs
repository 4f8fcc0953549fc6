namespace Emberkit.Engine;

/// <summary>
/// What game code may ask of the graphics device outside the frame's own drawing: draw one camera
/// now, copy or filter one target into another, ready what a later moment of play will draw, and say
/// which target formats it can make. The
/// desktop backend plugs its device into <see cref="GraphicsState.Device"/>; without one the
/// headless device stands in.
/// </summary>
public interface IRenderDevice
{
    bool SupportsRenderTextureFormat(RenderTextureFormat format);

    /// <summary>Draws the camera's view into its output at once, with its before- and after-render moments.</summary>
    void RenderCamera(Camera camera);

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through the material (given the source as its main texture), or copies it without one.</summary>
    void Blit(Texture source, RenderTexture destination, Material? material);

    /// <summary>
    /// Does now the one-off work of first drawing the material (its drawing state), and with <paramref name="globalKeyword"/>
    /// also on when one is given (compiling that program), so the frame that first draws it so neither stalls nor allocates.
    /// </summary>
    void Prepare(Material material, string? globalKeyword = null);

    /// <summary>Does now the one-off work of first drawing the emitter's particles (their program, shape and instance storage).</summary>
    void Prepare(ParticleSystem system);

    /// <summary>
    /// Does now the one-off work of first drawing the renderer: its mesh's upload, its material's drawing state and the
    /// upload of its textures, so that the frame that first draws it, in play, neither stalls nor allocates; with
    /// <paramref name="drawnWith"/>, as it draws once play gives it that mesh in place of its own.
    /// </summary>
    void Prepare(Renderer renderer, Mesh? drawnWith = null);

    /// <summary>
    /// Makes room now in the instance storage that draws the renderer, for <paramref name="copies"/> of it drawn at once,
    /// so that a pool's clones, all lent out in play, grow nothing as they first show; with <paramref name="globalKeyword"/>,
    /// the storage that draws it while that keyword is on. Reserves made in one frame add up, so renderers drawn together
    /// in one storage (the sticks of a board) get room for all of them.
    /// </summary>
    void Reserve(Renderer renderer, int copies, string? globalKeyword = null);
}
