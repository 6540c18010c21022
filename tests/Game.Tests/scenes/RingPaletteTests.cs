using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>
/// The shipped ring colours, seen with full colour vision and as players without red, green or
/// blue cones see them (the simulations of Machado, Oliveira and Fernandes, 2009, at full
/// severity): rings a few levels apart, and each ring on its lane, differ clearly in every case.
/// </summary>
public class RingPaletteTests
{
    static readonly (string Name, Matrix4x4? Cones)[] Visions =
    [
        ("full colour vision", null),
        ("protanopia", Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
        ("deuteranopia", Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
        ("tritanopia", Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)),
    ];

    static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0, d, e, f, 0, g, h, i, 0, 0, 0, 0, 1);

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>The colour as seen, in CIELAB (D65).</summary>
    static Vector3 Seen(Color color, Matrix4x4? cones)
    {
        var rgb = new Vector3(Linear(color.R), Linear(color.G), Linear(color.B));
        if (cones is { } m)
        {
            rgb = Vector3.Clamp(new Vector3(
                m.M11 * rgb.X + m.M12 * rgb.Y + m.M13 * rgb.Z,
                m.M21 * rgb.X + m.M22 * rgb.Y + m.M23 * rgb.Z,
                m.M31 * rgb.X + m.M32 * rgb.Y + m.M33 * rgb.Z), Vector3.Zero, Vector3.One);
        }
        float x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    static float Difference(Color a, Color b, Matrix4x4? cones) => Vector3.Distance(Seen(a, cones), Seen(b, cones));

    static Color[] Rings() => [.. ContentFile.Load<BoardContent>("board.json").rings.Select(r => Color.FromHex(r.color))];

    /// <summary>The merge board's ring levels, or a word board's letters.</summary>
    static Color[] Palette(string palette) => palette == "letters" ? LetterRings.Palette : Rings();

    /// <summary>A word board may hold every colour of its palette at once, so any two letters must differ, for every player.</summary>
    [Fact]
    public void AnyTwoLettersOfAWordBoardDifferClearlyForEveryPlayer()
    {
        var letters = LetterRings.Palette;
        Assert.True(letters.Length >= BoardContent.SlotCount - 1, "a colour for each letter a board can sort");
        var close = from vision in Visions
                    from a in Enumerable.Range(0, letters.Length)
                    from b in Enumerable.Range(a + 1, letters.Length - a - 1)
                    let difference = Difference(letters[a], letters[b], vision.Cones)
                    where difference < 12
                    select $"letters {a} and {b} with {vision.Name}: {difference:0.0}";
        Assert.Empty(close);
    }

    [Fact]
    public void RingsUpToThreeLevelsApartDifferClearlyForEveryPlayer()
    {
        var rings = Rings();
        var close = from vision in Visions
                    from a in Enumerable.Range(0, rings.Length)
                    from b in Enumerable.Range(a + 1, Math.Min(3, rings.Length - a - 1))
                    let difference = Difference(rings[a], rings[b], vision.Cones)
                    where difference < 12
                    select $"levels {a} and {b} with {vision.Name}: {difference:0.0}";
        Assert.Empty(close);
    }

    [Theory]
    [InlineData("rings", "lane", 15)]
    [InlineData("rings", "selected lane", 10)]
    [InlineData("letters", "lane", 15)]
    [InlineData("letters", "selected lane", 10)]
    public void EveryRingStandsOutOnItsLane(string palette, string lane, float least)
    {
        var laneColor = lane == "lane" ? Game.BoardBuilder.LaneColor : Game.BoardBuilder.SelectedLaneColor;
        var rings = Palette(palette);
        var close = from vision in Visions
                    from level in Enumerable.Range(0, rings.Length)
                    let difference = Difference(rings[level], laneColor, vision.Cones)
                    where difference < least
                    select $"level {level} with {vision.Name}: {difference:0.0}";
        Assert.Empty(close);
    }
}
