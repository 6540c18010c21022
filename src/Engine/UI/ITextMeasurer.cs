namespace RingShow.Engine;

/// <summary>
/// How wide a line of text is, in the units of its font size. The backend measures with the font
/// it draws and sets itself as the world's measurer (<see cref="World.TextMeasurer"/>);
/// without one, labels lay out with <see cref="EstimatedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> (no line breaks) with <paramref name="characterSpacing"/> added between characters.</summary>
    float LineWidth(ReadOnlySpan<char> text, float fontSize, float characterSpacing);

    /// <summary>The distance from one line to the next.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A measurer without a font: every character half the font size wide, lines 1.2 font sizes apart.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static EstimatedTextMeasurer Instance { get; } = new();

    public float LineWidth(ReadOnlySpan<char> text, float fontSize, float characterSpacing) =>
        text.Length == 0 ? 0 : text.Length * fontSize * 0.5f + (text.Length - 1) * characterSpacing;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
