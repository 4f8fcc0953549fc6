namespace Emberkit.Engine;

/// <summary>Copies and filters between textures on the current world's device, and readies what play will draw later.</summary>
public static class Graphics
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>, with the source as its main texture.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material material) =>
        World.Current.Graphics.Device.Blit(source, destination, material);

    /// <summary>Copies the pixels of <paramref name="source"/> into <paramref name="destination"/>, scaled to its size.</summary>
    public static void CopyTexture(Texture source, RenderTexture destination) =>
        World.Current.Graphics.Device.Blit(source, destination, null);

    /// <summary>Readies the drawing of <paramref name="material"/>, and with <paramref name="globalKeyword"/> also on, before the moment of play that draws it so.</summary>
    public static void Prepare(Material material, string? globalKeyword = null) =>
        World.Current.Graphics.Device.Prepare(material, globalKeyword);

    /// <summary>
    /// Makes room, before play, in what draws the renderer (with <paramref name="globalKeyword"/> also on, when given) for
    /// <paramref name="copies"/> of it at once.
    /// </summary>
    public static void Reserve(Renderer renderer, int copies, string? globalKeyword = null) =>
        World.Current.Graphics.Device.Reserve(renderer, copies, globalKeyword);

    /// <summary>Readies the drawing of the renderer as it draws once play gives it <paramref name="drawnWith"/> in place of its own mesh.</summary>
    public static void Prepare(Renderer renderer, Mesh drawnWith) =>
        World.Current.Graphics.Device.Prepare(renderer, drawnWith);

    /// <summary>Readies the drawing of the emitter's particles, before its first particle.</summary>
    public static void Prepare(ParticleSystem system) =>
        World.Current.Graphics.Device.Prepare(system);

    /// <summary>
    /// Readies the drawing of every renderer in the object's hierarchy, those switched off too, as a level is built:
    /// its meshes and textures go to the device then rather than at their first drawing, in play.
    /// </summary>
    public static void PrepareAll(SceneObject root)
    {
        var device = World.Current.Graphics.Device;
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) device.Prepare(renderer);
    }
}
