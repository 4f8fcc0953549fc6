using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Where the sticks of one mesh of <see cref="SculptureMeshWriter"/> lie and which way the figure's surface under
/// each faces, in the sculpture's object space, read once from the mesh: enough to tell whether a camera sees
/// any of them, so a mesh whose sticks all lie on the far side need not be drawn.
/// </summary>
public sealed class StickFacing
{
    /// <summary>
    /// A mesh is left out only where <see cref="SculptureShader.FarSide"/> would leave out each of its sticks with a
    /// few degrees to spare, so the figure's turn within a slow frame never hides a stick the shader would draw.
    /// </summary>
    public const float FarSide = -0.16f;

    private readonly Vector3[] centres;
    private readonly Vector3[] normals;

    private StickFacing(Vector3[] centres, Vector3[] normals)
    {
        this.centres = centres;
        this.normals = normals;
    }

    public int Count => centres.Length;

    public Vector3 Centre(int stick) => centres[stick];

    public Vector3 Normal(int stick) => normals[stick];

    /// <summary>The sticks of <paramref name="mesh"/>: each one's centre and outward normal, from the tangent of its first corner.</summary>
    public static StickFacing Of(Mesh mesh)
    {
        var axes = mesh.NormalSpan;
        var tangents = mesh.TangentSpan;
        var count = mesh.VertexCount / SculptureMeshWriter.VerticesPerStick;
        var centres = new Vector3[count];
        var normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var first = i * SculptureMeshWriter.VerticesPerStick;
            var t = tangents[first];
            centres[i] = new Vector3(t.X, t.Y, t.Z);
            normals[i] = SculptureMeshWriter.Outward(axes[first], t.W);
        }
        return new StickFacing(centres, normals);
    }

    /// <summary>Whether a camera at <paramref name="camera"/> (object space) sees the surface under any of the sticks.</summary>
    public bool SeenFrom(Vector3 camera)
    {
        for (var i = 0; i < centres.Length; i++)
        {
            var toCamera = camera - centres[i];
            if (Vector3.Dot(normals[i], toCamera) >= FarSide * toCamera.Length()) return true;
        }
        return false;
    }
}
