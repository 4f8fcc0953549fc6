using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// The primitives recorded through <see cref="GL"/> within one frame. The backend draws them over
/// the cameras' pictures; what was recorded in an earlier frame is dropped when recording starts
/// in a new one, so nothing piles up without a backend.
/// </summary>
public sealed class ImmediateBatch
{
    private readonly List<ImmediateVertex> vertices = [];
    private readonly List<ImmediateDraw> draws = [];
    private readonly Stack<bool> saved = new();
    private int frame = -1;
    private Material? material;
    private bool screenSpace;
    private bool recording;
    private int runStart;
    private Vector2 texCoord;
    private Color color = Color.White;

    public IReadOnlyList<ImmediateVertex> Vertices => vertices;

    public IReadOnlyList<ImmediateDraw> Draws => draws;

    /// <summary>Backend entry: forgets what was drawn.</summary>
    public void Clear()
    {
        vertices.Clear();
        draws.Clear();
    }

    internal void SetMaterial(Material m)
    {
        Touch();
        material = m;
    }

    internal void Push() => saved.Push(screenSpace);

    internal void Pop() => screenSpace = saved.Count > 0 && saved.Pop();

    internal void LoadOrtho() => screenSpace = true;

    internal void Begin()
    {
        Touch();
        recording = true;
        runStart = vertices.Count;
    }

    internal void SetTexCoord(Vector2 uv) => texCoord = uv;

    internal void SetColor(Color c) => color = c;

    internal void Vertex(Vector3 position)
    {
        if (!recording) return;
        vertices.Add(new ImmediateVertex(position, texCoord, color));
    }

    internal void End()
    {
        if (!recording) return;
        recording = false;
        var count = (vertices.Count - runStart) / 4 * 4;
        if (count == 0 || !EngineObject.IsLive(material))
        {
            vertices.RemoveRange(runStart, vertices.Count - runStart);
            return;
        }
        vertices.RemoveRange(runStart + count, vertices.Count - runStart - count);
        draws.Add(new ImmediateDraw(material, screenSpace, runStart, count));
    }

    private void Touch()
    {
        var now = World.Current.Clock.FrameCount;
        if (now == frame) return;
        frame = now;
        Clear();
    }
}
