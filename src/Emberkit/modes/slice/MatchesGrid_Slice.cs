using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The slicing board: fills itself from the picture when created, cuts its sticks where the blade
/// crosses them and throws the pieces off as particles, and between strokes feeds all its sticks
/// towards the blade along −z.
/// </summary>
public class MatchesGrid_Slice : MatchesGrid<SliceableMatchstick>
{
    /// <summary>Sticks whose mask alpha is below this stay out of the board.</summary>
    private const float MIN_MASK_ALPHA = 0.99f;

    /// <summary>Height at which the lowest stick of a board stands.</summary>
    private const float LOWEST_STICK_HEIGHT = 0.5f;

    /// <summary>How far behind a stick's base the cutting ray starts.</summary>
    private const float RAY_BACKOFF = 10f;

    /// <summary>How far past a stick's base a cut lands when the blade is behind the base.</summary>
    private const float BASE_CUT = 0.001f;

    private static readonly Color32 blackHeadColor = new(75, 75, 100, 255);

    /// <summary>Feeding speed towards the blade, world units per second.</summary>
    public float offsetSpeed = 1f;

    /// <summary>How strongly the picture's diffuse-light channel shades the sticks, 0..1.</summary>
    public float diffLightInfluence = 1f;

    /// <summary>Chance that a cut throws off a piece particle.</summary>
    public float emitCutPieceProbability = 1f;

    /// <summary>Throws off the head piece at a stick's first cut.</summary>
    public ParticleSystem? tipSliceVfx;

    /// <summary>Throws off a body piece at every later cut.</summary>
    public ParticleSystem? stickSliceVfx;

    /// <summary>The board is feeding.</summary>
    public bool offsetMatches;

    /// <summary>Successful cuts on this board.</summary>
    public int TotalSlices { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        PlaceSticks();
        PrepareSticks();
    }

