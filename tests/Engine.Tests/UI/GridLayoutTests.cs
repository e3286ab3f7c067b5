// Tests of the grid layout: cell order along rows or columns, extents, and flexible column counts.
using System.Numerics;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Tests.UI;

/// <summary>
/// Checks the grid's arithmetic directly, then once through a real scene. Grid builds a layout with
/// fixed sizes, and the two theories call CellCorner, Dimensions and Extent on it without any
/// canvas. The last test lets the layout place real children, so it also covers hidden children and
/// the resizing of the content.
/// </summary>
public sealed class GridLayoutTests
{
    /// <summary>
    /// Cells repeat every 50 across and 35 down, so the cell at column c and row r has its corner
    /// at (2 + 50c, 3 + 35r), with Y counted downwards.
    /// </summary>
    private static GridLayout Grid(GridConstraint constraint, int count, GridAxis axis) => new()
    {
        CellSize = new Vector2(40, 30), Spacing = new Vector2(10, 5), Padding = new Vector2(2, 3),
        Constraint = constraint, ConstraintCount = count, StartAxis = axis,
    };

    /// <summary>
    /// Seven cells in three rows need three columns. Index 6 is then column 0, row 2 when rows fill
    /// first, at (2, 73), and column 2, row 0 when columns fill first, at (102, 3).
    /// </summary>
    [Theory]
    // three rows filled along each row first, or down each column first
    [InlineData(GridConstraint.FixedRowCount, 3, GridAxis.Horizontal, 7, 4, 52, 38)]
    [InlineData(GridConstraint.FixedRowCount, 3, GridAxis.Horizontal, 7, 6, 2, 73)]
    [InlineData(GridConstraint.FixedRowCount, 3, GridAxis.Vertical, 7, 4, 52, 38)]
    [InlineData(GridConstraint.FixedRowCount, 3, GridAxis.Vertical, 7, 6, 102, 3)]
    // two columns
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Horizontal, 5, 3, 52, 38)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Horizontal, 5, 4, 2, 73)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Vertical, 5, 3, 52, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Vertical, 5, 0, 2, 3)]
    public void Cells_go_row_by_row_or_column_by_column(GridConstraint constraint, int n, GridAxis axis, int count, int index, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Grid(constraint, n, axis).CellCorner(index, count));
    }

    /// <summary>
    /// Three columns are 4 + 3 * 40 + 2 * 10 = 144 wide. Two cells under a limit of four columns
    /// count as two columns, and an empty grid is just its padding.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedRowCount, 3, 7, 3, 3, 144, 106)]
    [InlineData(GridConstraint.FixedRowCount, 2, 204, 102, 2, 4 + 102 * 40 + 101 * 10, 6 + 60 + 5)]
    [InlineData(GridConstraint.FixedColumnCount, 4, 2, 2, 1, 94, 36)]
    [InlineData(GridConstraint.FixedColumnCount, 4, 0, 0, 0, 4, 6)]
    public void The_extent_covers_every_cell_and_the_padding(GridConstraint constraint, int n, int count, int columns, int rows, float w, float h)
    {
        var g = Grid(constraint, n, GridAxis.Horizontal);
        Assert.Equal((columns, rows), g.Dimensions(count));
        Assert.Equal(new Vector2(w, h), g.Extent(count));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_holds_and_skips_hidden_children()
    {
        using var ui = new UiScene(canvas =>
        {
            var content = UiFactory.Group(canvas, "Content").At(UiFactory.TopLeft, Vector2.Zero, new Vector2(150, 10));
            var grid = content.AddComponent(Grid(GridConstraint.Flexible, 1, GridAxis.Horizontal));
            for (int i = 0; i < 5; i++) UiFactory.Image(content, $"E{i}", null);
            content.FindChild("E1")!.SetActive(false);
        });
        // UI rectangles start at their lower left corner with Y upwards, so the cell's top offset
        // of 38 and its height of 30 are taken from 720.
        var e4 = ui.Get<RectTransform>("E4").Rect;
        // (150 - 4 + 10) / 50 = 3 columns; E4 is the fourth shown entry: column 0, row 1
        Assert.Equal(new UiRect(2, 720 - 38 - 30, 40, 30), e4);
        // The width given stays, while the layout replaces the height of 10 with that of two rows.
        Assert.Equal(new Vector2(150, 6 + 60 + 5), ui.Get<RectTransform>("Content").SizeDelta);
    }
}
