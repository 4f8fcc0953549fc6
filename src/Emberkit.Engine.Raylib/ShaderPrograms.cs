/*
 * Finds a shader's variant for a keyword mask, compiling it on first request. Variant first
 * replaces a cache made in another device context, then empties one whose version differs from the
 * shader's, and only then looks up the mask.
 */
namespace Emberkit.Engine.Raylib;

/// <summary>The compiled variants of one shader, kept in the shader's backend slot; recompiled when its source changes.</summary>
internal sealed class ShaderPrograms : IDisposable
{
    private readonly Dictionary<uint, ShaderVariant?> variants = [];
    private int version;
    private readonly object context = DeviceContext.Current;

    public static ShaderVariant? Variant(Shader shader, uint keywordMask)
    {
        if (shader.BackendState is not ShaderPrograms programs || !DeviceContext.IsCurrent(programs.context))
        {
            programs = new ShaderPrograms { version = shader.Version };
            shader.BackendState = programs;
        }
        if (programs.version != shader.Version)
        {
            programs.Dispose();
            programs.version = shader.Version;
        }
        if (!programs.variants.TryGetValue(keywordMask, out var variant))
        {
            variant = ShaderVariant.Compile(shader, keywordMask);
            // A failed compile is stored as null too, so it is not retried until the version or
            // context changes.
            programs.variants[keywordMask] = variant;
        }
        return variant;
    }

    public void Dispose()
    {
        // In another context these program ids could name other programs, so they are only
        // forgotten.
        if (!DeviceContext.IsCurrent(context))
        {
            variants.Clear();
            return;
        }
        foreach (var v in variants.Values) v?.Dispose();
        variants.Clear();
    }
}
