using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The drawing mode: the player copies the level's picture with matchsticks on a board, then burns
/// it. Progress is the drawing's accuracy; the level may end early once enough of the picture is covered.
/// </summary>
public class DrawWithMatches : BoardGameMode<PlaceMatchesController, MatchesGrid_Draw>, IMatchstickColorMode
{
    public const string OUTLINE_KEYWORD = "_ENABLE_OUTLINE";

    private static readonly int exposureCompensationId = Shader.PropertyToID("_ExposureCompensation");

    public float continueThreshold = 0.5f;
    public AnimationCurve exposureCompensationOverFlamesDensity = new(new Keyframe(0, 1), new Keyframe(1, 1));

    private float targetExposureCompensation;
    private float globalExposureCompensation;
    private bool burningShown;
    private MatchesGrid_Draw? burntGrid;

    /// <summary>The colour the colour menu picks: the placement controller's stick colour.</summary>
    public Color32 MatchstickColor
    {
        get => EngineObject.IsLive(Controller) ? Controller.MatchstickColor : default;
        set
        {
            if (EngineObject.IsLive(Controller)) Controller.MatchstickColor = value;
        }
    }

    public override float Progress => EngineObject.IsLive(ActiveGrid) ? ActiveGrid.GetAccuracy(MatchesGridBase.Precision.High) : 0f;

    public override bool AllowEndLevel =>
        EngineObject.IsLive(ActiveGrid) && ActiveGrid.FillPercentage(MatchesGridBase.Precision.Rough) >= continueThreshold;

    /// <summary>A new board rises into view from below.</summary>
    protected override Vector3 TransitionDirection => new(0f, -1f, 0f);

    /// <summary>Centred on the world origin.</summary>
    protected override Vector3 GridPosition(MatchesGrid_Draw template) => new(-template.Size.X / 2f, -template.Size.Y / 2f, 0f);

    /// <summary>Besides the controller, the mode's lighter works on this mode's board.</summary>
    protected override void DoInit()
    {
        base.DoInit();
        foreach (var lighter in GetComponentsInChildren<LighterController>(includeInactive: true)) lighter.Init(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Shader.EnableKeyword(OUTLINE_KEYWORD);
    }

    protected override void OnDisable()
    {
        Shader.DisableKeyword(OUTLINE_KEYWORD);
        Shader.DisableKeyword(Matchstick.BURNING_KEYWORD);
        burningShown = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ClearGrid(false);
        Shader.SetGlobalFloat(exposureCompensationId, 0f);
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // A cleared board stays in the scene, its fire light still lit, until the frame ends: its sticks keep
        // their burning program until it is gone, since only that program takes the fire light.
        if (ActiveGrid is { BurntMatchesCount: > 0 } grid) burntGrid = grid;
        ShowBurning(EngineObject.IsLive(burntGrid));
        UpdateGlobalExposure();
    }

    /// <summary>
    /// The sticks draw with their burning program only once the drawing is lit: until then every stick's
    /// burn is nought and the fire light dark, which the plain program draws the same for less work per pixel.
    /// </summary>
    private void ShowBurning(bool show)
    {
        if (show == burningShown) return;
        burningShown = show;
        if (show) Shader.EnableKeyword(Matchstick.BURNING_KEYWORD);
        else Shader.DisableKeyword(Matchstick.BURNING_KEYWORD);
    }

    private void UpdateGlobalExposure()
    {
        targetExposureCompensation = EngineObject.IsLive(ActiveGrid)
            ? exposureCompensationOverFlamesDensity.Evaluate(ActiveGrid.NormalizedFireDensity)
            : 0f;
        globalExposureCompensation = Mathf.LerpUnclamped(globalExposureCompensation, targetExposureCompensation, 0.3f);
        Shader.SetGlobalFloat(exposureCompensationId, globalExposureCompensation);
    }
}
