using RingShow.Engine;

namespace RingShow.Game.Tests.wordshow;

public class TileRowTests
{
    /// <summary>The rectangles of a row of the puzzle, left to right, in panel units.</summary>
    static List<Rect> Row(IEnumerable<Component> row, float unit) =>
        [.. row.Select(c => RectTransform.Of(c.SceneObject).ScreenRect)
            .Select(r => new Rect(r.X / unit, r.Y / unit, r.Width / unit, r.Height / unit))
            .OrderBy(r => r.X)];

    [Theory]
    [InlineData("S,T,O,N,E", true)]
    [InlineData("L,I,S,T,E,N", true)]
    [InlineData("S,E,M,I,N,A,R", false)]
    [InlineData("D,E,S,P,A,I,R,X", false)]
    public void TilesAndPlacesStayClearOfThePanelsEdgesAndOfEachOther(string tiles, bool fullSize)
    {
        var puzzle = new TestPuzzle(tiles, tiles.Replace(",", ""));
        var panelOnScreen = puzzle.Puzzle.panelBG!.RectTransform.ScreenRect;
        float unit = panelOnScreen.Width / puzzle.Puzzle.panelBG.RectTransform.Size.X;
        var panel = new Rect(panelOnScreen.X / unit, panelOnScreen.Y / unit, panelOnScreen.Width / unit, panelOnScreen.Height / unit);

        foreach (var row in new[] { Row(puzzle.Tiles, unit), Row(puzzle.Displays, unit) })
        {
            Assert.Equal(tiles.Split(',').Length, row.Count);
            // Clear of the panel's rounded sides by a margin a player sees.
            Assert.True(row[0].X >= panel.X + 30, $"first at {row[0].X}, panel from {panel.X}");
            Assert.True(row[^1].Max.X <= panel.Max.X - 30, $"last to {row[^1].Max.X}, panel to {panel.Max.X}");
            for (int i = 1; i < row.Count; i++)
                Assert.True(row[i].X >= row[i - 1].Max.X, $"place {i + 1} overlaps place {i}");
            // Rows that fit keep the tiles at their full size.
            Assert.Equal(fullSize, row.All(r => r.Width > 139));
        }
    }
}
