/*
 * Computes a grid from the group's own rectangle and writes anchors, size and position into each
 * participating child. CollectCells refills the shared list first, Columns turns its count and the
 * width into a column count, and SetLayout derives rows and positions from both. The preferred
 * sizes repeat the same counting without moving anything, so a parent layout can ask for them.
 * Because SetLayout runs again every LateUpdate, positions or sizes set on the children by hand do
 * not last.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Places its active children (those taking part in layout) in cells of one size, row by row
/// from the top-left, inside its padding; the block of cells is aligned by <see cref="childAlignment"/>.
/// The layout is applied on enable and after every frame's work, or at once by <see cref="SetLayout"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint;
    public int constraintCount = 2;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Scratch list, valid only until the next CollectCells call; the size getters refill it too.
    /// </summary>
    private readonly List<RectTransform> cells = [];

    /// <summary>The number of columns for the current width and children.</summary>
    public int ColumnCount
    {
        get
        {
            var count = CollectCells();
            return Columns(count, Width());
        }
    }

    /// <summary>The width the cells need, padding included.</summary>
    public float PreferredWidth
    {
        get
        {
            var count = CollectCells();
            // The column count can exceed the number of children, so it is capped to avoid asking
            // for empty columns; with no children one column is still counted.
            var columns = Math.Min(Columns(count, Width()), Math.Max(count, 1));
            return padding.Horizontal + columns * cellSize.X + Math.Max(columns - 1, 0) * spacing.X;
        }
    }

    /// <summary>The height the cells need, padding included.</summary>
    public float PreferredHeight
    {
        get
        {
            var count = CollectCells();
            var rows = count == 0 ? 0 : (count + Columns(count, Width()) - 1) / Columns(count, Width());
            return padding.Vertical + rows * cellSize.Y + Math.Max(rows - 1, 0) * spacing.Y;
        }
    }

    public void SetLayout()
    {
        var count = CollectCells();
        if (count == 0) return;
        var rect = SceneObject.GetComponent<RectTransform>()!.Rect;
        var columns = Columns(count, rect.Width);
        // Rounds up so that a partly filled last row counts: 7 children in 3 columns give (7 + 2)
        // / 3 = 3 rows.
        var rows = (count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, count);
        var blockWidth = usedColumns * cellSize.X + (usedColumns - 1) * spacing.X;
        var blockHeight = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var (alignX, alignY) = LayoutUtility.Alignment(childAlignment);
        // The alignment fraction shares out the space left over; when the block is larger than the
        // inside, this is negative and the block overflows on the side opposite the alignment.
        var startX = padding.left + (rect.Width - padding.Horizontal - blockWidth) * alignX;
        var startY = padding.top + (rect.Height - padding.Vertical - blockHeight) * alignY;

        for (var i = 0; i < count; i++)
        {
            var cell = cells[i];
            var column = i % columns;
            var row = i / columns;
            var left = startX + column * (cellSize.X + spacing.X);
            var top = startY + row * (cellSize.Y + spacing.Y);
            cell.AnchorMin = new Vector2(0f, 1f);
            cell.AnchorMax = new Vector2(0f, 1f);
            cell.SizeDelta = cellSize;
            // Anchored at the parent's top-left with y upwards, so the downward distance is
            // negated. With a centred pivot and 100-unit cells, a cell at left 0, top 0 gets (50,
            // -50).
            cell.AnchoredPosition = new Vector2(left + cell.Pivot.X * cellSize.X, -top - (1f - cell.Pivot.Y) * cellSize.Y);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetLayout();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        SetLayout();
    }

    private float Width() => SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;

    private int Columns(int count, float width)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(constraintCount, 1);
            case GridConstraint.FixedRowCount:
                var rows = Math.Max(constraintCount, 1);
                // Enough columns that the rows stay within the limit, which is a maximum: 5
                // children with a limit of 4 give 2 columns and so only 3 rows.
                return Math.Max((count + rows - 1) / rows, 1);
            default:
                // One spacing is added because n cells have n - 1 gaps: width 320, cells 100 and
                // spacing 10 give 330 / 110 = 3. The small extra keeps rounding from losing a
                // column that fits exactly.
                var fit = (int)MathF.Floor((width - padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X));
                return Math.Max(fit, 1);
        }
    }

    private int CollectCells()
    {
        cells.Clear();
        foreach (var child in Transform.Children)
        {
            if (LayoutElement.TakesPart(child.SceneObject)) cells.Add(child.SceneObject.GetComponent<RectTransform>()!);
        }
        return cells.Count;
    }
}
