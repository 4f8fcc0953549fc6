using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A mode that plays each level on one board cloned from its template: a level starts on a fresh board
/// that arrives with a camera glide, and resetting or clearing the mode removes the board without one.
/// </summary>
public abstract class BoardGameMode<TController, TBoard> : GameMode<TController>
    where TController : ControllerBase
    where TBoard : Component
{
    /// <summary>How far the camera rig is pushed along <see cref="TransitionDirection"/> when a board is replaced with a transition.</summary>
    public float cameraOffset = 120f;

    /// <summary>The board cloned for each level (scene data).</summary>
    public TBoard? matchesGridTemplate;

    private TBoard? activeGrid;

    /// <summary>The board of the current level, while it is live.</summary>
    public TBoard? ActiveGrid => EngineObject.IsLive(activeGrid) ? activeGrid : null;

    /// <summary>The side from which a new board glides in: the rig starts that way off its rest position.</summary>
    protected abstract Vector3 TransitionDirection { get; }

    /// <summary>Where a clone of <paramref name="template"/> is placed in the world.</summary>
    protected abstract Vector3 GridPosition(TBoard template);

    /// <summary>
    /// A new board, and the mode's own props, its controller's (the slice mode's knife) and the board go to the device as
    /// the level starts; the world's lists of what is drawn and what emits make room then for the parts that play switches
    /// on later (the draw mode's lighter and fire, the slice mode's knife and the pieces it throws off).
    /// </summary>
    protected override void OnStartLevel()
    {
        ClearGrid(true);
        SpawnNewGrid();
        ReadyForPlay(SceneObject);
        if (EngineObject.IsLive(Controller)) ReadyForPlay(Controller.SceneObject);
        if (ActiveGrid is { } grid) ReadyForPlay(grid.SceneObject);
    }

    private static void ReadyForPlay(SceneObject root)
    {
        Graphics.PrepareAll(root);
        World.Current.Graphics.ReserveRoomFor(root);
        ParticleSystems.ReserveRoomFor(root);
    }

    protected override void OnResetLevel() => ClearGrid(false);

    protected override void OnEndLevel()
    {
        // The board stays as the level left it, for the end-of-level display.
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

    /// <summary>Rebuilds the board without a transition.</summary>
    public void ResetGrid()
    {
        ClearGrid(false);
        CreateGrid();
    }

    /// <summary>Destroys the board and forgets it; with a transition the camera rig is pushed aside to glide back to the new one.</summary>
    public void ClearGrid(bool smoothTransition)
    {
        if (ActiveGrid is { } grid) EngineObject.Destroy(grid.SceneObject);
        activeGrid = null;
        if (smoothTransition) CameraController.PushMainRig(TransitionDirection * cameraOffset);
    }

    private void CreateGrid()
    {
        if (!EngineObject.IsLive(matchesGridTemplate)) return;
        activeGrid = SceneObject.Instantiate(matchesGridTemplate, GridPosition(matchesGridTemplate), Quaternion.Identity);
    }
}
