/*
 * Checks where a HorizontalLayoutGroup puts three cells of different widths, by building a padded
 * row, stepping one frame so that the layout runs, and comparing the screen rectangles with worked
 * numbers.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.UI;

public class HorizontalLayoutGroupTests
{
    // A 400 × 300 row in the middle of the screen, (362.5, 1068) to (762.5, 1368), padded 10 left and
    // 20 top, holding cells 60, 100 and 40 wide and 50 high.
    [Theory]
    [InlineData(false, Alignment.MiddleCenter, new[] { 447.5f, 527.5f, 647.5f }, 1183f)]
    [InlineData(false, Alignment.UpperLeft, new[] { 372.5f, 452.5f, 572.5f }, 1298f)]
    [InlineData(true, Alignment.MiddleCenter, new[] { 440f, 517.5f, 645f }, 1183f)]
    public void CellsStandInARowApartByTheSpacingOrSpreadAtEqualSteps(bool distribute, Alignment alignment, float[] lefts, float bottom)
    {
        // The padding leaves 390 × 280. Packed and centred, cells and gaps take 60 + 20 + 100 + 20
        // + 40 = 240, so the row starts at 372.5 + 75 = 447.5. Distributed, the spacing drops out
        // and the cells' centres stand 390 / 4 = 97.5 apart: 470, 567.5 and 665.
        var host = new HeadlessHost();
        var cells = new List<RectTransform>();
        host.Build("Row", _ =>
        {
            var rect = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(400, 300), "Row");
            var row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Padding = new Padding(10, 0, 20, 0);
            row.ChildAlignment = alignment;
            row.Spacing = 20;
            row.Distribute = distribute;
            foreach (float width in new[] { 60f, 100f, 40f })
                cells.Add(Ui.Rect(rect.Transform, new Vector2(999, 999), new Vector2(width, 50), "Cell"));
        });
        host.Step();

        for (int i = 0; i < cells.Count; i++)
            Ui.AssertRect(new Rect(lefts[i], bottom, cells[i].Size.X, 50), cells[i].ScreenRect);
    }
}
