/*
 * Checks the material, mesh, renderer-group and display-setting components against small scenes
 * built in code. Each test creates a fresh host, then adds components and lets them run in one of
 * two ways: by activating an object that was kept inactive while its fields were filled in, or by
 * stepping the host after the fields are set on a live object. Results are read back from
 * materials, from global shader keywords or from static settings. The choice between activation
 * and stepping matters, because it decides which field values a component sees when it does its
 * work.
 */
using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Vfx;

public class MaterialComponentsTests
{
    private static Material NewMaterial(string name = "m") => new(Shader.Find(BuiltinShaders.Lit)!) { Name = name };

    /// <summary>
    /// A null material leaves SharedMaterial unassigned, which gives callers a renderer with
    /// nothing on it rather than one with a default.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject obj, Material? material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        if (material is not null) r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The manager is disabled in the same expression that adds it, so its presence is all the
    /// colour test depends on: colours are still assigned while it is switched off.
    /// </summary>
    private static void AddGameManager() => new SceneObject("game").AddComponent<GameManager>().Enabled = false;

    [Fact]
    public void A_clone_of_the_given_material_is_shared_by_the_own_and_listed_renderers_and_destroyed_with_the_component()
    {
        var host = GameTestHost.Create();
        var source = NewMaterial("wood");
        var other = Renderer(new SceneObject("other"), NewMaterial("else"));
        var obj = new SceneObject("clone");
        // The object stays inactive until the component's fields are filled, because the clone is
        // made on activation. Adding the component to an active object would let it wake before
        // material and the renderer list were set.
        obj.SetActive(false);
        var own = Renderer(obj, NewMaterial("own"));
        var clone = obj.AddComponent<CloneMaterialOnAwake>();
        clone.material = source;
        // The null entry makes activation pass over a hole in the list while still reaching the
        // real renderer.
        clone.shareBetweenRenderers = [other, null];
        obj.SetActive(true);

        var cloned = clone.ClonedMaterial!;
        Assert.NotSame(source, cloned);
        // A clone of an explicitly given material is named with the suffix "_Instance", so "wood"
        // becomes "wood_Instance". The fallback path, which uses the renderer's own copy, ends in
        // " (Instance)" instead.
        Assert.Equal("wood_Instance", cloned.Name);
        Assert.Same(cloned, own.SharedMaterial);
        Assert.Same(cloned, other.SharedMaterial);

        EngineObject.Destroy(clone);
        // Destruction is checked after a step, which gives the destroyed component time to take
        // its cloned material down with it.
        host.Step();
        Assert.False(EngineObject.IsLive(cloned));
        Assert.Null(clone.ClonedMaterial);
    }

    [Fact]
    public void Without_a_material_the_clone_takes_the_renderers_own_copy_and_with_neither_it_holds_nothing()
    {
        GameTestHost.Create();
        var shared = NewMaterial("shared");
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var r = Renderer(obj, shared);
        var clone = obj.AddComponent<CloneMaterialOnAwake>();
        obj.SetActive(true);
        // With no material assigned, the component holds the same copy that the renderer now uses,
        // so the name shows which path was taken.
        Assert.Equal("shared (Instance)", clone.ClonedMaterial!.Name);
        Assert.Same(clone.ClonedMaterial, r.SharedMaterial);

        var bare = new SceneObject("b");
        bare.SetActive(false);
        // Neither the component nor the renderer has a material here, so activation must finish
        // without creating one.
        var empty = Renderer(bare, null);
        var none = bare.AddComponent<CloneMaterialOnAwake>();
        bare.SetActive(true);
        Assert.Null(none.ClonedMaterial);
        Assert.Null(empty.SharedMaterial);
    }

