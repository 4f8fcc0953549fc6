using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The drawing mode: the player copies the level's picture with matchsticks on a board, then burns
/// it. Progress is the drawing's accuracy; the level may end early once enough of the picture is covered.
/// </summary>
public class DrawWithMatches : GameMode<PlaceMatchesController>, IMatchstickColorMode
{
    public const string OUTLINE_KEYWORD = "_ENABLE_OUTLINE";

    private static readonly int exposureCompensationId = Shader.PropertyToID("_ExposureCompensation");

    public float continueThreshold = 0.5f;
    public float cameraOffset = 120f;
    public MatchesGrid_Draw? matchesGridTemplate;
    public AnimationCurve exposureCompensationOverFlamesDensity = new(new Keyframe(0, 1), new Keyframe(1, 1));

    private float targetExposureCompensation;
    private float globalExposureCompensation;

    public MatchesGrid_Draw? ActiveGrid { get; private set; }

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

    protected override void OnEndLevel()
    {
        // The board stays for the burning.
    }

    protected override void OnResetLevel() => ClearGrid(false);

    protected override void OnStartLevel()
    {
        ClearGrid(true);
        SpawnNewGrid();
    }

    public override void Clear()
    {
        ClearGrid(false);
        base.Clear();
    }

    public void SpawnNewGrid()
    {
        if (EngineObject.IsLive(ActiveGrid)) ClearGrid(true);
        CreateGrid();
    }

    public void ResetGrid()
    {
        ClearGrid(false);
        CreateGrid();
    }

    private void CreateGrid()
    {
        if (!EngineObject.IsLive(matchesGridTemplate)) return;
        var size = matchesGridTemplate.Size;
        ActiveGrid = SceneObject.Instantiate(matchesGridTemplate, new Vector3(-size.X / 2f, -size.Y / 2f, 0f), Quaternion.Identity);
    }

    /// <summary>Removes the board; with a transition the camera rig drops below and glides back up to the new one.</summary>
    public void ClearGrid(bool smoothTransition)
    {
        if (EngineObject.IsLive(ActiveGrid))
        {
            EngineObject.Destroy(ActiveGrid.SceneObject);
            ActiveGrid = null;
        }
        if (smoothTransition) CameraController.PushMainRig(new Vector3(0f, -cameraOffset, 0f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Shader.EnableKeyword(OUTLINE_KEYWORD);
        Shader.EnableKeyword(Matchstick.BURNING_KEYWORD);
    }

    protected override void OnDisable()
    {
        Shader.DisableKeyword(OUTLINE_KEYWORD);
        Shader.DisableKeyword(Matchstick.BURNING_KEYWORD);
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
        UpdateGlobalExposure();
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
