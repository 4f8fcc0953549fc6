using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The sculpture templates of the burn mode, in the order its levels use them. Each is a
/// <see cref="MatchstickSculpture"/> with its stick renderers and the renderers of the core under them as
/// children at its origin, the switch that leaves out the sticks turned away (<see cref="SculptureFarSide"/>), its solids
/// (<see cref="SculptureSolids"/>), its flame and fire-light templates, and a turned stand under it.
/// The geometry is built once for the process; materials and shaders belong to the current world.
/// </summary>
public static class SculptureTemplates
{
    private static readonly Lazy<SculptureModel>[] models =
        [.. SculptureDesigns.All.Select(d => new Lazy<SculptureModel>(() => SculptureModel.Build(d), LazyThreadSafetyMode.ExecutionAndPublication))];

    /// <summary>How many sculptures there are.</summary>
    public static int Count => models.Length;

    /// <summary>The built geometry of the sculpture at <paramref name="index"/>.</summary>
    public static SculptureModel Model(int index) => models[index].Value;

    /// <summary>Every sculpture template, for the burn mode's list.</summary>
    public static MatchstickSculpture[] CreateAll()
    {
        var flame = SculptureFire.Flame();
        var sticks = new Material(SculptureShader.Get()) { Name = "sculpture sticks" };
        var core = new Material(SculptureCoreShader.Get()) { Name = "sculpture core" };
        var stand = ContentMaterials.Lit("sculpture stand");
        stand.SetColor("_Color", new Color(0.62f, 0.42f, 0.27f));
        var result = new MatchstickSculpture[models.Length];
        for (var i = 0; i < result.Length; i++) result[i] = Create(Model(i), flame, sticks, core, stand);
        return result;
    }

    private static MatchstickSculpture Create(SculptureModel model, ParticleSystem flame, Material sticks, Material core, Material stand)
    {
        var root = SceneObject.CreateTemplate("Sculpture " + model.Design.Name);
        var sculpture = root.AddComponent<MatchstickSculpture>();
        root.AddComponent<SculptureSolids>().solids = model.Design.Solids;
        SculptureColliders.Build(root, model.Design.Solids);
        sculpture.flameTemplate = flame;
        sculpture.fireLightTemplate = SculptureFire.Light(model.Top + 8f);
        var renderers = new Renderer[model.Sticks.Length];
        var filters = new MeshFilter[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            // The template's own copy: which sticks it leaves out follows this world's camera.
            var mesh = new Mesh(model.Sticks[i]);
            mesh.MarkDynamic();
            var obj = ContentMaterials.Model("Sticks " + i, root.Transform, mesh, sticks);
            renderers[i] = obj.GetComponent<MeshRenderer>()!;
            filters[i] = obj.GetComponent<MeshFilter>()!;
        }
        sculpture.renderers = renderers;
        var farSide = root.AddComponent<SculptureFarSide>();
        farSide.filters = filters;
        farSide.facings = model.Facings;
        // The core is not among the sculpture's renderers: flames are scattered over the sticks alone.
        for (var i = 0; i < model.Core.Length; i++) ContentMaterials.Model("Core " + i, root.Transform, model.Core[i], core);
        var standObject = ContentMaterials.Model("Stand", root.Transform, model.Stand, stand);
        // The sticks' lowest ends sink a little into the top, so the figure stands rather than floats.
        standObject.Transform.LocalPosition = new Vector3(0f, 0f, model.Bottom + 0.25f);
        return sculpture;
    }
}
