using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// Before its first frame, gives its grid a fixed column count for the screen's aspect ratio and
/// cells as wide as the columns allow. The grid keeps that layout afterwards.
/// </summary>
public class GridColumnsBasedOnRatio : CachedBehaviour
{
    public AspectRatioGridInfo[]? aspectRatioGridInfo;
    public GridLayoutGroup? refGridLayoutGroup;

    public GridLayoutGroup? gridLayoutGroup => TryGetAssignedComponent(ref refGridLayoutGroup);

    protected override void Start()
    {
        base.Start();
        var grid = gridLayoutGroup;
        var own = rectTransform;
        if (aspectRatioGridInfo is null || grid is null || own is null) return;
        var ratio = Screen.Height / (float)Screen.Width;
        foreach (var info in aspectRatioGridInfo)
        {
            if (ratio > info.Ratio) continue;
            if (info.Columns < 1) return;
            // One unit less than the full width, so rounding never pushes the last column onto a new row.
            var width = (own.Rect.Width - grid.padding.left - grid.padding.right - 1f) / info.Columns;
            grid.cellSize = new System.Numerics.Vector2(width, grid.cellSize.Y);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = info.Columns;
            return;
        }
    }
}
