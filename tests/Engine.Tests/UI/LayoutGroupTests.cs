/*
 * Checks when a layout group runs and how it aligns its children, through ColumnGroup, which
 * records its passes. Column builds such a group with three cells and steps a frame, so a test
 * starts with the first horizontal and vertical pass done. One test compares the cells with worked
 * numbers; the other moves a cell, lets idle frames go by, and then applies one of Changes.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.UI;

/// <summary>A column of 100 × 50 cells: just enough layout to watch the passes run.</summary>
public sealed class ColumnGroup : LayoutGroup
{
    public List<string> Passes { get; } = [];

    protected override void SetLayoutHorizontal()
    {
        Passes.Add("horizontal");
        foreach (var child in RectChildren)
            SetChildAlongAxis(child, 0, GetStartOffset(0, 100), 100);
    }

    protected override void SetLayoutVertical()
    {
        Passes.Add("vertical");
        // The column is aligned as one block: three cells take 150 of the 280 the padding leaves,
        // so centring puts 65 above them.
        float start = GetStartOffset(1, RectChildren.Count * 50);
        for (int i = 0; i < RectChildren.Count; i++)
            SetChildAlongAxis(RectChildren[i], 1, start + i * 50, 50);
    }
}

public class LayoutGroupTests
{
    public sealed class Column
    {
        public HeadlessHost Host { get; } = new();
        public ColumnGroup Group { get; private set; } = null!;
        public List<RectTransform> Cells { get; } = [];

        public Column(Alignment alignment)
        {
            Host.Build("Column", _ =>
            {
                // A 400 × 300 group in the middle of the screen: (362.5, 1068) to (762.5, 1368).
                var rect = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(400, 300), "Group");
                Group = rect.SceneObject.AddComponent<ColumnGroup>();
                Group.Padding = new Padding(10, 0, 20, 0);
                Group.ChildAlignment = alignment;
                // The layout must overwrite both the position and the size given here.
                for (int i = 0; i < 3; i++)
                    Cells.Add(Ui.Rect(rect.Transform, new Vector2(999, 999), new Vector2(1, 1), $"Cell{i}"));
            });
            Host.Step();
        }
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, 372.5f, 1298)]
    [InlineData(Alignment.MiddleCenter, 517.5f, 1233)]
    [InlineData(Alignment.LowerRight, 662.5f, 1168)]
    public void PassesRunHorizontalThenVerticalAndPlaceCellsFromTheTopLeftInwards(Alignment alignment, float x, float firstY)
    {
        var column = new Column(alignment);

        Assert.Equal(["horizontal", "vertical"], column.Group.Passes);
        for (int i = 0; i < 3; i++)
            Ui.AssertRect(new Rect(x, firstY - 50 * i, 100, 50), column.Cells[i].ScreenRect);
    }

    /// <summary>
    /// Each change leaves Cells[0] first in the column, so its expected place is easy to tell.
    /// Setting the padding to the value it already has still counts as a reason.
    /// </summary>
    public static TheoryData<string, Action<Column>> Changes => new()
    {
        { "a child added", c => Ui.Rect(c.Group.Transform, Vector2.Zero, Vector2.One, "Cell3") },
        { "a child hidden", c => c.Cells[2].SceneObject.SetActive(false) },
        { "children reordered", c => c.Cells[2].Transform.SetSiblingIndex(1) },
        { "the group resized", c => c.Group.RectTransform.SizeDelta = new Vector2(400, 320) },
        { "the padding set", c => c.Group.Padding = c.Group.Padding },
        { "marked dirty", c => c.Group.SetDirty() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AMovedCellStaysUntilTheLayoutHasAReasonToRunAgain(string change, Action<Column> apply)
    {
        var column = new Column(Alignment.UpperLeft);
        var first = column.Cells[0];
        var cell = first.ScreenRect;
        first.Transform.Position = new Vector3(50, 60, 0);
        column.Host.Step(2);
        Assert.Equal(new Vector3(50, 60, 0), first.Transform.Position);

        apply(column);
        column.Host.Step();

        // Two passes from the first layout and two from the change: 2 would mean the change went
        // unnoticed, 6 that the group was laid out twice.
        Assert.True(column.Group.Passes.Count == 4, change);
        // The group is centred, so 20 more height lifts its top edge, and the first cell with it,
        // by 10.
        Ui.AssertRect(cell with { Y = change == "the group resized" ? cell.Y + 10 : cell.Y }, first.ScreenRect);
    }
}
