/*
 * Checks how GL-style immediate calls end up as draws in the world's Immediate batch. A quad is
 * recorded once a material pass has been set, its space depends on whether it lies in a LoadOrtho
 * block, and a frame step starts the batch afresh.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Rendering;

public class ImmediateDrawingTests
{
    /// <summary>
    /// The pass is set before Begin, and PopMatrix ends the ortho block so that later quads are not
    /// affected.
    /// </summary>
    private static void Quad(Material m)
    {
        GL.PushMatrix();
        GL.LoadOrtho();
        m.SetPass(0);
        GL.Begin(GL.QUADS);
        GL.TexCoord2(0, 0);
        GL.Vertex3(0, 0, 0.1f);
        GL.Vertex3(1, 0, 0.1f);
        GL.Vertex3(1, 1, 0.1f);
        GL.Vertex3(0, 1, 0.1f);
        GL.End();
        GL.PopMatrix();
    }

    [Fact]
    public void Quads_are_recorded_per_frame_in_screen_space_and_do_not_pile_up_without_a_backend()
    {
        var host = new HeadlessHost();
        var m = new Material(Shader.Find(BuiltinShaders.Unlit)!);
        var batch = host.World.Graphics.Immediate;
        Quad(m);
        Quad(m);
        Assert.Equal(2, batch.Draws.Count);
        Assert.True(batch.Draws[0].ScreenSpace);
        Assert.Equal(4, batch.Draws[0].VertexCount);
        host.Step();
        Quad(m);
        Assert.Single(batch.Draws);
        // Four vertices and not twelve: the two quads of the previous frame are gone.
        Assert.Equal(4, batch.Vertices.Count);
    }

    [Fact]
    public void Without_a_pass_or_outside_an_ortho_block_quads_are_drawn_in_world_space_or_dropped()
    {
        var host = new HeadlessHost();
        var batch = host.World.Graphics.Immediate;
        // This must run before SetPass below, as no pass may be set yet.
        GL.Begin(GL.QUADS);
        GL.Vertex3(0, 0, 0);
        GL.Vertex3(1, 0, 0);
        GL.Vertex3(1, 1, 0);
        GL.Vertex3(0, 1, 0);
        GL.End();
        Assert.Empty(batch.Draws);

        new Material(Shader.Find(BuiltinShaders.Unlit)!).SetPass(0);
        GL.Begin(GL.QUADS);
        GL.Vertex3(0, 0, 0);
        GL.Vertex3(1, 0, 0);
        GL.Vertex3(1, 1, 0);
        GL.Vertex3(0, 1, 0);
        // A fifth vertex starts a quad that is never completed, so it is dropped and four remain.
        GL.Vertex3(5, 5, 5);
        GL.End();
        Assert.False(Assert.Single(batch.Draws).ScreenSpace);
        Assert.Equal(4, batch.Vertices.Count);
    }
}
