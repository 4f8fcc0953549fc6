using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The board of a drawing level: places sticks around the finger in cells of the picture colour under
/// it, then, once lit, spreads fire outwards as a growing ring with flames and a following light.
/// </summary>
public class MatchesGrid_Draw : MatchesGrid<PlaceableMatchstick>
{
    /// <summary>The ring may grow to this multiple of the board's larger side.</summary>
    private const float BURN_BOUND_FACTOR = 1.484925f;

    /// <summary>Board units per side of a cell of the outline's part of the helpers plane.</summary>
    private const float OUTLINE_CELL = 2f;

    public bool usePlacementMask;
    public float initRefInterval = 0.5f;
    public bool colorizeFlameByMatch;
    public SceneObject? helpersPlane;
    public ParticleSystem? flame;
    public Light? fireLight;
    public float spreadingSpeed = 1f;
    public float burnCheckInterval = 0.05f;
    public float emitFlameProbability = 0.05f;

    private readonly List<Vector3Int> cells = [];
    private float lastInitRefTime;
    private SteppedRoutine? burningRoutine;
    private float burningRadius;
    private Vector3 burningOrigin;
    private Particle[]? flameParticles;
    private MeshFilter? helpersFilter;
    private Mesh? helpersWhole;
    private Mesh? outlineCells;
    private Texture2D? outlineCellsMask;
    private bool painted;

    public Color32 RefColor { get; private set; } = keyMask;

    public bool IsBurning { get; private set; }

    public int BurntMatchesCount { get; private set; }

    public bool allowBurning =>
        painted && burningRadius < MathF.Max(Size.X, Size.Y) * BURN_BOUND_FACTOR;

    public SceneObject? HelpersPlane => helpersPlane;

    public float NormalizedFireDensity =>
        EngineObject.IsLive(flame) && flame.maxParticles > 0 ? flame.ParticleCount / (float)flame.maxParticles : 0f;

    protected override void Awake()
    {
        base.Awake();
        if (EngineObject.IsLive(fireLight)) fireLight.SceneObject.SetActive(false);
        var sticks = CellsOfPicture();
        PrepareForFire(sticks);
        ReserveSticks(sticks);
        // The outline's cells are made with the board rather than at its first drawing, in play, and the picture's mask,
        // which they sample from the shaders' globals, is published first so that it goes to the device with them.
        if (EngineObject.IsLive(helpersPlane))
        {
            UpdateUniforms();
            BuildOutlineCells(helpersPlane);
            PrepareForCursor(helpersPlane);
            PrepareOutline(helpersPlane);
        }
    }

    /// <summary>The outline's cells, which the helpers plane draws in place of its whole self while the finger is up, made ready with the board.</summary>
    private void PrepareOutline(SceneObject helpers)
    {
        if (outlineCells is null || helpers.GetComponent<Renderer>() is not { } renderer) return;
        Graphics.Prepare(renderer, outlineCells);
    }

    /// <summary>The helpers drawn with the finger's cursor on, as the first touch shows them, made ready with the board.</summary>
    private static void PrepareForCursor(SceneObject helpers)
    {
        if (helpers.GetComponent<Renderer>() is not { SharedMaterial: { } material } renderer) return;
        Graphics.Prepare(material, PlaceMatchesController.CURSOR_KEYWORD);
        Graphics.Reserve(renderer, 1, PlaceMatchesController.CURSOR_KEYWORD);
    }

    /// <summary>
    /// Has the board hold a place for every cell, and the pool a stick for every cell of the picture's colours, so painting
    /// the picture makes none.
    /// </summary>
    private void ReserveSticks(int cellsOfPicture)
    {
        PlacedSticks ??= new PlaceableMatchstick?[PointsCountX, PointsCountY];
        var pool = MatchsticksPoolManager;
        if (cellsOfPicture > 0 && EngineObject.IsLive(pool)) pool.Reserve<PlaceableMatchstick>(cellsOfPicture);
    }

