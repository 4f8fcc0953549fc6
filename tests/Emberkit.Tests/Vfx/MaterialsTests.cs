/*
 * Checks the static material helpers: blend-mode presets, texture setters that switch a shader
 * keyword along with the texture, the table of uniform handles and the global keyword switch. The
 * helpers act at once on the material passed in, so no test steps the host; each calls a helper
 * and reads the state back. The uniform table is checked by reflection, which ties every field
 * name to its shader property name and makes the table's size part of the contract.
 */
using System.Reflection;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using static Emberkit.Client.VFX.MaterialUtils;

namespace Emberkit.Tests.Vfx;

public class MaterialsTests
{
    private static Material NewMaterial(string name = "m") => new(Shader.Find(BuiltinShaders.Lit)!) { Name = name };

    /// <summary>
    /// The queue column is the mode's base value, to which the test adds its offset: opaque expects
    /// 2020 + 7 = 2027. Transparent_DepthOn shares the blend factors of Transparent but writes
    /// depth, is tagged Opaque and sits one lower in the queue, at 2452 against 2453. Cutout is the
    /// only row with alpha testing on.
    /// </summary>
    [Theory]
    [InlineData(BlendMode.Opaque, "Opaque", 1, 0, 1, false, 2020)]
    [InlineData(BlendMode.Cutout, "TransparentCutout", 1, 0, 1, true, 2450)]
    [InlineData(BlendMode.Transparent, "Transparent", 5, 10, 0, false, 2453)]
    [InlineData(BlendMode.Transparent_DepthOn, "Opaque", 5, 10, 1, false, 2452)]
    [InlineData(BlendMode.Premultiply, "Transparent", 1, 10, 0, false, 2453)]
    public void Each_blend_mode_sets_its_render_states(BlendMode mode, string renderType, int src, int dst, int zWrite, bool alphaTest, int queue)
    {
        GameTestHost.Create();
        var m = NewMaterial();
        SetupMaterialWithBlendMode(m, mode, 7);
        Assert.Equal(renderType, m.GetTag("RenderType"));
        Assert.Equal(src, m.GetInt("_SrcBlend"));
        Assert.Equal(dst, m.GetInt("_DstBlend"));
        Assert.Equal(zWrite, m.GetInt("_ZWrite"));
        Assert.Equal(alphaTest, m.IsKeywordEnabled("_ALPHATEST_ON"));
        Assert.Equal(queue + 7, m.RenderQueue);
    }

    [Fact]
    public void Cutout_then_transparent_switches_alpha_testing_off_again_and_an_unknown_mode_changes_nothing()
    {
        GameTestHost.Create();
        var m = NewMaterial();
        SetupMaterialWithBlendMode(m, BlendMode.Cutout, 10);
        Assert.Equal(2460, m.RenderQueue);
        Assert.True(m.IsKeywordEnabled("_ALPHATEST_ON"));
        // The same material is reused on purpose, since a preset has to undo the keyword left by
        // the previous mode and not only set its own.
        SetupMaterialWithBlendMode(m, BlendMode.Transparent, 0);
        Assert.False(m.IsKeywordEnabled("_ALPHATEST_ON"));
        // The parameter version is recorded so that an unknown mode can be shown to write nothing,
        // rather than to write values that happen to match.
        var version = m.Parameters.Version;
        SetupMaterialWithBlendMode(m, (BlendMode)42, 0);
        Assert.Equal(2453, m.RenderQueue);
        Assert.Equal(version, m.Parameters.Version);
        // There is nothing to assert for a null material; the call passes if it returns without
        // throwing.
        SetupMaterialWithBlendMode(null, BlendMode.Opaque, 0);
    }

    [Fact]
    public void Texture_setters_switch_their_keyword_with_the_texture_and_skip_a_missing_material()
    {
        GameTestHost.Create();
        var m = NewMaterial();
        var texture = new Texture2D(4, 4);
        SetAlbedo(m, texture, Color.Red);
        SetMask(m, texture);
        SetNormalMap(m, texture);
        Assert.True(m.IsKeywordEnabled(MaterialKeywords.ALBEDO_MAP));
        Assert.True(m.IsKeywordEnabled(MaterialKeywords.PROPERTIES_MASK));
        Assert.True(m.IsKeywordEnabled(MaterialKeywords.NORMAL_MAP));
        Assert.Same(texture, m.GetTexture(MaterialUniforms.Albedo));
        Assert.Same(texture, m.GetTexture(MaterialUniforms.Mask));
        Assert.Same(texture, m.GetTexture(MaterialUniforms.NormalMap));
        Assert.Equal(Color.Red, m.GetColor(MaterialUniforms.AlbedoColor));

        // A null texture must clear the slot as well as the keyword, so that the shader does not
        // go on using the map variant.
        SetAlbedo(m, null);
        Assert.False(m.IsKeywordEnabled(MaterialKeywords.ALBEDO_MAP));
        Assert.Null(m.GetTexture(MaterialUniforms.Albedo));
        SetAlbedo(null, texture, Color.Red);
        MaterialKeywords.SetKeyword(null, MaterialKeywords.FLIP, true);
    }

    [Fact]
    public void The_uniform_table_has_118_distinct_handles_with_the_listed_exceptions_to_the_underscore_rule()
    {
        var fields = typeof(MaterialUniforms).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(118, fields.Length);
        // Two fields with the same handle would bring the distinct count below 118, which catches
        // a property name that was copied and not changed.
        Assert.Equal(118, fields.Select(f => (int)f.GetValue(null)!).Distinct().Count());
        // Fields missing from this list must map to an underscore plus their own name, as Albedo
        // does to "_Albedo". A new uniform that breaks the rule needs an entry here, and any new
        // uniform changes both counts above.
        var exceptions = new Dictionary<string, string>
        {
            ["PaintColor"] = "paint_Color",
            ["PaintRoughness"] = "paint_Roughness",
            ["PaintMetalness"] = "paint_Metalness",
            ["PaintEmissive"] = "paint_Emissive",
            ["CameraForward"] = "_cameraForward",
            ["CameraUp"] = "_cameraUp",
            ["CameraRight"] = "_cameraRight",
            ["AspectRatios"] = "_aspectRatios",
            ["TanHalfFOV"] = "_tanHalfFOV",
            ["ShadowsViewProjMat"] = "_BakerViewProjMat",
        };
        foreach (var f in fields)
        {
            var expected = exceptions.TryGetValue(f.Name, out var special) ? special : "_" + f.Name;
            Assert.Equal(expected, ShaderProperty.NameOf((int)f.GetValue(null)!));
        }
        // The first and last fields are pinned as well, which takes reflection to return them in
        // declaration order.
        Assert.Equal("MainTex", fields[0].Name);
        Assert.Equal("ShadowsViewProjMat", fields[^1].Name);
    }

    [Fact]
    public void Global_keywords_switch_through_the_keyword_table()
    {
        GameTestHost.Create();
        // The keyword is set through the table's constant but read back by its literal text, so a
        // changed constant would be noticed.
        MaterialKeywords.SetGlobalKeyword(MaterialKeywords.VOL_LIGHT, true);
        Assert.True(Shader.IsKeywordEnabled("VOL_LIGHT"));
        MaterialKeywords.SetGlobalKeyword(MaterialKeywords.VOL_LIGHT, false);
        Assert.False(Shader.IsKeywordEnabled("VOL_LIGHT"));
    }
}