    [Fact]
    public void Instance_material_copies_the_shared_material_once()
    {
        GameTestHost.Create();
        var shared = NewMaterial();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var r = Renderer(obj, shared);
        var instance = obj.AddComponent<InstanceMaterial>();
        obj.SetActive(true);
        var copy = instance.InstancedMaterial!;
        Assert.NotSame(shared, copy);
        Assert.Same(copy, r.SharedMaterial);
        // Reading the property a second time must return the same object; a getter that copied on
        // each read would fail here.
        Assert.Same(copy, instance.InstancedMaterial);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Random_color_picks_from_its_list_only_with_a_game_manager(int colourCount)
    {
        var host = GameTestHost.Create();
        // A count of 1 leaves only red, which makes the random pick predictable; a count of 3
        // keeps the whole list.
        var palette = new List<Color> { Color.Red, Color.Green, Color.Blue }.Take(colourCount).ToList();
        var withoutManager = Renderer(new SceneObject("before"), NewMaterial());
        // The colours are assigned after the component is already live, which works because the
        // pick is made during the following step and not when the component is added.
        withoutManager.SceneObject.AddComponent<RandomColor>().colors = palette;
        host.Step();
        // HasProperty being false proves that no colour was written at all, which is stronger than
        // comparing against some default colour.
        Assert.False(withoutManager.SharedMaterial!.HasProperty(MaterialUniforms.Color));

        AddGameManager();
        var obj = new SceneObject("stick");
        obj.Transform.Position = new Vector3(0, 0, 3.7f);
        var r = Renderer(obj, NewMaterial());
        obj.AddComponent<RandomColor>().colors = palette;
        // This component keeps its default list, so even with a manager present it must leave the
        // material untouched.
        var empty = Renderer(new SceneObject("empty"), NewMaterial());
        empty.SceneObject.AddComponent<RandomColor>();
        host.Step();
        // With three colours any member of the palette passes, so the test does not depend on the
        // random sequence. The exact colour is checked only for the one-entry list.
        Assert.Contains(r.SharedMaterial!.GetColor(MaterialUniforms.Color), palette);
        if (colourCount == 1) Assert.Equal(Color.Red, r.SharedMaterial.GetColor(MaterialUniforms.Color));
        Assert.False(empty.SharedMaterial!.HasProperty(MaterialUniforms.Color));
    }

    [Fact]
    public void Randomize_material_color_samples_the_gradient_into_the_named_parameter()
    {
        GameTestHost.Create();
        var m = NewMaterial();
        var obj = new SceneObject("r");
        obj.SetActive(false);
        var randomize = obj.AddComponent<RandomizeMaterialColor>();
        // The parameter is given by name here and read back below through the handle table, so
        // both must resolve to the same shader property.
        randomize.uniformName = "_TintColor";
        randomize.material = m;
        randomize.colorsLut = new Gradient();
        // Both colour keys are green and both alpha keys are 1, so sampling at any position gives
        // the same colour and the random choice cannot affect the result.
        randomize.colorsLut.SetKeys([new GradientColorKey(Color.Green, 0), new GradientColorKey(Color.Green, 1)], [new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1)]);
        obj.SetActive(true);
        Assert.Equal(Color.Green, m.GetColor(MaterialUniforms.TintColor));
    }

    /// <summary>
    /// Each row unticks only the flag of the tier that is active and leaves the other two ticked,
    /// so a component that read the wrong flag would stay on and fail.
    /// </summary>
    [Theory]
    [InlineData(GraphicsTier.Tier1, false, true, true)]
    [InlineData(GraphicsTier.Tier2, true, false, true)]
    [InlineData(GraphicsTier.Tier3, true, true, false)]
    public void Planar_reflections_whose_tier_is_unticked_switch_their_object_off_and_leave_the_keyword_off(GraphicsTier tier, bool t1, bool t2, bool t3)
    {
        GameTestHost.Create();
        // The tier has to be set before activation, since that is when the component compares it
        // with its flags.
        GraphicsSettings.ActiveTier = tier;
        var obj = new SceneObject("refl");
        obj.SetActive(false);
        var refl = obj.AddComponent<EnablePlanarRefl>();
        refl.tier1 = t1;
        refl.tier2 = t2;
        refl.tier3 = t3;
        obj.SetActive(true);
        // The component switches its own object off while it is being activated, so ActiveSelf is
        // already false when SetActive(true) returns.
        Assert.False(obj.ActiveSelf);
        Assert.False(Shader.IsKeywordEnabled(MaterialKeywords.PLANAR_REFL_ENABLED));
    }

    [Fact]
    public void Planar_reflections_on_an_allowed_tier_enable_the_keyword_until_disabled()
    {
        GameTestHost.Create();
        // The tier flags keep their defaults, so this also checks that those defaults allow the
        // tier in force.
        var refl = new SceneObject("refl").AddComponent<EnablePlanarRefl>();
        Assert.True(refl.SceneObject.ActiveSelf);
        Assert.True(Shader.IsKeywordEnabled("PLANAR_REFL_ENABLED"));
        // No step follows, so the keyword has to be dropped by the disabling itself.
        refl.Enabled = false;
        Assert.False(Shader.IsKeywordEnabled("PLANAR_REFL_ENABLED"));
    }

