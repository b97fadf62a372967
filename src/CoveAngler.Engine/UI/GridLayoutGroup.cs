using System.Numerics;

namespace CoveAngler.Engine;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

public enum GridAxis { Horizontal, Vertical }

/// <summary>
/// Places children in cells of <see cref="CellSize"/> from the top-left, filling rows first (or columns first
/// with <see cref="StartAxis"/> vertical); the block of cells is aligned as a whole by the child alignment.
/// Without a constraint as many columns fit as the padded width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set { field = value; SettingChanged(); } } = new(100, 100);
    public Vector2 Spacing { get; set { field = value; SettingChanged(); } }
    public GridAxis StartAxis { get; set { field = value; SettingChanged(); } } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set { field = value; SettingChanged(); } } = GridConstraint.Flexible;
    public int ConstraintCount { get; set { field = value; SettingChanged(); } } = 2;

    public override void Rebuild()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var content = ContentSize;
        var n = children.Count;
        var count = Math.Max(1, ConstraintCount);
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => (n + count - 1) / count,
            _ => Math.Max(1, (int)MathF.Floor((content.X + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X))),
        };
        columns = Math.Clamp(columns, 1, n);
        var rows = (n + columns - 1) / columns;
        if (StartAxis == GridAxis.Vertical && Constraint == GridConstraint.FixedRowCount)
        {
            rows = Math.Min(count, n);
            columns = (n + rows - 1) / rows;
        }

        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var offset = (content - block) * AlignmentFactor;
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal) { col = i % columns; row = i / columns; }
            else { row = i % rows; col = i / rows; }
            Place(children[i], offset.X + col * (CellSize.X + Spacing.X), offset.Y + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
