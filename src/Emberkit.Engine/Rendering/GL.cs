using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Immediate drawing of quads with the material of the last <see cref="Material.SetPass"/>:
/// <c>PushMatrix</c>, <c>LoadOrtho</c> (the screen becomes the 0..1 square), <c>Begin(QUADS)</c>,
/// texture coordinates, colours and vertices, <c>End</c>, <c>PopMatrix</c>. Drawn over the
/// cameras' pictures at the end of the frame.
/// </summary>
public static class GL
{
    public const int QUADS = 7;

    private static ImmediateBatch Batch => World.Current.Graphics.Immediate;

    public static void PushMatrix() => Batch.Push();

    public static void PopMatrix() => Batch.Pop();

    public static void LoadOrtho() => Batch.LoadOrtho();

    public static void Begin(int mode)
    {
        if (mode != QUADS) throw new ArgumentOutOfRangeException(nameof(mode), "Only quads are drawn immediately");
        Batch.Begin();
    }

    public static void End() => Batch.End();

    public static void Color(Color color) => Batch.SetColor(color);

    public static void TexCoord2(float x, float y) => Batch.SetTexCoord(new Vector2(x, y));

    public static void Vertex3(float x, float y, float z) => Batch.Vertex(new Vector3(x, y, z));
}
