using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The rings of a word board: one template per letter of the level, in the order of its tiles,
/// each in its own colour from a palette whose neighbours differ clearly, the letter printed on it.
/// </summary>
public static class LetterRings
{
    public static readonly Color[] Palette =
    [
        Color.FromHex("#D62839"),
        Color.FromHex("#2563EB"),
        Color.FromHex("#FFD23F"),
        Color.FromHex("#B0186B"),
        Color.FromHex("#1F8A44"),
        Color.FromHex("#FF9FD0"),
        Color.FromHex("#6FE0F7"),
        Color.FromHex("#FFA047"),
    ];

    /// <summary>One ring template per different letter of <paramref name="tiles"/>, first appearance first.</summary>
    public static List<Rings> Table(IEnumerable<string> tiles) =>
        [.. tiles.Distinct().Select((letter, i) => new Rings { ring = BoardBuilder.RingTemplate(letter, Palette[i % Palette.Length]) })];
}
