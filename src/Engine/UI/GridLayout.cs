// Arranges an element's children in equal cells, row by row or column by column, and sizes the element to fit them.
using System.Numerics;

namespace VaccineRun.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the element's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Which way consecutive children go: along a row first, or down a column first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Cells start at the top-left corner inside <see cref="Padding"/>. Inactive children and
/// children on their way out take no cell. With <see cref="FitContent"/> the element's size
/// becomes the grid's, which is what a scroll view scrolls over.
/// </summary>
public sealed class GridLayout : Core.Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Space kept free on the left and right (x) and on the top and bottom (y).</summary>
    public Vector2 Padding { get; set; }

    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 1;
    public GridAxis StartAxis { get; set; }
    public bool FitContent { get; set; } = true;

    /// <summary>Columns and rows for this many cells.</summary>
    public (int Columns, int Rows) Dimensions(int count)
    {
        if (count <= 0) return (0, 0);
        int n = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (Math.Min(n, count), Ceil(count, n));
            case GridConstraint.FixedRowCount:
                return (Ceil(count, n), Math.Min(n, count));
            default:
            {
                float width = GetComponent<RectTransform>()?.Rect.Width ?? 0;
                int fit = Math.Max(1, (int)MathF.Floor((width - 2 * Padding.X + Spacing.X) / (CellSize.X + Spacing.X)));
                return (Math.Min(fit, count), Ceil(count, fit));
            }
        }
    }

    /// <summary>The top-left corner of a cell, measured right and down from the element's top-left.</summary>
    public Vector2 CellCorner(int index, int count)
    {
        var (columns, rows) = Dimensions(count);
        var (column, row) = StartAxis == GridAxis.Horizontal ? (index % columns, index / columns) : (index / rows, index % rows);
        return Padding + new Vector2(column, row) * (CellSize + Spacing);
    }

    /// <summary>The grid's whole extent for this many cells, padding included.</summary>
    public Vector2 Extent(int count)
    {
        var (columns, rows) = Dimensions(count);
        var cells = new Vector2(columns, rows);
        return 2 * Padding + cells * CellSize + Vector2.Max(Vector2.Zero, cells - Vector2.One) * Spacing;
    }

    public void Layout()
    {
        var children = Transform.Children
            .Select(c => c.GameObject)
            .Where(o => o.ActiveSelf && !o.IsDestroyed && !o.PendingDestroy)
            .Select(o => o.GetComponent<RectTransform>())
            .OfType<RectTransform>()
            .ToList();
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i];
            var corner = CellCorner(i, children.Count);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(corner.X + rt.Pivot.X * CellSize.X, -(corner.Y + (1 - rt.Pivot.Y) * CellSize.Y));
        }
        if (FitContent && GetComponent<RectTransform>() is { } own)
        {
            var extent = Extent(children.Count);
            own.SizeDelta = Constraint == GridConstraint.Flexible ? own.SizeDelta with { Y = extent.Y } : extent;
        }
    }

    protected override void OnStart() => Layout();
    protected override void OnLateFrame() => Layout();

    private static int Ceil(int a, int b) => (a + b - 1) / b;
}
