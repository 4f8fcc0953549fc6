/*
 * Exercises renderers inside a headless world: which material and mesh they own, when they are
 * listed for drawing, and how visibility and bounds are reported. Each test creates a HeadlessHost
 * before any scene object, then usually gets a box renderer from MakeRenderer. Tests of the
 * drawing lists read host.World.Graphics, which changes as components are enabled, disabled or
 * destroyed.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// Keeps the visibility callbacks in the order they arrive, so a test can compare the whole
    /// sequence and notice repeats as well as gaps.
    /// </summary>
    private sealed class VisibilityLog : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnBecameVisible()
        {
            base.OnBecameVisible();
            Events.Add("visible");
        }

        protected override void OnBecameInvisible()
        {
            base.OnBecameInvisible();
            Events.Add("invisible");
        }
    }

    /// <summary>
    /// Builds an object with a unit box around the origin and a lit material. The material handed
    /// out is the very instance assigned to the renderer, which lets a test tell it from the
    /// renderer's own copy.
    /// </summary>
    private static MeshRenderer MakeRenderer(out Material shared)
    {
        var obj = new SceneObject("stick");
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, new Color32(255, 255, 255));
        obj.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh("box");
        var renderer = obj.AddComponent<MeshRenderer>();
        shared = new Material(Shader.Find(BuiltinShaders.Lit)!) { Name = "wood" };
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void The_own_material_is_made_once_from_the_shared_one_and_destroyed_with_the_renderer()
    {
        var host = new HeadlessHost();
        var renderer = MakeRenderer(out var shared);
        // The first read of Material makes the copy and also puts it in the shared slot, so from
        // here on SharedMaterial returns the copy and not the "wood" material.
        var own = renderer.Material!;
        Assert.NotSame(shared, own);
        Assert.Equal("wood (Instance)", own.Name);
        Assert.Same(own, renderer.SharedMaterial);
        Assert.Same(own, renderer.Material);

        EngineObject.Destroy(renderer.SceneObject);
        // Destroy is followed by a step before the result is checked. The renderer's copy dies
        // with it, but the shared material may serve others and must stay live.
        host.Step();
        Assert.False(EngineObject.IsLive(own));
        Assert.True(EngineObject.IsLive(shared));
    }

    [Fact]
    public void Assigning_a_new_shared_material_makes_the_next_own_material_from_it()
    {
        new HeadlessHost();
        var renderer = MakeRenderer(out _);
        var first = renderer.Material;
        var other = new Material(Shader.Find(BuiltinShaders.Unlit)!) { Name = "glow" };
        // Assigning a shared material replaces the earlier copy, so the next read of Material
        // copies "glow" and not the first material.
        renderer.SharedMaterial = other;
        var second = renderer.Material!;
        Assert.NotSame(first, second);
        Assert.Equal("glow (Instance)", second.Name);
    }

    [Fact]
    public void Enabled_renderers_in_active_objects_are_registered_for_drawing()
    {
        var host = new HeadlessHost();
        var a = MakeRenderer(out _);
        var b = MakeRenderer(out _);
        var c = MakeRenderer(out _);
        Assert.Equal(3, host.World.Graphics.Renderers.Count);
        a.Enabled = false;
        c.SceneObject.SetActive(false);
        // Only b is left: a is switched off itself, while c is enabled but sits in an inactive
        // object. Either condition is enough to take a renderer off the list.
        Assert.Equal([b], host.World.Graphics.Renderers);
        c.SceneObject.SetActive(true);
        a.Enabled = true;
        Assert.Equal(3, host.World.Graphics.Renderers.Count);
        // DestroyImmediate takes effect without a step, so the list is read straight afterwards.
        EngineObject.DestroyImmediate(b.SceneObject);
        Assert.Equal(2, host.World.Graphics.Renderers.Count);
        Assert.DoesNotContain(b, host.World.Graphics.Renderers);
    }

    [Fact]
    public void Visibility_reports_raise_the_moments_only_on_a_change_and_disabling_ends_visibility()
    {
        new HeadlessHost();
        var renderer = MakeRenderer(out _);
        var log = renderer.SceneObject.AddComponent<VisibilityLog>();
        // Four reports give only three events, since the second true changes nothing. The fourth
        // event comes from disabling the renderer while it is visible, with no report at all.
        renderer.ReportVisibility(true);
        renderer.ReportVisibility(true);
        renderer.ReportVisibility(false);
        renderer.ReportVisibility(true);
        renderer.Enabled = false;
        Assert.Equal(["visible", "invisible", "visible", "invisible"], log.Events);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Enabled_lines_are_listed_for_drawing()
    {
        var host = new HeadlessHost();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        Assert.Equal([line], host.World.Graphics.Lines);
        line.Enabled = false;
        Assert.Empty(host.World.Graphics.Lines);
        // Enabled again first, so that it is the destruction that empties the list.
        line.Enabled = true;
        EngineObject.DestroyImmediate(line.SceneObject);
        Assert.Empty(host.World.Graphics.Lines);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        new HeadlessHost();
        var renderer = MakeRenderer(out _);
        renderer.Transform.Position = new Vector3(10, 0, 0);
        // The scale doubles the box along its own X axis, and the quarter turn about Y then lays
        // that axis along world Z. The world size is therefore 1 in X and 2 in Z.
        renderer.Transform.LocalScale = new Vector3(2, 1, 1);
        renderer.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var b = renderer.Bounds;
        Assert.Equal(new Vector3(10, 0, 0), b.Center);
        Assert.Equal(1f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }

    [Fact]
    public void The_own_mesh_of_a_mesh_holder_is_a_copy_made_once()
    {
        new HeadlessHost();
        var renderer = MakeRenderer(out _);
        var filter = renderer.Filter!;
        var shared = filter.SharedMesh!;
        // Reading Mesh makes the holder's copy on first use, and later reads return the same one.
        var own = filter.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Equal(shared.VertexCount, own.VertexCount);
        // Writing to the copy must leave the shared mesh as it was, since other holders may use
        // it.
        own.Bounds = new Bounds(Vector3.One, Vector3.One);
        Assert.NotEqual(own.Bounds, shared.Bounds);
    }
}