    /// <summary>
    /// The pool's sticks, whole and as the piece a cut leaves, go to the device with the board: the board glides in from
    /// off screen, so they would otherwise first be drawn in play.
    /// </summary>
    private void PrepareSticks()
    {
        var pool = MatchsticksPoolManager;
        if (!EngineObject.IsLive(pool)) return;
        foreach (var template in pool.templates)
        {
            if (template is not SliceableMatchstick stick || !EngineObject.IsLive(stick.matchstickRenderer)) continue;
            Graphics.PrepareAll(stick.SceneObject);
            if (stick.slicedPiece is { } piece) Graphics.Prepare(stick.matchstickRenderer, piece);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (offsetMatches && GameManager is { IsPlaying: true }) OffsetBy(new Vector3(0f, 0f, -1f) * (Time.DeltaTime * offsetSpeed));
    }

    /// <summary>Fills the board from the picture, then lifts or lowers it so its lowest stick stands at height 0.5.</summary>
    public void PlaceSticks()
    {
        PlacedSticks ??= new SliceableMatchstick?[PointsCountX, PointsCountY];
        var sticks = PlacedSticks;
        var minY = float.PositiveInfinity;
        var data = iconTextureData;
        var boardScale = Scale;
        for (var x = 0; data is not null && x < sticks.GetLength(0); x++)
        {
            for (var y = 0; y < sticks.GetLength(1); y++)
            {
                var centre = Offset2Position(x, y, false);
                var u = centre.X / size.X;
                var v = centre.Y / size.Y;
                var albedo = data.Albedo(u, v);
                var mask = data.Mask(u, v);
                if (mask.A / 255f < MIN_MASK_ALPHA) continue;
                if (albedo.R == 0 && albedo.G == 0 && albedo.B == 0) albedo = blackHeadColor;
                var stick = sticks[x, y];
                if (!EngineObject.IsLive(stick))
                {
                    stick = MatchsticksPoolManager?.GetItem<SliceableMatchstick>();
                    if (stick is null) continue;
                    var jitter = SharedRandom.InsideUnitCircle * (matchesOffsetVariation * boardScale);
                    var angle = SharedRandom.Value * 360f;
                    var world = Offset2Position(x, y, true);
                    minY = MathF.Min(minY, world.Y + jitter.Y);
                    var shade = Mathf.Lerp(1f, mask.B / 255f * 1.15f, Mathf.Clamp01(diffLightInfluence));
                    stick.SetLightingTint(new Color(shade, shade, shade, shade));
                    var height = mask.G / 255f;
                    stick.SetTransform(
                        new Vector3(boardScale),
                        new Vector3(world.X + jitter.X, world.Y + jitter.Y, world.Z - heightmapInfluence * height * height),
                        Rotations.Euler(0f, 0f, angle));
                    sticks[x, y] = stick;
                }
                stick.SetTipColor(albedo);
            }
        }
        if (float.IsFinite(minY)) OffsetBy(new Vector3(0f, -(minY - LOWEST_STICK_HEIGHT), 0f));
        else Log.Warning("yOffset is Infinity", this);
    }

    /// <summary>One cutting pass: every stick is cut where the blade crosses the line from its base to its head.</summary>
    public void Slice(PlaneObject plane)
    {
        var sticks = PlacedSticks;
        if (sticks is null || !EngineObject.IsLive(plane)) return;
        for (var x = 0; x < sticks.GetLength(0); x++)
        {
            for (var y = 0; y < sticks.GetLength(1); y++)
            {
                var stick = sticks[x, y];
                if (!EngineObject.IsLive(stick)) continue;
                var t = stick.transform;
                var towardsHead = -t.Forward;
                var basePoint = t.Position;
                var ray = new Ray(basePoint - towardsHead * RAY_BACKOFF, towardsHead);
                if (!plane.Raycast(ray, out var enter)) continue;
                var cut = ray.GetPoint(enter);
                if (cut.Z > basePoint.Z) cut = basePoint + towardsHead * BASE_CUT;
                SliceMatchstick(stick, cut, out _);
            }
        }
    }

    /// <summary>Cuts one stick at a world point, counts the cut and may throw the piece off; <paramref name="cutLength"/> is the piece's length.</summary>
    public void SliceMatchstick(SliceableMatchstick? matchstick, Vector3 point, out float cutLength)
    {
        cutLength = 0f;
        if (!EngineObject.IsLive(matchstick)) return;
        var wasSliced = matchstick.IsSliced;
        if (!matchstick.SliceAt(point, out cutLength)) return;
        TotalSlices++;
        if (SharedRandom.Value > emitCutPieceProbability) return;
        var emitter = wasSliced ? stickSliceVfx : tipSliceVfx;
        var length = wasSliced ? cutLength : Scale;
        cutLength = length;
        if (!EngineObject.IsLive(emitter)) return;
        var boardScale = Scale;
        emitter.Transform.SetPositionAndRotation(point + new Vector3(0f, 0f, -1f) * (length * 0.5f), matchstick.transform.Rotation);
        emitter.startColor.Mode = ParticleSystemGradientMode.Color;
        emitter.startColor.Color = matchstick.TipColor;
        emitter.startSize3D = true;
        emitter.startSizeX = boardScale;
        emitter.startSizeY = boardScale;
        emitter.startSizeZ = length;
        emitter.Emit(1);
    }

    /// <summary>Cuts every stick that has been cut before down to its base; sticks never cut stay whole.</summary>
    public void SliceAllRemaningOnes()
    {
        var sticks = PlacedSticks;
        if (sticks is null) return;
        for (var x = 0; x < sticks.GetLength(0); x++)
        {
            for (var y = 0; y < sticks.GetLength(1); y++)
            {
                var stick = sticks[x, y];
                if (!EngineObject.IsLive(stick) || !stick.IsSliced) continue;
                SliceMatchstick(stick, stick.transform.Position + new Vector3(0f, 0f, -1f) * BASE_CUT, out _);
            }
        }
    }

    public void StopMatches() => offsetMatches = false;

    public void OffsetMatches() => offsetMatches = true;

    /// <summary>Moves the board and every stick on it; the sticks are not children of the board.</summary>
    public void OffsetBy(Vector3 offset)
    {
        transform.Position += offset;
        var sticks = PlacedSticks;
        if (sticks is null) return;
        for (var x = 0; x < sticks.GetLength(0); x++)
        {
            for (var y = 0; y < sticks.GetLength(1); y++)
            {
                var stick = sticks[x, y];
                if (EngineObject.IsLive(stick)) stick.transform.Position += offset;
            }
        }
    }
}
