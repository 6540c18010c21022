using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>The colours of a word board's letters: any two letters of a level tell apart, neighbours most clearly, and each shows on its lane.</summary>
public class LetterRingsTests
{
    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>The colour in CIELAB (D65), where a distance of about 2 is the least anyone notices.</summary>
    static Vector3 Lab(Color color)
    {
        var rgb = new Vector3(Linear(color.R), Linear(color.G), Linear(color.B));
        float x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    static float Difference(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    [Fact]
    public void LettersOfALevelDifferClearlyAndNeighboursMost()
    {
        var palette = LetterRings.Palette;
        Assert.True(palette.Length >= BoardContent.SlotCount - 1, "one colour for each letter a board can hold");
        var close = from a in Enumerable.Range(0, palette.Length)
                    from b in Enumerable.Range(a + 1, palette.Length - a - 1)
                    let difference = Difference(palette[a], palette[b])
                    where difference < (b == a + 1 ? 60 : 25)
                    select $"{a} and {b}: {difference:0.0}";
        Assert.Empty(close);
    }

    [Fact]
    public void EveryLetterStandsOutOnItsLane() =>
        Assert.All(LetterRings.Palette, c => Assert.True(Difference(c, BoardBuilder.LaneColor) > 25, c.ToString()));

    [Fact]
    public void ALevelsLettersTakeThePaletteInTheOrderOfItsTiles()
    {
        _ = new HeadlessHost();
        var table = LetterRings.Table(["T", "O", "O", "S"]);
        Assert.Equal(["T", "O", "S"], table.Select(r => r.ring!.Get<Block>()!.key));
        Assert.Equal(LetterRings.Palette[..3], table.Select(r => r.ring!.Get<MeshRenderer>()!.Materials[0].Color));
        Assert.Same(table[2].ring, Rings.TemplateFor(table, "S"));
        Assert.Null(Rings.TemplateFor(table, "s"));
    }
}
