using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// Leaves out of the stick meshes, whenever the main camera's side of the figure changes, the runs of sticks that
/// all lie on the side turned away from it: the shown sticks' points come first and the rest repeat the last of
/// them, so the left-out sticks are never shaded, and the sculpture still draws its sticks in one call a mesh. (The
/// sculpture shader would fold each of those sticks away, but only after working it out.) The renderers sit at the sculpture's
/// origin, so their meshes' space is this object's; each mesh's <see cref="StickFacing"/> is at the same place in
/// <see cref="facings"/>. The meshes are the template's own, and one sculpture of a kind shows at a time; without a
/// main camera, or switched off, every stick is drawn.
/// </summary>
public sealed class SculptureFarSide : Behaviour
{
    public MeshFilter[] filters = [];
    public StickFacing[] facings = [];

    private int[][] points = [];
    private bool[][] shown = [];
    private bool written;

    protected override void Awake()
    {
        base.Awake();
        points = new int[filters.Length][];
        shown = new bool[filters.Length][];
        for (var i = 0; i < filters.Length; i++)
        {
            points[i] = new int[facings[i].Count];
            shown[i] = new bool[facings[i].Runs];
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
            var runs = shown[i];
            for (var run = 0; run < runs.Length; run++)
            {
                var seen = facings[i].SeenFrom(run, position);
                changed |= seen != runs[run];
                runs[run] = seen;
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

    /// <summary>The shown runs' points first, then the last of them again for the rest: the number of indices never changes.</summary>
    private void Write(int mesh)
    {
        var target = filters[mesh].SharedMesh;
        if (target is null) return;
        var into = points[mesh];
        var at = 0;
        for (var run = 0; run < shown[mesh].Length; run++)
        {
            if (!shown[mesh][run]) continue;
            var (first, count) = facings[mesh].Run(run);
            for (var stick = first; stick < first + count; stick++) into[at++] = stick;
        }
        Array.Fill(into, at > 0 ? into[at - 1] : 0, at, into.Length - at);
        target.Triangles = into;
    }
}
