using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>The real game booted headless into a burn level, the loading screen gone and the camera at rest.</summary>
public sealed class BurnLevelFixture : IDisposable
{
    private readonly GameBoot boot;

    public BurnLevelFixture(int wins = 3)
    {
        boot = new GameBoot();
        new PlayerPrefsManager { Wins = wins }.Save();
        Assert.True(SaveDataManager.FlushPendingWrites());
        Game = boot.RunUntilPlaying();
        Mode = Assert.IsType<Burn3dObject>(Game.GameModeInstance);
        Thrower = Mode.Controller!;
        Assert.True(Host.RunUntil(() => Matchstick is { } m && UIRaycaster.RaycastTopMost(ToScreen(m.HeadPosition)) is null, 600), "the loading screen never went");
        Host.Step(120);
    }

    public HeadlessHost Host => boot.Host;

    public GameManager Game { get; }

    public Burn3dObject Mode { get; }

    public ThrowMatchesController Thrower { get; }

    public ThrowableMatchstick? Matchstick => Thrower.matchstickToThrow;

    public MatchstickSculpture Sculpture => Mode.ActiveSculpture!;

    public Camera Camera => Camera.Main!;

    public Vector2 ToScreen(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Reports a mouse touch to the controller as the touch manager would.</summary>
    public void Touch(TouchPhase phase, Vector3 world, int fingerId = -1) =>
        Thrower.OnTouch(new TouchRecord { fingerId = fingerId, phase = phase, position = ToScreen(world) });

    /// <summary>Takes the match in hand and lets it go from a point with the given velocity, in line with nothing else.</summary>
    public ThrowableMatchstick ThrowFrom(Vector3 from, Vector3 velocity)
    {
        Thrower.InitMatchstickToThrow();
        var match = Matchstick!;
        match.HeadPosition = from;
        match.Release(velocity, Vector3.Zero);
        return match;
    }

    public static Mesh? MeshOf(MatchstickSculpture sculpture) => sculpture.renderers[0].GetComponent<MeshFilter>()!.SharedMesh;

    public void Dispose() => boot.Dispose();
}
