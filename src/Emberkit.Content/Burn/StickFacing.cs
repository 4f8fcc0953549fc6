using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Where the sticks of one mesh of <see cref="SculptureMeshWriter"/> lie and which way the figure's surface under
/// each faces, in the sculpture's object space, read once from the mesh, in runs of neighbouring sticks that face
/// the same way (<see cref="SculptureSticks.FacingGroup"/>): enough to tell whether a camera sees any stick of a
/// run, so a run whose sticks all lie on the far side need not be drawn.
/// </summary>
public sealed class StickFacing
{
    /// <summary>
    /// A run is left out only where <see cref="SculptureShader.FarSide"/> would leave out each of its sticks with a
    /// few degrees to spare, so the figure's turn within a slow frame never hides a stick the shader would draw.
    /// </summary>
    public const float FarSide = -0.16f;

    private readonly Vector3[] centres;
    private readonly Vector3[] normals;
    private readonly int[] runStarts;

    private StickFacing(Vector3[] centres, Vector3[] normals, int[] runStarts)
    {
        this.centres = centres;
        this.normals = normals;
        this.runStarts = runStarts;
    }

    public int Count => centres.Length;

    /// <summary>How many runs of sticks facing one way the mesh holds.</summary>
    public int Runs => runStarts.Length;

    public Vector3 Centre(int stick) => centres[stick];

    public Vector3 Normal(int stick) => normals[stick];

    /// <summary>The first stick of run <paramref name="run"/> and how many sticks it holds.</summary>
    public (int First, int Count) Run(int run) =>
        (runStarts[run], (run + 1 < runStarts.Length ? runStarts[run + 1] : centres.Length) - runStarts[run]);

    /// <summary>The sticks of <paramref name="mesh"/>, one a point: each one's centre and outward normal, from its tangent.</summary>
    public static StickFacing Of(Mesh mesh)
    {
        var axes = mesh.NormalSpan;
        var tangents = mesh.TangentSpan;
        var count = mesh.VertexCount;
        var centres = new Vector3[count];
        var normals = new Vector3[count];
        var runStarts = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var t = tangents[i];
            centres[i] = new Vector3(t.X, t.Y, t.Z);
            normals[i] = SculptureMeshWriter.Outward(axes[i], t.W);
            if (i == 0 || SculptureSticks.FacingGroup(normals[i]) != SculptureSticks.FacingGroup(normals[i - 1])) runStarts.Add(i);
        }
        return new StickFacing(centres, normals, [.. runStarts]);
    }

    /// <summary>Whether a camera at <paramref name="camera"/> (object space) sees the surface under any stick of run <paramref name="run"/>.</summary>
    public bool SeenFrom(int run, Vector3 camera)
    {
        var (first, count) = Run(run);
        for (var i = first; i < first + count; i++)
        {
            var toCamera = camera - centres[i];
            if (Vector3.Dot(normals[i], toCamera) >= FarSide * toCamera.Length()) return true;
        }
        return false;
    }
}
