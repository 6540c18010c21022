/*
 * Checks the ring table made from a level's letters: one ring per distinct letter, coloured from
 * the palette in order of first appearance.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public class LetterRingsTests
{
    [Fact]
    public void ALevelsLettersTakeThePaletteInTheOrderOfItsTiles()
    {
        _ = new HeadlessHost();
        var table = LetterRings.Table(["T", "O", "O", "S"]);
        Assert.Equal(["T", "O", "S"], table.Select(r => r.ring!.Get<Block>()!.key));
        Assert.Equal(LetterRings.Palette[..3], table.Select(r => r.ring!.Get<MeshRenderer>()!.Materials[0].Color));
        Assert.Same(table[2].ring, Rings.TemplateFor(table, "S"));
        // Letters are matched by case.
        Assert.Null(Rings.TemplateFor(table, "s"));
    }
}
