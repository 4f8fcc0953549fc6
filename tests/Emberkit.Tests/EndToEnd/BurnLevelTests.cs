using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

/// <summary>A burn level played through the mouse: a match pulled back and thrown, the fire from where it hit, the win and the next level.</summary>
public class BurnLevelTests
{
    private const float Gravity = 9.81f;

    [Fact]
    public void A_thrown_match_lights_the_sculpture_where_it_hits_and_the_fire_wins_the_level()
    {
        using var boot = new GameBoot();
        // Three levels won: the fourth of the cycle is the burn mode.
        var game = boot.RunUntilPlayingAfter(3);
        var host = boot.Host;
        Assert.Equal(GameModeBase.Mode.Burn3dObject, game.GameMode);
        var burn = Assert.IsType<Burn3dObject>(game.GameModeInstance);
        var sculpture = burn.ActiveSculpture!;
        // The fourth level is the first burn level: the first sculpture.
        Assert.Same(MeshOf(burn.sculptures[0]), MeshOf(sculpture));
        var thrower = burn.Controller!;
        var camera = WaitForCameraToSettle(host);
        // The loading screen fades out before the match can be taken.
        Assert.True(host.RunUntil(() => UIRaycaster.RaycastTopMost(ToScreen(camera, thrower.matchstickToThrow!.HeadPosition)) is null, 600), "the match in hand stays covered by the interface");

        // Press on the match in hand and pull it on the side plane to a point in line with the sculpture's front.
        var match = thrower.matchstickToThrow!;
        Assert.True(match.IsControlled);
        var anchor = match.HeadPosition;
        var bounds = sculpture.Bounds;
        var aim = bounds.Center with { Z = bounds.Center.Z - bounds.Size.Z * 0.3f };
        var pullTo = RaisedForTheFall(thrower, anchor, aim);
        var input = host.Input;
        input.SetMousePosition(ToScreen(camera, anchor));
        input.SetMouseButton(0, true);
        host.Step(2);
        Assert.Same(match, thrower.matchstickToThrow);
        Assert.True(Vector3.Distance(anchor, match.HeadPosition) < 0.05f, $"pressing on the match moved it to {match.HeadPosition}");
        for (var i = 1; i <= 10; i++)
        {
            input.SetMousePosition(Vector2.Lerp(ToScreen(camera, anchor), ToScreen(camera, pullTo), i / 10f));
            host.Step();
        }
        Assert.True(match.IsControlled, "the match left the hand while it was pulled on the side plane");
        Assert.True(Vector3.Distance(pullTo, match.HeadPosition) < 0.1f, $"the match in hand is at {match.HeadPosition}, the finger at {pullTo}");
        var pull = Vector3.Distance(thrower.controller!.Position, match.HeadPosition);

        input.SetMouseButton(0, false);
        host.Step();
        Assert.False(match.IsControlled);
        Assert.Null(thrower.matchstickToThrow);
        Assert.Equal([match], thrower.thrownMatches);
        Assert.True(match.IsBurning, "the thrown match is not lit");
        Assert.True(match.flame!.IsPlaying, "the thrown match shows no flame");
        var expectedSpeed = Math.Clamp(thrower.throwVelocityPerUnit * pull, thrower.minVelocity, thrower.maxVelocity);
        var velocity = match.RigidBody!.Velocity;
        Assert.True(MathF.Abs(velocity.Z - expectedSpeed) < expectedSpeed * 0.02f && MathF.Abs(velocity.X) < 0.5f, $"thrown at {velocity}, expected {expectedSpeed:F2} forward");

        // The first contact sets the sculpture alight at the match's head, on the figure's surface.
        Assert.True(host.RunUntil(() => sculpture.BurningPoints.Count > 0, 180), $"the throw missed: the match is at {match.HeadPosition}, the sculpture in {sculpture.Bounds}");
        Assert.True(sculpture.IsBurning);
        Assert.True(match.TouchedSculpture);
        var point = Assert.Single(sculpture.BurningPoints);
        var ignitionWorld = sculpture.transform.TransformPoint(point.originOS);
        Assert.True(Vector3.Distance(ignitionWorld, match.HeadPosition) < 1f, $"lit at {ignitionWorld}, the match touched at {match.HeadPosition}");
        var nearestStick = NearestVertexDistance(sculpture, point.originOS);
        Assert.True(nearestStick < 1.5f, $"lit {nearestStick:F2} units from the nearest stick of the figure");
        Assert.True(MathF.Abs(ignitionWorld.X - aim.X) < 3f && MathF.Abs(ignitionWorld.Y - aim.Y) < 3f, $"aimed at {aim}, lit at {ignitionWorld}");

        // The fire: the radius grows by the spreading speed times the frame time, floored at the check interval, every frame.
        var young = 0;
        var lastRadius = point.spreadRadius;
        var lastAmount = burn.Progress;
        var frameTimes = new[] { 1f / 60f, 0.1f, 1f / 30f };
        for (var frame = 0; frame < 90; frame++)
        {
            host.FrameTime = frameTimes[frame / 30];
            host.Step();
            Assert.Single(sculpture.BurningPoints);
            var growth = MatchstickSculpture.SPREADING_SPEED * MathF.Max(MatchstickSculpture.BURN_CHECK_INTERVAL, host.FrameTime);
            Assert.True(MathF.Abs(point.spreadRadius - lastRadius - growth) < 1e-4f, $"at {host.FrameTime:F3} s a frame the radius grew by {point.spreadRadius - lastRadius:F5}, not {growth:F5}");
            lastRadius = point.spreadRadius;
            young += CheckNewFlamesOnTheFront(sculpture, host.FrameTime);
            Assert.Equal(sculpture.BurnAmount, burn.Progress);
            Assert.True(burn.Progress > lastAmount, "the burnt share did not rise");
            lastAmount = burn.Progress;
        }
        host.FrameTime = 1f / 60f;
        Assert.True(young > 30, $"only {young} flames were emitted on the front");
        Assert.True(sculpture.fireLight!.Intensity > 0f, "the fire light stayed dark");
        Assert.Equal(GameManager.GameState.Playing, game.State);

        // The level is won as the burnt share passes the three-star threshold (in that frame or the next), not before.
        var wonAt = -1f;
        var framesPast = 0;
        for (var frame = 0; frame < 6000 && game.State == GameManager.GameState.Playing; frame++)
        {
            host.Step();
            if (game.State != GameManager.GameState.Playing) wonAt = burn.Progress;
            else if (burn.Progress > burn.Star3Threshold) framesPast++;
        }
        Assert.Equal(GameManager.GameState.EndLevel, game.State);
        Assert.True(wonAt > burn.Star3Threshold, $"won at progress {wonAt:F3}");
        Assert.True(framesPast <= 1, $"the level went on {framesPast} frames past the threshold");
        Assert.True(wonAt < burn.continueThreshold, "the level waited for the continue threshold");
        Assert.Equal(4, game.PlayerPrefsManager.Wins);
        var reread = new PlayerPrefsManager();
        reread.Load();
        Assert.Equal(4, reread.Wins);

        // The sculpture burns on after the win; the continue button moves on to a drawing level and takes the sculpture and the matches away.
        host.Step(30);
        Assert.True(sculpture.IsBurning);
        Assert.True(EngineObject.IsLive(sculpture));
        Assert.True(host.RunUntil(() => game.State == GameManager.GameState.Playing || ClickContinue(host), 600), "the continue button did not start the next level");
        Assert.True(host.RunUntil(() => game.State == GameManager.GameState.Playing, 600), "the next level did not start");
        Assert.Equal(GameModeBase.Mode.DrawWithMatches, game.GameMode);
        Assert.IsType<DrawWithMatches>(game.GameModeInstance);
        host.Step(2);
        Assert.False(EngineObject.IsLive(sculpture), "the sculpture outlived its level");
        Assert.False(match.SceneObject.ActiveInHierarchy, "a thrown match stayed in the drawing level");
        Assert.Equal(0f, Shader.GetGlobalFloat("_ExposureCompensation"));
        Assert.Empty(host.LogSink.Errors);
    }

