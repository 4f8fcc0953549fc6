using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The slice mode: rows of sticks coloured after the picture are fed towards the knife and chopped;
/// the level ends by itself once the board has been fed through, and the number of cuts is its score.
/// </summary>
public class SliceMatches : BoardGameMode<SliceMatchesController, MatchesGrid_Slice>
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

    /// <summary>Extra depth at which a new board is placed.</summary>
    public float gridOffset;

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

    /// <summary>A new board slides in from the left.</summary>
    protected override Vector3 TransitionDirection => new(-1f, 0f, 0f);

    /// <summary>Centred across the world origin, its stick heads starting at about <see cref="gridOffset"/> in depth.</summary>
    protected override Vector3 GridPosition(MatchesGrid_Slice template) =>
        new(-template.Size.X / 2f, 0f, SliceableMatchstick.HEIGHT * template.Scale + gridOffset);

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