    /// <summary>The cells of the picture's colours: the sticks a player paints the picture with.</summary>
    private int CellsOfPicture()
    {
        var picture = iconTextureData;
        if (picture is null) return 0;
        var count = 0;
        for (var y = 0; y < PointsCountY; y++)
        {
            for (var x = 0; x < PointsCountX; x++)
            {
                if (IsPictureColor(PictureColor(picture, x, y))) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Does with the board what the first light would otherwise do mid-play: the sticks' burning program is readied
    /// (the flame readies its own drawing) with room to draw the picture's sticks with it, and the fire's buffers sized
    /// to the board and to the flame's capacity.
    /// </summary>
    private void PrepareForFire(int sticks)
    {
        cells.EnsureCapacity(PointsCountX * PointsCountY);
        if (EngineObject.IsLive(flame)) flameParticles = new Particle[flame.maxParticles];
        var pool = MatchsticksPoolManager;
        if (!EngineObject.IsLive(pool)) return;
        foreach (var template in pool.templates)
        {
            if (template is PlaceableMatchstick && EngineObject.IsLive(template.matchstickRenderer) && template.matchstickRenderer.SharedMaterial is { } material)
            {
                Graphics.Prepare(material, Matchstick.BURNING_KEYWORD);
                Graphics.Reserve(template.matchstickRenderer, sticks, Matchstick.BURNING_KEYWORD);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateUniforms();
        if (EngineObject.IsLive(helpersPlane)) helpersPlane.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsLive(outlineCells)) EngineObject.Destroy(outlineCells);
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (EngineObject.IsLive(helpersPlane))
        {
            var t = helpersPlane.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, -PlaceableMatchstick.HEIGHT * Scale);
            ShowHelpersWhereNeeded(helpersPlane);
        }
        if (IsBurning && Time.FrameCount % 2 == 0) UpdateLight();
    }

    /// <summary>Re-samples the picture colour painting is restricted to, at most every <see cref="initRefInterval"/> real seconds unless forced.</summary>
    public void InitRefColor(Vector3 point, bool forceUpdate)
    {
        var local = transform.InverseTransformPoint(point);
        var uv = new Vector2(local.X / Size.X, local.Y / Size.Y);
        var now = Time.RealtimeSinceStartup;
        if (!forceUpdate && now - lastInitRefTime < initRefInterval) return;
        var picture = iconTextureData;
        if (picture is null) return;
        lastInitRefTime = now;
        RefColor = picture.Albedo(uv.X, uv.Y);
    }

    public void PlaceSticks(Vector3 center, Color32 color, float radius)
    {
        var picture = iconTextureData;
        if (picture is null) return;
        PlacedSticks ??= new PlaceableMatchstick?[PointsCountX, PointsCountY];
        AppendCubesInCircleToList(center, radius, 0f, cells);
        for (var i = 0; i < cells.Count; i++)
        {
            var offset = Cube2Offset(cells[i]);
            if (!IsCoordOnGrid(offset.X, offset.Y)) continue;
            var local = Offset2Position(offset, false);
            var u = local.X / Size.X;
            var v = local.Y / Size.Y;
            var albedo = picture.Albedo(u, v);
            if (RefColor == keyMask) RefColor = albedo;
            if (albedo != RefColor) continue;
            if (usePlacementMask && albedo == keyMask) continue;
            var stick = PlacedSticks[offset.X, offset.Y];
            if (!EngineObject.IsLive(stick))
            {
                stick = PlaceNewStick(offset, picture.Mask(u, v));
                if (stick is null) continue;
                PlacedSticks[offset.X, offset.Y] = stick;
                painted = true;
            }
            stick.SetTipColor(color);
        }
        cells.Clear();
    }

    private PlaceableMatchstick? PlaceNewStick(Vector2Int offset, Color32 mask)
    {
        var pool = MatchsticksPoolManager;
        if (!EngineObject.IsLive(pool)) return null;
        var stick = pool.GetItem<PlaceableMatchstick>();
        if (stick is null) return null;
        var jitter = SharedRandom.InsideUnitCircle * matchesOffsetVariation * Scale;
        var angle = SharedRandom.Value * 360f;
        var light = mask.B / 255f * 1.35f;
        stick.SetLightingTint(new Color(light, light, light, light));
        var world = Offset2Position(offset, true);
        var height = mask.G / 255f;
        stick.SetTransform(
            new Vector3(Scale, Scale, Scale),
            new Vector3(world.X + jitter.X, world.Y + jitter.Y, world.Z - height * height * heightmapInfluence),
            Rotations.AngleAxis(angle, Vector3.UnitZ));
        return stick;
    }

    public void StartBurningFrom(Vector3 point)
    {
        if (!allowBurning || IsBurning) return;
        if (EngineObject.IsLive(fireLight)) fireLight.SceneObject.SetActive(true);
        // The outline and the brush were guides for painting; over the fire they would only veil it.
        SetHelpersEnabled(false);
        UpdateLight();
        IsBurning = true;
        burningOrigin = point;
        StartCachedRoutine(ref burningRoutine, BurningRoutine(), stopOld: true);
    }

    public void StopBurning()
    {
        StopCachedRoutine(ref burningRoutine);
        IsBurning = false;
    }

    public void SetHelpersEnabled(bool enable)
    {
        if (EngineObject.IsLive(helpersPlane)) helpersPlane.SetActive(enable);
    }

    /// <summary>Keeps the cells of the picture's outline for the helpers plane, made again only for another picture.</summary>
    private void BuildOutlineCells(SceneObject plane)
    {
        helpersFilter ??= plane.GetComponent<MeshFilter>();
        if (helpersFilter is null) return;
        helpersWhole ??= helpersFilter.SharedMesh;
        var mask = preset?.mask;
        if (ReferenceEquals(mask, outlineCellsMask)) return;
        if (EngineObject.IsLive(outlineCells)) EngineObject.Destroy(outlineCells);
        outlineCellsMask = mask;
        outlineCells = mask is null
            ? null
            : OutlineCells.Build(mask, Size, Math.Max(1, (int)MathF.Ceiling(Size.X / OUTLINE_CELL)), Math.Max(1, (int)MathF.Ceiling(Size.Y / OUTLINE_CELL)));
    }

    /// <summary>The whole plane while the brush shows, which may stand anywhere on the board, or without a picture; otherwise only the outline's cells.</summary>
    private void ShowHelpersWhereNeeded(SceneObject plane)
    {
        BuildOutlineCells(plane);
        if (helpersFilter is null || helpersWhole is null) return;
        var mesh = outlineCells is null || Shader.IsKeywordEnabled(PlaceMatchesController.CURSOR_KEYWORD) ? helpersWhole : outlineCells;
        if (!ReferenceEquals(helpersFilter.SharedMesh, mesh)) helpersFilter.SharedMesh = mesh;
    }

    /// <summary>Grows the burning ring step by step, lighting every stick in its band and emitting some flames.</summary>
    public IEnumerator<RoutineWait> BurningRoutine()
    {
        while (IsBurning)
        {
            var previousRadius = burningRadius;
            burningRadius += MathF.Max(burnCheckInterval, Time.DeltaTime) * spreadingSpeed;
            // The band is two cell spacings wide, but after a long frame the ring may grow by more: it then reaches
            // back to where the last step ended, so no stick is jumped over and left unburnt.
            var innerRadius = MathF.Min(burningRadius - 2f * distanceBetweenPoints * Scale, previousRadius);
            AppendCubesInCircleToList(burningOrigin, burningRadius, innerRadius, cells);
            for (var i = 0; i < cells.Count; i++) IgniteCell(cells[i]);
            cells.Clear();
            if (!allowBurning)
            {
                StopCachedRoutine(ref burningRoutine);
                IsBurning = false;
                yield break;
            }
            yield return burnCheckInterval > 0f ? RoutineWait.ForSeconds(burnCheckInterval) : RoutineWait.EndOfFrame;
        }
    }

    private void IgniteCell(Vector3Int cube)
    {
        var offset = Cube2Offset(cube);
        if (!IsCoordOnGrid(offset.X, offset.Y)) return;
        var stick = PlacedSticks![offset.X, offset.Y];
        if (!EngineObject.IsLive(stick) || stick.IsBurnt) return;
        stick.StartBurning();
        BurntMatchesCount++;
        if (!EngineObject.IsLive(flame)) return;
        if (SharedRandom.Value > emitFlameProbability && flame.ParticleCount > 0) return;
        if (flame.ParticleCount >= flame.maxParticles) return;
        var ft = flame.Transform;
        ft.Position = stick.transform.Position - transform.Forward * Scale * PlaceableMatchstick.HEIGHT;
        var s = MathF.Pow(Scale, 0.75f);
        ft.LocalScale = new Vector3(s, s, s);
        if (colorizeFlameByMatch)
        {
            var tint = Color.LerpUnclamped(Color.White, stick.TipColor, 0.9f) * 0.65f;
            flame.startColor.Mode = ParticleSystemGradientMode.Color;
            flame.startColor.Color = tint;
        }
        flame.Emit(1);
    }

    /// <summary>Follows the live flames' colour and amount with the fire light.</summary>
    public void UpdateLight()
    {
        if (!EngineObject.IsLive(fireLight) || !EngineObject.IsLive(flame)) return;
        flameParticles ??= new Particle[flame.maxParticles];
        var n = flame.GetParticles(flameParticles);
        if (n > 0 && colorizeFlameByMatch)
        {
            var sum = new Color(0, 0, 0, 1);
            var weights = 0f;
            for (var i = 0; i < n; i++)
            {
                var p = flameParticles[i];
                var w = p.RemainingLifetime / p.StartLifetime;
                sum += new Color(w * p.StartColor.R / 255f, w * p.StartColor.G / 255f, w * p.StartColor.B / 255f, 0f);
                weights += w;
            }
            var c = sum * (2f / weights);
            fireLight.Color = Color.LerpUnclamped(fireLight.Color, c * c, 0.25f);
        }
        fireLight.Intensity = Mathf.LerpUnclamped(fireLight.Intensity, MathF.Sqrt(NormalizedFireDensity) * 1000f, 0.15f);
    }
}