    [Fact]
    public void A_light_map_group_configures_every_material_below_it_and_logs_a_missing_one()
    {
        var host = GameTestHost.Create();
        var root = new SceneObject("group");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var withHole = Renderer(a, null);
        var good = NewMaterial("good");
        // The hole comes first and the usable material second, so the group must log index 0 and
        // carry on to index 1 instead of leaving the renderer.
        withHole.SharedMaterials = [null, good];
        var b = new SceneObject("b");
        b.Transform.SetParent(root.Transform);
        // An inactive child shows that the search below the group includes hidden objects; its
        // material gets the keyword and it counts towards the two cached children.
        b.SetActive(false);
        var hidden = Renderer(b, NewMaterial("hidden"));
        var group = root.AddComponent<LightmapGroup>();
        var map = new Texture2D(2, 2);
        group.lightmap = map;
        group.lightmapMult = 2f;
        host.Step();

        Assert.Contains(host.LogSink.Entries, e => e.Message == "[LightmapGroup] 'group' - renderer 'a' contains a null material at index: '0'");
        Assert.True(good.IsKeywordEnabled(LightmapGroup.KEYWORD));
        Assert.Same(map, good.GetTexture(MaterialUniforms.Lightmap));
        Assert.Equal(2f, good.GetFloat(MaterialUniforms.LightmapMult));
        Assert.True(hidden.SharedMaterial!.IsKeywordEnabled("LIGHTMAP"));
        Assert.Equal(2, group.cachedChildCount);

        group.lightmap = null;
        // The keyword follows the texture, and since no step runs in between, the explicit call
        // alone must turn it off once the map is null.
        group.UpdateSettings();
        Assert.False(good.IsKeywordEnabled("LIGHTMAP"));
    }

    [Fact]
    public void Renderer_group_moves_layers_and_restores_the_remembered_ones()
    {
        var host = GameTestHost.Create();
        var a = Renderer(new SceneObject("a") { Layer = 3 }, NewMaterial());
        var b = Renderer(new SceneObject("b") { Layer = 5 }, NewMaterial());
        var group = new SceneObject("g").AddComponent<RendererGroup>();
        group.renderers = [a, b];
        // The step runs while the objects are still on layers 3 and 5, the values that the revert
        // further down has to bring back.
        host.Step();
        group.SetRenderersLayer(9);
        Assert.Equal(9, a.SceneObject.Layer);
        group.RevertLayerMask();
        Assert.Equal(3, a.SceneObject.Layer);
        Assert.Equal(5, b.SceneObject.Layer);
        var t = new Texture2D(1, 1);
        group.SetTextureUniform(MaterialUniforms.MainTex, t);
        // Checking the second renderer shows that the texture is passed along the whole list and
        // not just to its first entry.
        Assert.Same(t, b.SharedMaterial!.GetTexture(MaterialUniforms.MainTex));
    }

    [Fact]
    public void Override_mesh_bounds_changes_only_the_objects_own_copy_of_the_mesh()
    {
        var host = GameTestHost.Create();
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, new Color32(255, 255, 255));
        var shared = builder.ToMesh("box");
        var obj = new SceneObject("o");
        obj.Transform.Position = new Vector3(2, 0, 0);
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = shared;
        obj.AddComponent<OverrideMeshBounds>().bounds = new Vector3(4, 4, 4);
        host.Step();
        Assert.NotSame(shared, filter.SharedMesh);
        // The override is centred on the object's position, so an object at (2, 0, 0) with a size
        // of 4 gets bounds around x = 2, not around the origin.
        Assert.Equal(new Bounds(new Vector3(2, 0, 0), new Vector3(4, 4, 4)), filter.SharedMesh!.Bounds);
        // The shared mesh must keep its one-unit size, otherwise every other user of that mesh
        // would get the larger bounds as well.
        Assert.Equal(Vector3.One, shared.Bounds.Size);
    }

    [Fact]
    public void Limit_fps_turns_vertical_sync_off_and_sets_the_target()
    {
        GameTestHost.Create();
        // Both settings change as soon as the component is added to an active object, so no step
        // is needed.
        new SceneObject("fps").AddComponent<LimitFPSinEditor>();
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
