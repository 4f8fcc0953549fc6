namespace Emberkit.Engine;

/// <summary>Copies and filters between textures on the current world's device.</summary>
public static class Graphics
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>, with the source as its main texture.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material material) =>
        World.Current.Graphics.Device.Blit(source, destination, material);

    /// <summary>Copies the pixels of <paramref name="source"/> into <paramref name="destination"/>, scaled to its size.</summary>
    public static void CopyTexture(Texture source, RenderTexture destination) =>
        World.Current.Graphics.Device.Blit(source, destination, null);
}
