/*
 * The horizontal pass only prepares each child's anchors and size; the vertical pass then does the
 * placing on both axes. It settles how many columns and rows the constraint allows, trims them to
 * what the children fill, and takes two start offsets, one for full lines and one for the last
 * line. Each child's index then gives its column and row, counted from the start corner along the
 * start axis.
 */
using System.Numerics;
using RingShow.Engine;

namespace Brackwell.Utils;

/// <summary>
/// Lays its child rectangles out in a grid of equal cells, like the standard grid layout, except
/// that an incomplete last line is aligned on its own by the child alignment (centred when the
/// alignment is centred) instead of starting under the first cell of the full lines.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    protected override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    protected override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        int n = children.Count;
        // Positions wait for the other pass because flexible counts depend on both the width and
        // the height.
        if (axis == 0)
        {
            foreach (var child in children)
            {
                child.AnchorMin = new Vector2(0, 1);
                child.AnchorMax = new Vector2(0, 1);
                child.SizeDelta = cellSize;
            }
            return;
        }
        if (n == 0)
            return;

        var size = RectTransform.Size;
        int cellsX = 1, cellsY = 1;
        // A constraint count of zero or less acts as one, which keeps the divisions below valid.
        int count = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = count;
                if (n > cellsX)
                    cellsY = CeilDiv(n, cellsX);
                break;
            case Constraint.FixedRowCount:
                cellsY = count;
                if (n > cellsY)
                    cellsX = CeilDiv(n, cellsY);
                break;
            default:
                cellsX = FlexibleCount(size.X - Padding.Left - Padding.Right, cellSize.X, spacing.X);
                cellsY = FlexibleCount(size.Y - Padding.Top - Padding.Bottom, cellSize.Y, spacing.Y);
                break;
        }

        // The corner's number packs both sides: LowerLeft is 2, giving 0 for left and 1 for lower.
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        bool horizontal = startAxis == Axis.Horizontal;
        int perLine, actualX, actualY;
        if (horizontal)
        {
            perLine = cellsX;
            // Only the cells in use are measured for alignment: three children in five columns
            // count as three wide.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perLine));
        }

        var offset = StartOffsets(actualX, actualY);
        // Seven children at three a line leave one in the last line; six leave a full line of
        // three, not zero.
        int lastCount = n % perLine == 0 ? perLine : n % perLine;
        // Only the extent along the line shrinks to the last line's count; the other stays that of
        // the whole grid, so the line keeps its place in the stack.
        var lastOffset = StartOffsets(horizontal ? lastCount : actualX, horizontal ? actualY : lastCount);

        for (int i = 0; i < n; i++)
        {
            var o = i < n - lastCount ? offset : lastOffset;
            int px = horizontal ? i % perLine : i / perLine;
            int py = horizontal ? i / perLine : i % perLine;
            if (cornerX == 1)
                px = actualX - 1 - px;
            if (cornerY == 1)
                py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, o.X + (cellSize.X + spacing.X) * px, cellSize.X);
            SetChildAlongAxis(children[i], 1, o.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }

    /// <summary>n / d rounded up, for n of at least 1 (d may be the largest int).</summary>
    static int CeilDiv(int n, int d) => (n - 1) / d + 1;

    /// <summary>
    /// The extra gap is added because n cells have n - 1 gaps: 320 wide with cells of 100 and gaps
    /// of 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from losing a cell that just fits.
    /// A step of zero or less would never fill the space, so the count is unbounded and the caller
    /// clamps it to the children.
    /// </summary>
    static int FlexibleCount(float inner, float cell, float gap) =>
        cell + gap <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((inner + gap + 0.001f) / (cell + gap)));

    Vector2 StartOffsets(int cellsX, int cellsY) => new(
        GetStartOffset(0, cellsX * cellSize.X + (cellsX - 1) * spacing.X),
        GetStartOffset(1, cellsY * cellSize.Y + (cellsY - 1) * spacing.Y));
}
