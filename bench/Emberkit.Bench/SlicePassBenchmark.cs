/*
 * Times a blade cutting through a whole board of sticks, a little deeper on each pass. Setup
 * builds what the board depends on first, the stick pool and a previewed icon, then the board with
 * its two emitters and the blade. RunOnce derives the blade's depth from the pass counter, so the
 * counter and the state of the sticks must be reset together. The host is stepped only in Setup,
 * which leaves RunOnce measuring the slice call and its small preparation.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Bench;

/// <summary>
/// One cutting pass of the knife over a full slicing board of 40 × 46 = 1,840 sticks in which every
/// stick is cut: the blade steps 0.06 deeper each pass (past the 0.05 left short by the last cut),
/// and every 300 passes, before it reaches the bases, the sticks are made whole again. Each cut throws
/// a piece into one of the two emitters.
/// </summary>
public sealed class SlicePassBenchmark : IBenchmark
{
    private const float FirstDepth = 0.3f;
    private const float DepthStep = 0.06f;
    /// <summary>
    /// Passes run from 0 to 299, so the deepest cut lies at 0.3 + 299 × 0.06 = 18.24.
    /// </summary>
    private const int PassesPerBoard = 300;

    private HeadlessHost? host;
    private MatchesGrid_Slice? board;
    private PlaneObject? blade;
    private int pass;

    public string Name => "slice pass: 1,840 sticks, all cut";

    public string Unit => "pass";

    public void Setup()
    {
        host = new HeadlessHost();
        var pool = new SceneObject("pool");
        // The object stays inactive until its templates are assigned, so the pool manager is
        // activated with them in place. The icons object below follows the same order.
        pool.SetActive(false);
        pool.AddComponent<MatchsticksPoolManager>().templates = [StickTemplate()];
        pool.SetActive(true);

        var icon = new IconPreset { Name = "bench-icon", albedo = Solid(new Color32(220, 60, 40, 255)), mask = Solid(new Color32(0, 90, 200, 255)) };
        var icons = new SceneObject("icons");
        icons.SetActive(false);
        var manager = icons.AddComponent<IconsManager>();
        manager.presets = [icon];
        icons.SetActive(true);
        manager.Preview(icon.Name);

        var template = SceneObject.CreateTemplate("slice board");
        var grid = template.AddComponent<MatchesGrid_Slice>();
        grid.size = new Vector2(20f, 20f);
        grid.distanceBetweenPoints = 0.5f;
        grid.matchesOffsetVariation = 0.05f;
        grid.tipSliceVfx = Emitter(template, "tip pieces");
        grid.stickSliceVfx = Emitter(template, "stick pieces");
        board = SceneObject.Instantiate(grid, new Vector3(-10f, 0f, SliceableMatchstick.HEIGHT), Quaternion.Identity);
        // The benchmark's name promises 1,840 sticks, so any other count stops the set-up. Program
        // catches this exception type and reports the benchmark as skipped.
        if (board.PlacedSticksCount != 1840) throw new InvalidOperationException($"expected 1,840 sticks, got {board.PlacedSticksCount}");

        blade = new SceneObject("blade").AddComponent<PlaneObject>();
        // At 40 by 40 the blade is twice the board's side, so one position serves the whole board.
        blade.size = new Vector2(40f, 40f);
        pass = 0;
        host.Step();
    }

    public void RunOnce()
    {
        if (pass == PassesPerBoard)
        {
            // The reset hook is called directly and the sticks never go back to the pool, so they
            // keep their places on the board. Empty entries are skipped.
            foreach (var stick in board!.PlacedSticks!) stick?.OnPostEnqueue();
            pass = 0;
        }
        // The pieces of the last pass are let go, so every pass throws its 1,840 pieces into the emitters.
        board!.tipSliceVfx!.Clear();
        board.stickSliceVfx!.Clear();
        // Pass 0 cuts at 0.3, pass 1 at 0.36. A step of 0.05 or less would not get past what the
        // last cut left, and sticks would go uncut.
        blade!.transform.Position = new Vector3(0f, 10f, FirstDepth + pass * DepthStep);
        board.Slice(blade);
        pass++;
    }

    public void Teardown()
    {
        host = null;
        board = null;
        blade = null;
    }

    private static SliceableMatchstick StickTemplate()
    {
        var root = SceneObject.CreateTemplate("sliceable stick");
        var stick = root.AddComponent<SliceableMatchstick>();
        var model = SceneObject.CreateTemplate("model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = MatchstickMesh.Create("matchstick", SliceableMatchstick.HEIGHT);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(MatchstickShader.Get());
        // The renderer sits on a child object, so the stick has to be given its reference here.
        stick.matchstickRenderer = renderer;
        var piece = new MeshBuilder();
        piece.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(0.3f, 0.3f, 1f), new Color32(255, 255, 255, 255));
        stick.slicedPiece = piece.ToMesh("sliced piece");
        return stick;
    }

    private static ParticleSystem Emitter(SceneObject board, string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(board.Transform, worldPositionStays: false);
        var emitter = obj.AddComponent<ParticleSystem>();
        emitter.playOnAwake = false;
        // With no emission over time and no play on awake, the emitter holds only the pieces that
        // cuts throw into it.
        emitter.rateOverTime = 0f;
        // One pass throws 1,840 pieces in all, so even a single emitter could take them.
        // Uncleared, three passes would make 5,520 and exceed this limit.
        emitter.maxParticles = 4000;
        emitter.startLifetime = 1.5f;
        emitter.simulationSpace = ParticleSystemSimulationSpace.World;
        emitter.renderMode = ParticleSystemRenderMode.Mesh;
        return emitter;
    }

    private static Texture2D Solid(Color32 color)
    {
        var texture = new Texture2D(16, 16) { FilterMode = FilterMode.Point };
        // The ref variable writes straight into the texture's pixel span rather than into a copy
        // of each pixel.
        foreach (ref var pixel in texture.PixelSpan) pixel = color;
        return texture;
    }
}