    /// <summary>
    /// Counts the flames born in the last frame and checks each was emitted on the fire front: outside
    /// every burnt radius and within a unit beyond one, allowing for the emitter's shape and a frame's drift.
    /// </summary>
    private static int CheckNewFlamesOnTheFront(MatchstickSculpture sculpture, float frameTime)
    {
        const float slack = 0.4f;
        var count = 0;
        foreach (var p in sculpture.flame!.LiveParticles)
        {
            if (p.StartLifetime - p.RemainingLifetime > frameTime + 1e-4f) continue;
            count++;
            var reached = false;
            foreach (var point in sculpture.BurningPoints)
            {
                var d = Vector3.Distance(p.Position, point.originOS);
                Assert.True(d > point.spreadRadius - slack - 0.0175f, $"a flame was emitted {d:F2} from the hit, inside the burnt radius {point.spreadRadius:F2}");
                reached |= d < point.spreadRadius + 1f + slack;
            }
            Assert.True(reached, $"a flame was emitted at {p.Position}, beyond the front");
        }
        return count;
    }

    /// <summary>Where to pull the match so that, flying forward at the speed the pull gives, it falls onto the aim.</summary>
    private static Vector3 RaisedForTheFall(ThrowMatchesController thrower, Vector3 anchor, Vector3 aim)
    {
        var from = anchor with { X = aim.X, Y = aim.Y };
        for (var i = 0; i < 4; i++)
        {
            var speed = Math.Clamp(thrower.throwVelocityPerUnit * Vector3.Distance(anchor, from), thrower.minVelocity, thrower.maxVelocity);
            var flight = (aim.Z - anchor.Z) / speed;
            from.Y = aim.Y + 0.5f * Gravity * flight * flight;
        }
        return from;
    }

