using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Leaves out of the stick meshes the sticks that lie on the side of the figure turned away from the main camera, as
/// it goes round: a run of sticks all turned away is passed over whole, and in a run in view each stick is looked at
/// on its own. The shown sticks' triangles are written first and only they are drawn (<see cref="Mesh.DrawnIndexCount"/>),
/// so the others' corners are never fetched nor shaded and their triangles never set up, and the sculpture still draws
/// its sticks in one call a mesh. (The sculpture shader would fold each of those sticks away, but only after working
/// out all its corners.) The meshes are rewritten only in a frame whose shown sticks differ from the last. The renderers
/// sit at the sculpture's origin, so their meshes' space is this object's; each mesh's <see cref="StickFacing"/> is at
/// the same place in <see cref="facings"/>. The meshes are the template's own, and one sculpture of a kind shows at a
/// time; without a main camera, or switched off, every stick is drawn.
/// </summary>
public sealed class SculptureFarSide : Behaviour
{
    private const int IndicesPerStick = SculptureMeshWriter.TrianglesPerStick * 3;

    public MeshFilter[] filters = [];
    public StickFacing[] facings = [];

    private int[][] triangles = [];
    private bool[][] shown = [];
    private bool written;

    protected override void Awake()
    {
        base.Awake();
        triangles = new int[filters.Length][];
        shown = new bool[filters.Length][];
        for (var i = 0; i < filters.Length; i++)
        {
            triangles[i] = new int[facings[i].Count * IndicesPerStick];
            shown[i] = new bool[facings[i].Count];
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var camera = Camera.Main;
        if (camera is null)
        {
            ShowAll();
            return;
        }
        var position = Transform.InverseTransformPoint(camera.Transform.Position);
        for (var i = 0; i < filters.Length; i++)
        {
            var changed = !written;
            var sticks = shown[i];
            var facing = facings[i];
            for (var run = 0; run < facing.Runs; run++)
            {
                var inView = facing.SeenFrom(run, position);
                var (first, count) = facing.Run(run);
                for (var stick = first; stick < first + count; stick++)
                {
                    var seen = inView && facing.StickSeenFrom(stick, position);
                    changed |= seen != sticks[stick];
                    sticks[stick] = seen;
                }
            }
            if (changed) Write(i);
        }
        written = true;
    }

    protected override void OnDisable()
    {
        ShowAll();
        base.OnDisable();
    }

    private void ShowAll()
    {
        for (var i = 0; i < filters.Length; i++)
        {
            if (written && Array.IndexOf(shown[i], false) < 0) continue;
            Array.Fill(shown[i], true);
            Write(i);
        }
        written = true;
    }

    /// <summary>
    /// The shown sticks' triangles first, the only ones drawn, then empty triangles for the rest: the number of indices
    /// never changes, so the device takes the new indices in place.
    /// </summary>
    private void Write(int mesh)
    {
        var target = filters[mesh].SharedMesh;
        if (target is null) return;
        var into = triangles[mesh];
        var sticks = shown[mesh];
        var at = 0;
        for (var stick = 0; stick < sticks.Length; stick++)
        {
            if (!sticks[stick]) continue;
            var corner = stick * SculptureMeshWriter.VerticesPerStick;
            foreach (var k in SculptureMeshWriter.StickTriangles) into[at++] = corner + k;
        }
        Array.Clear(into, at, into.Length - at);
        target.Triangles = into;
        target.DrawnIndexCount = at;
    }
}
