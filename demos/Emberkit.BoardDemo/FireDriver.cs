/*
 * Spreads fire over the board each frame and feeds the effects from it. Update grows a radius
 * around origin, lights the sticks inside it, and moves the shared emitters to burning heads for
 * single emissions. The heads' average then places the light. Time counts only once the board has
 * sticks and a flame system is set.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.BoardDemo;

/// <summary>
/// Lights the board's sticks in a front spreading from a point up to a radius, and sends flames
/// from the heads of burning sticks through one world-space emitter, with sparks and a fire light
/// following the flames.
/// </summary>
public sealed class FireDriver : Behaviour
{
    public DemoBoard? board;
    public ParticleSystem? flame;
    public ParticleSystem? sparks;
    public Light? fireLight;
    public Vector2Int origin;
    public float spreadSpeed = 2.2f;
    public float maxRadius = 12f;
    public float emitProbability = 0.06f;

    private float elapsed;

    protected override void Update()
    {
        base.Update();
        if (board?.PlacedSticks is not { } sticks || flame is null) return;
        elapsed += Time.DeltaTime;
        // At the default speed the front is 8.8 units out after 4 seconds and stops at 12 after
        // about 5.5.
        var reach = MathF.Min(elapsed * spreadSpeed, maxRadius);
        var start = board.Offset2Position(origin, true);
        var random = World.Current.Random;
        var lit = Vector3.Zero;
        var litCount = 0;
        for (var x = 0; x < sticks.GetLength(0); x++)
        {
            for (var y = 0; y < sticks.GetLength(1); y++)
            {
                var stick = sticks[x, y];
                if (!EngineObject.IsLive(stick)) continue;
                var position = stick.transform.Position;
                var d = Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(start.X, start.Y));
                // The burn checks keep a stick that is burning or has already burnt from being lit
                // again.
                if (d <= reach && !stick.IsBurning && !stick.IsBurnt && stick.BurnTime == 0f) stick.StartBurning();
                // Only the first 40 percent of a burn gives flames and counts towards the light.
                if (!stick.IsBurning || stick.BurnValue > 0.4f) continue;
                var head = position - board.transform.Forward * (board.Scale * PlaceableMatchstick.HEIGHT);
                lit += head;
                litCount++;
                // With no live flames the first head always emits; otherwise 100 burning sticks
                // give about 6 flames a frame.
                if (random.Value > emitProbability && flame.ParticleCount > 0) continue;
                if (flame.ParticleCount >= flame.maxParticles) continue;
                flame.Transform.Position = head;
                flame.Emit(1);
                if (sparks is not null && random.Value < 0.04f)
                {
                    sparks.Transform.Position = head;
                    sparks.Emit(1);
                }
            }
        }
        if (fireLight is not null && litCount > 0)
        {
            fireLight.Transform.Position = lit / litCount - board.transform.Forward * 3f;
            // Ranges from 0.6 without flames to 2 at the cap; 800 of 1600 gives 1.3.
            fireLight.Intensity = 0.6f + 1.4f * flame.ParticleCount / (float)flame.maxParticles;
        }
    }
}
