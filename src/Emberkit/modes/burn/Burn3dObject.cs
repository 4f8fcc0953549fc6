using System.Numerics;
using Emberkit.Analytics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The burn-sculpture mode: one matchstick sculpture turns at the centre and the player throws lit
/// matches at it; its burnt share is the level's progress, the level is won once that passes the
/// three-star threshold, and the scene brightens with the flames on it.
/// </summary>
public class Burn3dObject : GameMode<ThrowMatchesController>
{
    private static readonly int exposureCompensationId = Shader.PropertyToID("_ExposureCompensation");
    private static readonly Quaternion SculptureRotation = Rotations.Euler(-90f, 135f, 0f);

    /// <summary>Progress from which the level may be ended.</summary>
    public float continueThreshold = 0.95f;

    /// <summary>How far behind the origin the camera rig is placed when a level starts.</summary>
    public float cameraOffset = 120f;

    public AnimationCurve exposureCompensationOverFlamesDensity = new(new Keyframe(0, 1), new Keyframe(1, 1));

    /// <summary>The sculptures, in the order the levels use them.</summary>
    public List<MatchstickSculpture> sculptures = [];

    [NotSceneData] public float targetExposureCompensation;

    [NotSceneData] public float globalExposureCompensation;

    private MatchstickSculpture? activeSculpture;

    public MatchstickSculpture? ActiveSculpture
    {
        get => EngineObject.IsLive(activeSculpture) ? activeSculpture : null;
        set => activeSculpture = value;
    }

    public override float Progress => ActiveSculpture?.BurnAmount ?? 0f;

    public override bool AllowEndLevel => Progress >= continueThreshold;

    protected override void OnStartLevel()
    {
        Controller?.Reset();
        ClearSculpture(true);
        // The mode's own props go to the device as the level starts, as its sculpture does when it is made.
        Graphics.PrepareAll(SceneObject);
        SpawnNewSculpture();
        // The sculpture's shadow and the scene's exposure are set now, in the frame that builds the level, not in its first frame of play.
        foreach (var shadow in GetComponentsInChildren<ShadowRenderer>()) shadow.DrawNow();
        UpdateGlobalExposure();
    }

    protected override void OnResetLevel()
    {
        Controller?.Reset();
        ClearSculpture(false);
    }

    protected override void OnEndLevel()
    {
    }

    public override void Clear()
    {
        ClearSculpture(false);
        base.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Shader.EnableKeyword(Matchstick.BURNING_KEYWORD);
    }

    protected override void OnDisable()
    {
        Shader.DisableKeyword(Matchstick.BURNING_KEYWORD);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ClearSculpture(false);
        Shader.SetGlobalFloat(exposureCompensationId, 0f);
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        UpdateGlobalExposure();
        var gameManager = GameManager;
        if (gameManager is not null && gameManager.IsPlaying && Progress > Star3Threshold) gameManager.GameOver();
    }

    /// <summary>The exposure moves 30 % of the way per frame toward what the flames on the sculpture call for.</summary>
    public void UpdateGlobalExposure()
    {
        targetExposureCompensation = ActiveSculpture is { } sculpture ? exposureCompensationOverFlamesDensity.Evaluate(sculpture.NormalizedFireDensity) : 0f;
        globalExposureCompensation = Mathf.Lerp(globalExposureCompensation, targetExposureCompensation, 0.3f);
        Shader.SetGlobalFloat(exposureCompensationId, globalExposureCompensation);
    }

    /// <summary>Destroys the sculpture and forgets it; with a transition the camera rig is pushed back to glide in.</summary>
    public void ClearSculpture(bool smoothTransition)
    {
        if (ActiveSculpture is { } sculpture) EngineObject.Destroy(sculpture.SceneObject);
        activeSculpture = null;
        if (smoothTransition) CameraController.PushMainRig(new Vector3(0f, 0f, -cameraOffset));
    }

    public void SpawnNewSculpture()
    {
        if (ActiveSculpture is not null) ClearSculpture(true);
        CreateGrid();
    }

    public void ResetGrid()
    {
        ClearSculpture(false);
        CreateGrid();
    }

    /// <summary>Consecutive burn levels walk through the sculptures in order, starting again after the last.</summary>
    public void CreateGrid()
    {
        if (sculptures.Count == 0) return;
        var template = sculptures[Getters.Wins / 4 % sculptures.Count];
        if (!EngineObject.IsLive(template)) return;
        activeSculpture = SceneObject.Instantiate(template, Vector3.Zero, SculptureRotation);
        Graphics.PrepareAll(activeSculpture.SceneObject);
    }
}
