using System.Numerics;
using Emberkit.Engine;
using Emberkit.Analytics;

namespace Emberkit.Client;

/// <summary>
/// The sort mode: a few matchboxes of different colours around the centre, each holding sticks whose
/// tips carry the colours of all boxes; the level is won when every stick lies in the box of its colour.
/// The same win count always lays out the same level.
/// </summary>
public class SortMatches : GameMode<PickMatchesController>
{
    private const int END_CHECK_FRAMES_INTERVAL = 15;

    /// <summary>Below this height a stick has fallen off the table and is put back into its box.</summary>
    private const float LOST_BELOW_HEIGHT = -5f;

    private static readonly Color32 FirstLevelsBlue = new(46, 133, 255, 255);
    private static readonly Color32 FirstLevelsRed = new(245, 58, 71, 255);
    private static readonly Vector3[] BaseDirections = [new(1f, 0f, 0f), new(-1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f)];

    /// <summary>How far behind the origin the camera rig is placed when a level starts.</summary>
    public float cameraOffset = 120f;

    public int seed;

    /// <summary>Box distance from the centre along x and along z.</summary>
    public Vector2 distanceBetweenBoxes = new(5.5f, 7.7f);

    public MatchstickBoxDrawer? matchboxTemplate;

    public int minMatchboxes = 2;

    /// <summary>Most boxes of a level, inclusive.</summary>
    public int maxMatchboxes = 4;

    /// <summary>Colours a level may use; at least <see cref="maxMatchboxes"/> of them.</summary>
    public List<Color32> colorsPool = [];

    [NotSceneData] public int initSortedMatchesCount;

    [NotSceneData] public List<Color32> colors = [];

    [NotSceneData] public List<MatchstickBoxDrawer> boxes = [];

    private readonly List<Color32> poolLeft = [];

    /// <summary>The short colour pool is a scene-data fault: said once for the mode, not at every level.</summary>
    private bool reportedShortPool;

    public override float Progress
    {
        get
        {
            var left = MatchesCount - initSortedMatchesCount;
            return left <= 0 ? 0f : Mathf.Clamp01((SortedMatchesCount - initSortedMatchesCount) / (float)left);
        }
    }

    public override bool AllowEndLevel => Progress == 1f;

    public int SortedMatchesSinceStart => SortedMatchesCount - initSortedMatchesCount;

    public int MatchesCount
    {
        get
        {
            var count = 0;
            foreach (var box in boxes) count += box.MatchesCount;
            return count;
        }
    }

    public int SortedMatchesCount
    {
        get
        {
            var count = 0;
            foreach (var box in boxes) count += box.SortedMatchesCount;
            return count;
        }
    }

    public int UnsortedMatchesCount => MatchesCount - SortedMatchesCount;

    public bool SortedAllMatches
    {
        get
        {
            if (boxes.Count == 0) return false;
            foreach (var box in boxes)
            {
                if (!box.IsSorted) return false;
            }
            return true;
        }
    }

    protected override void OnStartLevel()
    {
        // The mode's own props go to the device as the level starts, as its boxes do when they are made.
        Graphics.PrepareAll(SceneObject);
        InitBoxes(true);
    }

    protected override void OnResetLevel() => InitBoxes(false);

    protected override void OnEndLevel()
    {
    }

    public override void Clear()
    {
        ClearBoxes(false);
        base.Clear();
    }

    /// <summary>Destroys the boxes with their sticks; with a transition the camera rig is pushed back to glide in.</summary>
    public void ClearBoxes(bool smoothTransition)
    {
        foreach (var box in boxes)
        {
            if (!EngineObject.IsLive(box)) continue;
            // Switched off at once: the frame that ends the level, or starts the next mode's, no longer draws them.
            box.SceneObject.SetActive(false);
            EngineObject.Destroy(box.SceneObject);
        }
        colors.Clear();
        boxes.Clear();
        if (smoothTransition) CameraController.PushMainRig(new Vector3(0f, 0f, -cameraOffset));
    }

