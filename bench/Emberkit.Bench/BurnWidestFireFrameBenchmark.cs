using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// One frame of the real game scene in a burn level with the sculpture burning from five points, each
/// held at the radius where its front crosses the most of the figure: the game's work and the physics.
/// </summary>
public sealed class BurnWidestFireFrameBenchmark : IBenchmark
{
    private HeadlessGame? game;
    private HeadlessHost? host;
    private MatchstickSculpture? sculpture;
    private float radius;

    public string Name => "burn: frame with the fire at its widest";

    public string Unit => "frame";

    public void Setup()
    {
        game = new HeadlessGame(wins: 3, rethrowExceptions: true);
        host = game.Host;
        sculpture = (game.Game.GameModeInstance as Burn3dObject)?.ActiveSculpture ?? throw new InvalidOperationException("the burn level did not start");
        var vertices = sculpture.renderers[0].GetComponent<MeshFilter>()!.SharedMesh!.VertexSpan;
        for (var k = 0; k < MatchstickSculpture.MAX_BURNING_POINTS; k++)
        {
            sculpture.StartBurning(sculpture.transform.TransformPoint(vertices[vertices.Length * k / MatchstickSculpture.MAX_BURNING_POINTS]));
        }
        var size = sculpture.Bounds.Size;
        radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.3f;
        // Warm up until the flames fill in and the light and exposure settle.
        for (var i = 0; i < 240; i++) RunOnce();
    }

    public void RunOnce()
    {
        var points = sculpture!.BurningPoints;
        for (var i = 0; i < points.Count; i++) points[i].spreadRadius = radius;
        host!.Step();
    }

    public void Teardown()
    {
        Console.WriteLine($"  {sculpture?.flame?.ParticleCount} flames alive ({sculpture?.NormalizedFireDensity:P0} of the emitter), burnt {sculpture?.BurnAmount:P0}, state {ManagersHandler.Get<GameManager>()?.State}");
        host = null;
        game?.Dispose();
        game = null;
    }
}