    private static Camera WaitForCameraToSettle(HeadlessHost host)
    {
        var last = new Vector3(float.NaN);
        Assert.True(host.RunUntil(() =>
        {
            var position = Camera.Main!.Transform.Position;
            var still = Vector3.Distance(position, last) < 1e-3f;
            last = position;
            return still;
        }, 600), "the camera rig never came to rest");
        return Camera.Main!;
    }

    private static float NearestVertexDistance(MatchstickSculpture sculpture, Vector3 positionOS)
    {
        var nearest = float.MaxValue;
        foreach (var r in sculpture.renderers)
        {
            foreach (var v in r.GetComponent<MeshFilter>()!.SharedMesh!.VertexSpan) nearest = MathF.Min(nearest, Vector3.Distance(v, positionOS));
        }
        return nearest;
    }

    /// <summary>Presses and lets go on the continue button once it shows; false while it is not there yet.</summary>
    private static bool ClickContinue(HeadlessHost host)
    {
        var button = host.Scene.RootObjects.Concat(host.World.Scenes.PersistentScene.RootObjects)
            .Select(r => r.GetComponentInChildren<Client.UI.ContinueButton>())
            .FirstOrDefault(b => b is not null && b.SceneObject.ActiveInHierarchy);
        if (button is null) return false;
        var rect = button.GetComponentInChildren<Image>()?.RectTransform ?? button.GetComponent<RectTransform>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        host.Input.SetMousePosition(centre);
        host.Input.SetMouseButton(0, true);
        host.Step(2);
        host.Input.SetMouseButton(0, false);
        return false;
    }

    private static Mesh? MeshOf(MatchstickSculpture sculpture) => sculpture.renderers[0].GetComponent<MeshFilter>()!.SharedMesh;

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