    /// <summary>Lays out the level of the current win count: the same count always gives the same boxes, colours and tips.</summary>
    public void InitBoxes(bool transitionCamera)
    {
        var saved = SharedRandom.State;
        SharedRandom.InitState(seed + (int)(Getters.Wins * 10 * 3.1415927f));
        ClearBoxes(transitionCamera);
        var firstLevels = FirstTimePlaying;
        var count = firstLevels ? 2 : SharedRandom.Range(minMatchboxes, maxMatchboxes + 1);
        PickColors(firstLevels, count);
        var baseDirection = firstLevels ? new Vector3(-1f, 0f, 0f) : BaseDirections[SharedRandom.Range(0, BaseDirections.Length)];
        if (EngineObject.IsLive(matchboxTemplate))
        {
            for (var i = 0; i < colors.Count; i++)
            {
                var box = SceneObject.Instantiate(matchboxTemplate, BoxPosition(i, colors.Count, baseDirection), matchboxTemplate.transform.Rotation);
                box.Init(colors[i], colors);
                boxes.Add(box);
                Graphics.PrepareAll(box.SceneObject);
            }
        }
        SharedRandom.State = saved;
        initSortedMatchesCount = SortedMatchesCount;
    }

    private void PickColors(bool firstLevels, int count)
    {
        colors.Clear();
        if (firstLevels)
        {
            colors.Add(FirstLevelsBlue);
            colors.Add(FirstLevelsRed);
            return;
        }
        poolLeft.Clear();
        poolLeft.AddRange(colorsPool);
        if (poolLeft.Count < count && !reportedShortPool)
        {
            reportedShortPool = true;
            Log.Error($"The sort mode's colour pool holds {poolLeft.Count} colours, fewer than the {count} boxes drawn; laying out {poolLeft.Count} boxes", this);
        }
        for (var i = 0; i < count && poolLeft.Count > 0; i++)
        {
            var index = SharedRandom.Range(0, poolLeft.Count);
            colors.Add(poolLeft[index]);
            poolLeft.RemoveAt(index);
        }
    }

    private Vector3 BoxPosition(int index, int count, Vector3 baseDirection)
    {
        var theta = index * 360f / count * (MathF.PI / 180f);
        var d = count == 4 ? new Vector3(1f, 0f, 1f) : baseDirection;
        var (sin, cos) = MathF.SinCos(theta);
        var v = new Vector3(d.X * cos + d.Z * sin, d.Y, -d.X * sin + d.Z * cos);
        var x = MathF.Abs(v.X) < 0.1f ? 0f : MathF.Sign(v.X) * distanceBetweenBoxes.X;
        var z = MathF.Abs(v.Z) < 0.1f ? 0f : MathF.Sign(v.Z) * distanceBetweenBoxes.Y;
        return new Vector3(x, v.Y + 0.15f, z);
    }

    protected override void Update()
    {
        base.Update();
        if (Time.FrameCount % END_CHECK_FRAMES_INTERVAL != 0) return;
        ReturnLostSticks();
        var gameManager = GameManager;
        if (gameManager is null || !gameManager.IsPlaying || !SortedAllMatches) return;
        gameManager.GameOver();
    }

    /// <summary>A stick that fell off the table goes back into the box it lies in, at rest, instead of being lost.</summary>
    private void ReturnLostSticks()
    {
        foreach (var box in boxes)
        {
            if (box.ownedMatchsticks is not { } sticks) continue;
            foreach (var stick in sticks)
            {
                if (stick.IsPicked || stick.transform.Position.Y >= LOST_BELOW_HEIGHT || !EngineObject.IsLive(stick.Owner)) continue;
                stick.transform.Position = stick.Owner.transform.Position + new Vector3(0f, 2f, 0f);
                stick.transform.Rotation = stick.Owner.transform.Rotation;
                stick.RigidBody?.ResetState();
            }
        }
    }
}
