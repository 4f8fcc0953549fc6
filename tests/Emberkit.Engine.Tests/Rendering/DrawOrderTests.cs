using Emberkit.Engine.Raylib;
using Raylib_cs;

namespace Emberkit.Engine.Tests.Rendering;

public class DrawOrderTests
{
    [Theory]
    // The queue comes first, whatever the depths.
    [InlineData(1000, 50f, 60f, 2000, 1f, 2f, -1)]
    [InlineData(3000, 1f, 2f, 2000, 50f, 60f, 1)]
    // Opaque: the batch with the nearer instance first, however far its farthest one lies.
    [InlineData(2000, 5f, 90f, 2000, 6f, 7f, -1)]
    [InlineData(2450, 8f, 9f, 2450, 6f, 7f, 1)]
    // Transparent, from the transparent queue up: the batch with the farther instance first.
    [InlineData(3000, 5f, 90f, 3000, 6f, 7f, -1)]
    [InlineData(2500, 1f, 7f, 2500, 6f, 8f, 1)]
    [InlineData(2000, 3f, 4f, 2000, 3f, 4f, 0)]
    public void Batches_go_queue_by_queue_opaque_nearest_first_transparent_farthest_first(
        int queueA, float nearestA, float farthestA, int queueB, float nearestB, float farthestB, int expected)
    {
        var a = new DrawOrder(queueA, nearestA, farthestA);
        var b = new DrawOrder(queueB, nearestB, farthestB);

        Assert.Equal(expected, Math.Sign(DrawOrder.Compare(a, b)));
        Assert.Equal(-expected, Math.Sign(DrawOrder.Compare(b, a)));
    }

    [Theory]
    // Within an opaque queue, a batch heavy with vertices comes after the others, however near it is.
    [InlineData(2000, 1f, true, 2000, 50f, false, 1)]
    [InlineData(2000, 9f, true, 2000, 3f, true, 1)]
    [InlineData(2000, 3f, true, 2000, 9f, true, -1)]
    // The queue still comes first: a heavy batch of an earlier queue goes before a light one of a later queue.
    [InlineData(2000, 5f, true, 2450, 1f, false, -1)]
    // From the transparent queue up, only depth counts.
    [InlineData(3000, 1f, true, 3000, 1f, false, 0)]
    public void Opaque_batches_heavy_with_vertices_come_last_in_their_queue(
        int queueA, float depthA, bool boundA, int queueB, float depthB, bool boundB, int expected)
    {
        var a = new DrawOrder(queueA, depthA, depthA, boundA);
        var b = new DrawOrder(queueB, depthB, depthB, boundB);

        Assert.Equal(expected, Math.Sign(DrawOrder.Compare(a, b)));
        Assert.Equal(-expected, Math.Sign(DrawOrder.Compare(b, a)));
    }

    [Theory]
    [InlineData(2000, true, true)]
    [InlineData(2000, false, false)]
    [InlineData(3000, true, false)]
    public void Only_an_opaque_batch_heavy_with_vertices_hands_the_work_before_it_over(int queue, bool vertexBound, bool handsOver)
    {
        Assert.Equal(handsOver, new DrawOrder(queue, 1f, 2f, vertexBound).HandsOverFirst);
    }

    [Theory]
    [InlineData(MeshTopology.Triangles, 4095, false)]
    [InlineData(MeshTopology.Triangles, 4096, true)]
    // A sculpture's 1,900 sticks drawn as points weigh as the quads their geometry stage grows.
    [InlineData(MeshTopology.Points, 1900, true)]
    [InlineData(MeshTopology.Points, 600, false)]
    public void Points_weigh_as_the_quads_they_are_grown_into(MeshTopology topology, int drawnIndices, bool vertexBound)
    {
        Assert.Equal(vertexBound, DrawOrder.IndicesOf(topology, drawnIndices) >= DrawOrder.VertexBoundIndices);
    }

    [Fact]
    public void A_frame_s_batches_sort_into_one_drawing_order()
    {
        var batches = new List<DrawOrder>
        {
            new(3000, 10f, 30f), new(2000, 40f, 41f), new(1000, 90f, 91f), new(3000, 5f, 60f), new(2000, 4f, 80f),
        };

        batches.Sort(DrawOrder.Compare);

        Assert.Equal([new(1000, 90f, 91f), new(2000, 4f, 80f), new(2000, 40f, 41f), new(3000, 5f, 60f), new(3000, 10f, 30f)], batches);
    }

    [Theory]
    // Capped at 60 and keeping up (a sixtieth, or a little late): shown at once, then the wait for the cap.
    [InlineData(60, 1f / 60f, true)]
    [InlineData(60, 0.02f, true)]
    // Falling behind the cap, or uncapped: shown at the next frame's rendering moment.
    [InlineData(60, 0.03f, false)]
    [InlineData(-1, 0.001f, false)]
    [InlineData(0, 0.001f, false)]
    public void A_frame_waits_to_be_shown_only_when_uncapped_or_behind_the_cap(int cap, float lastFrameSeconds, bool atOnce)
    {
        Assert.Equal(atOnce, RaylibHost.ShowsFrameAtOnce(cap, lastFrameSeconds));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    public void Only_the_software_renderers_draw_without_multisampling(string renderer, bool multisampled)
    {
        Assert.Equal(multisampled, RaylibHost.Multisamples(RaylibHost.TierOf(renderer, GlVersion.OpenGl33)));
        Assert.Equal(multisampled, RaylibHost.Multisamples(RaylibHost.TierOf(renderer, GlVersion.OpenGl43)));
    }

    [Theory]
    [InlineData(true, "llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData(true, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(true, "", true)]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(false, "", false)]
    public void A_window_asks_for_multisampling_only_when_wanted_and_not_known_to_be_drawn_in_software(bool wanted, string probedRenderer, bool multisampled)
    {
        Assert.Equal(multisampled, RaylibHost.OpensMultisampled(wanted, probedRenderer));
    }
}
