using System.Numerics;
using Brackwell.Utils;
using RingShow.Engine;

namespace RingShow.Game.Tests.presentation;

public class GridLayoutTests
{
    /// <summary>
    /// <paramref name="cells"/> cells of 200 × 100 with 10 between them, three to a line, in a
    /// 1000 × 1000 group; each cell's top-left corner measured from the group's top-left.
    /// </summary>
    static List<(float X, float Y)> Lay(int cells, Alignment alignment, GridLayoutGroup.Constraint constraint = GridLayoutGroup.Constraint.FixedColumnCount)
    {
        var host = new HeadlessHost();
        var children = new List<RectTransform>();
        host.Build("Grid", _ =>
        {
            var canvas = SceneKit.Canvas("Canvas");
            var group = SceneKit.Element("Group", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000));
            var grid = group.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(200, 100);
            grid.spacing = new Vector2(10, 10);
            grid.constraint = constraint;
            grid.constraintCount = 3;
            grid.ChildAlignment = alignment;
            for (int i = 0; i < cells; i++)
                children.Add(RectTransform.Of(new SceneObject($"Cell {i}", group.Transform)));
        });
        host.Step();
        return [.. children.Select(c =>
        {
            Assert.Equal(new Vector2(200, 100), c.SizeDelta);
            Assert.Equal((new Vector2(0, 1), new Vector2(0, 1)), (c.AnchorMin, c.AnchorMax));
            return (c.AnchoredPosition.X - c.Pivot.X * 200, -(c.AnchoredPosition.Y + (1 - c.Pivot.Y) * 100));
        })];
    }

    /// <summary>The standard grid: every line starts under the first column.</summary>
    static (float, float) Standard(int i, float left, float top) => (left + 210 * (i % 3), top + 110 * (i / 3));

    [Fact]
    public void AnIncompleteLastLineIsCentredOnItsOwnUnderCentredFullLines()
    {
        var cells = Lay(7, Alignment.MiddleCenter);
        // Three lines of 620 × 320 centred in 1000 × 1000: left 190, top 340.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => Standard(i, 190, 340)), cells.Take(6));
        Assert.Equal((400f, 560f), cells[6]);
    }

    [Theory]
    [InlineData(6, "MiddleCenter", 190f, 395f)]
    [InlineData(7, "UpperLeft", 0f, 0f)]
    [InlineData(5, "UpperLeft", 0f, 0f)]
    public void FullLastLinesAndUpperLeftAlignmentLayOutAsTheStandardGrid(int count, string alignment, float left, float top)
    {
        var cells = Lay(count, Enum.Parse<Alignment>(alignment));
        Assert.Equal(Enumerable.Range(0, count).Select(i => Standard(i, left, top)), cells);
    }

    [Fact]
    public void AFlexibleGridFitsAsManyCellsToALineAsTheWidthHolds()
    {
        // (1000 + 10) / 210 gives four to a line; seven cells make a full line and a centred line of three.
        var cells = Lay(7, Alignment.UpperCenter, GridLayoutGroup.Constraint.Flexible);
        Assert.Equal([(85f, 0f), (295f, 0f), (505f, 0f), (715f, 0f), (190f, 110f), (400f, 110f), (610f, 110f)], cells);
    }
}
