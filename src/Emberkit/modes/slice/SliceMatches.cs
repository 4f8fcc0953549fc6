using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The slice mode: rows of sticks coloured after the picture are fed towards the knife and chopped;
/// the level ends by itself once the board has been fed through, and the number of cuts is its score.
/// </summary>
public class SliceMatches : GameMode<SliceMatchesController>
{
    /// <summary>Global shader keyword on while the mode is enabled.</summary>
    public const string SLICE_INDICATOR_KEYWORD = "_SLICE_INDICATOR";

    private const int END_CHECK_FRAMES_INTERVAL = 15;

    /// <summary>Board depth below which the level is finished.</summary>
    private const float END_DEPTH = 0.5f;

    /// <summary>Cuts per stick that count as full progress.</summary>
    public int minSlices = 10;

    /// <summary>Progress from which the level may be ended early.</summary>
    public float continueThreshold = 0.5f;

    /// <summary>How far to the left the camera rig is pushed when a board is replaced with a transition.</summary>
    public float cameraOffset = 120f;

    /// <summary>Extra depth at which a new board is placed.</summary>
    public float gridOffset;

    public MatchesGrid_Slice? matchesGridTemplate;

    private MatchesGrid_Slice? activeGrid;

    /// <summary>The board of the current level, while it is live.</summary>
    public MatchesGrid_Slice? ActiveGrid => EngineObject.IsLive(activeGrid) ? activeGrid : null;

    public override float Progress
    {
        get
        {
            var grid = ActiveGrid;
            if (grid is null) return 0f;
            var sticks = grid.PlacedSticksCount;
            if (sticks == 0) return 0f;
            return Mathf.Clamp01((float)grid.TotalSlices / (sticks * (float)minSlices));
        }
    }

    public override bool AllowEndLevel => Progress >= continueThreshold;

    protected override void OnEndLevel()
    {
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
        if (ActiveGrid is not null) ClearGrid(true);
        CreateGrid();
    }

    /// <summary>Destroys the board and forgets it; with a transition the camera rig is pushed aside to glide back.</summary>
    public void ClearGrid(bool smoothTransition)
    {
        if (ActiveGrid is { } grid) EngineObject.Destroy(grid.SceneObject);
        activeGrid = null;
        if (smoothTransition) CameraController.PushMainRig(new Vector3(-cameraOffset, 0f, 0f));
    }

    /// <summary>Never called by the game; rebuilds the board without a transition.</summary>
    public void ResetGrid()
    {
        ClearGrid(false);
        CreateGrid();
    }

    private void CreateGrid()
    {
        if (!EngineObject.IsLive(matchesGridTemplate)) return;
        var width = matchesGridTemplate.Size.X;
        var position = new Vector3(-width / 2f, 0f, SliceableMatchstick.HEIGHT * matchesGridTemplate.Scale + gridOffset);
        activeGrid = SceneObject.Instantiate(matchesGridTemplate, position, Quaternion.Identity);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Shader.EnableKeyword(SLICE_INDICATOR_KEYWORD);
    }

    protected override void OnDisable()
    {
        Shader.DisableKeyword(SLICE_INDICATOR_KEYWORD);
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (Time.FrameCount % END_CHECK_FRAMES_INTERVAL != 0) return;
        var gameManager = GameManager;
        var grid = ActiveGrid;
        if (gameManager is null || !gameManager.IsPlaying || grid is null || grid.transform.Position.Z >= END_DEPTH) return;
        grid.StopMatches();
        grid.SliceAllRemaningOnes();
        gameManager.GameOver();
    }
}
