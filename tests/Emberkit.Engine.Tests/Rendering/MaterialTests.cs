/*
 * Checks material parameters, keywords, tags and queues, their fallback to the shader, and the
 * counters a render backend can use to spot changes. TestShader registers a small shader with one
 * default, one tag and a queue of 2100, and most tests build materials on it. Each test first
 * creates a HeadlessHost, because global shader values belong to its world. Values set on a
 * material are kept apart from the shader's defaults and from the globals.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Registering a name again replaces the shader's source, so a test that alters the source uses
    /// a name of its own.
    /// </summary>
    private static Shader TestShader(string name = "Test/Shader") => ShaderLibrary.Register(new ShaderSource(name, "void main(){}", "void main(){}")
    {
        Keywords = ["_A", "_B"],
        InstancedProperties = ["_Tint"],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
        RenderQueue = 2100,
        Defaults = new Dictionary<string, Vector4> { ["_Tint"] = Vector4.One },
    });

    [Fact]
    public void Parameters_are_the_same_by_name_and_by_handle_and_unset_ones_read_the_shader_default_or_zero()
    {
        new HeadlessHost();
        var m = new Material(TestShader());
        var id = Shader.PropertyToID("_Speed");
        m.SetFloat("_Speed", 2.5f);
        Assert.Equal(2.5f, m.GetFloat(id));
        Assert.Equal(id, Shader.PropertyToID("_Speed"));
        // Never set on the material: white comes from the shader's default of Vector4.One.
        Assert.Equal(Color.White, m.GetColor("_Tint"));
        Assert.Equal(0f, m.GetFloat("_Unset"));
        Assert.Null(m.GetTexture("_Unset"));
        // An unset matrix reads as identity, not as zeros like an unset float.
        Assert.Equal(Matrix4x4.Identity, m.GetMatrix(Shader.PropertyToID("_Unset")));
        // HasProperty looks at the material's own values, so a shader default does not count.
        Assert.False(m.HasProperty("_Tint"));
        m.SetColor("_Tint", Color.Red);
        Assert.True(m.HasProperty("_Tint"));
        Assert.Equal(Color.Red, m.GetColor("_Tint"));
    }

    [Fact]
    public void A_texture_parameter_forgets_a_destroyed_texture()
    {
        new HeadlessHost();
        var m = new Material(TestShader());
        var t = new Texture2D(2, 2);
        m.MainTexture = t;
        Assert.Same(t, m.MainTexture);
        EngineObject.DestroyImmediate(t);
        // The material was not told of the destruction; reading the parameter must yield null by
        // itself.
        Assert.Null(m.MainTexture);
    }

    [Fact]
    public void A_copy_starts_with_everything_of_its_source_and_then_lives_apart()
    {
        new HeadlessHost();
        var source = new Material(TestShader()) { Name = "wood" };
        source.SetColor("_Tint", Color.Red);
        source.SetMatrix(Shader.PropertyToID("_M"), Matrix4x4.CreateScale(2));
        source.EnableKeyword("_A");
        source.SetOverrideTag("RenderType", "Transparent");
        source.RenderQueue = 3000;

        var copy = new Material(source);
        Assert.Equal("wood", copy.Name);
        Assert.Equal(Color.Red, copy.GetColor("_Tint"));
        Assert.Equal(Matrix4x4.CreateScale(2), copy.GetMatrix(Shader.PropertyToID("_M")));
        Assert.True(copy.IsKeywordEnabled("_A"));
        Assert.Equal("Transparent", copy.GetTag("RenderType"));
        Assert.Equal(3000, copy.RenderQueue);

        // Changing the copy must leave the source alone, which would fail if both shared one
        // parameter or keyword store.
        copy.SetColor("_Tint", Color.Blue);
        copy.DisableKeyword("_A");
        Assert.Equal(Color.Red, source.GetColor("_Tint"));
        Assert.True(source.IsKeywordEnabled("_A"));
    }

    [Fact]
    public void The_render_queue_and_tags_fall_back_to_the_shader()
    {
        new HeadlessHost();
        var m = new Material(TestShader());
        Assert.Equal(2100, m.RenderQueue);
        m.RenderQueue = 2450;
        Assert.Equal(2450, m.RenderQueue);
        // -1 is not stored as a queue but removes the material's own value, so the shader's 2100
        // shows again.
        m.RenderQueue = -1;
        Assert.Equal(2100, m.RenderQueue);
        Assert.Equal("Opaque", m.GetTag("RenderType"));
        // The second argument is returned because neither the material nor the shader has this
        // tag.
        Assert.Equal("fallback", m.GetTag("Missing", "fallback"));
        m.SetOverrideTag("RenderType", "TransparentCutout");
        Assert.Equal("TransparentCutout", m.GetTag("RenderType"));
        m.SetOverrideTag("RenderType", "");
        Assert.Equal("Opaque", m.GetTag("RenderType"));
    }

    [Fact]
    public void Global_parameters_and_keywords_are_separate_from_materials_and_belong_to_the_world()
    {
        new HeadlessHost();
        var exposure = Shader.PropertyToID("_ExposureCompensation");
        var m = new Material(TestShader());
        Shader.SetGlobalFloat(exposure, 0.75f);
        Shader.SetGlobalFloat(exposure, 1.25f);
        Shader.EnableKeyword("_B");
        Assert.Equal(1.25f, Shader.GetGlobalFloat(exposure));
        Assert.True(Shader.IsKeywordEnabled("_B"));
        // A global keyword is not reported by the material, and below, a material's keyword is not
        // reported globally.
        Assert.False(m.IsKeywordEnabled("_B"));
        Assert.False(m.HasProperty(exposure));
        m.EnableKeyword("_A");
        Assert.False(Shader.IsKeywordEnabled("_A"));

        // A new host brings a new world, so the globals are back at zero and off, while the
        // property handle stays usable.
        new HeadlessHost();
        Assert.Equal(0f, Shader.GetGlobalFloat(exposure));
        Assert.False(Shader.IsKeywordEnabled("_B"));
    }

    [Fact]
    public void Versions_rise_only_on_real_changes_so_backends_can_cache()
    {
        new HeadlessHost();
        var m = new Material(TestShader());
        m.SetFloat("_X", 1);
        var v = m.Parameters.Version;
        // Writing an equal value must not raise the version, or a backend comparing versions would
        // upload again for nothing.
        m.SetFloat("_X", 1);
        Assert.Equal(v, m.Parameters.Version);
        m.SetFloat("_X", 2);
        Assert.NotEqual(v, m.Parameters.Version);
        var k = m.Keywords.Version;
        m.EnableKeyword("_A");
        m.EnableKeyword("_A");
        // Two calls, one step: the second finds the keyword already on.
        Assert.Equal(k + 1, m.Keywords.Version);
    }

    [Fact]
    public void The_change_stamp_rises_with_every_change_a_backend_caches()
    {
        new HeadlessHost();
        var m = new Material(TestShader());
        // The order matters, since each action has to be a real change at its turn: _B can be
        // disabled only after it was enabled, and copying from a fresh material comes last, when
        // there are values to undo.
        var changes = new Action[]
        {
            () => m.SetFloat("_X", 3),
            () => m.SetColor("_Tint", Color.Blue),
            () => m.SetTexture("_MainTex", new Texture2D(1, 1)),
            () => m.SetMatrix(Shader.PropertyToID("_M"), Matrix4x4.CreateScale(3)),
            () => m.EnableKeyword("_B"),
            () => m.DisableKeyword("_B"),
            () => m.RenderQueue = 2500,
            () => m.SetOverrideTag("RenderType", "Transparent"),
            () => m.Shader = Shader.Find(BuiltinShaders.Unlit)!,
            () => m.CopyPropertiesFromMaterial(new Material(TestShader())),
        };
        foreach (var change in changes)
        {
            var before = m.ChangeStamp;
            change();
            Assert.True(m.ChangeStamp > before);
        }
        var still = m.ChangeStamp;
        m.SetFloat("_X", 0);
        m.SetFloat("_X", 0);
        // Of the two equal writes only the first counts, so the stamp rises by exactly one.
        Assert.Equal(still + 1, m.ChangeStamp);
    }

    [Fact]
    public void Registering_a_shader_again_replaces_its_source_and_keeps_the_same_shader()
    {
        new HeadlessHost();
        var first = TestShader("Test/Replaced");
        var second = ShaderLibrary.Register(new ShaderSource("Test/Replaced", "v2", "f2"));
        // The same object comes back, so whoever already holds the shader sees the new source.
        Assert.Same(first, second);
        Assert.Equal("v2", Shader.Find("Test/Replaced")!.Source.Vertex);
        Assert.NotNull(Shader.Find(BuiltinShaders.Lit));
        Assert.Null(Shader.Find("Test/Missing"));
        // Five instanced properties are refused with an exception at registration, before any
        // material can use the shader.
        Assert.Throws<ArgumentException>(() => ShaderLibrary.Register(new ShaderSource("Test/TooMany", "", "") { InstancedProperties = ["_1", "_2", "_3", "_4", "_5"] }));
    }
}
