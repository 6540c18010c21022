using System.Numerics;

namespace RingShow.Engine;

/// <summary>One laid-out line of a label: a range of <see cref="TextLabel.DisplayText"/> and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Text in a rectangle. "&lt;br&gt;" (any case) and '\n' break lines; with <see cref="WordWrap"/>
/// lines also break between words to fit the rectangle's width (a word wider than the rectangle
/// keeps a line of its own). Lines are placed in the rectangle by <see cref="Alignment"/> and may
/// overflow it. Font size and character spacing are in canvas units. The layout is computed again
/// only when the text, the size, the spacing, the wrapping, the width or the measurer changed.
/// </summary>
public sealed class TextLabel : Graphic
{
    readonly List<TextLine> lines = [];
    string text = "";
    string displayText = "";
    float fontSize = 36f;
    bool layoutValid;
    float laidWidth;
    float laidFontSize;
    float laidSpacing;
    bool laidWrap;
    ITextMeasurer? laidMeasurer;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            displayText = value.Replace("<br>", "\n", StringComparison.OrdinalIgnoreCase);
            layoutValid = false;
        }
    }

    /// <summary>The text as drawn: line breaks in place of "&lt;br&gt;".</summary>
    public string DisplayText => displayText;

    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    public float CharacterSpacing { get; set; }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    public bool WordWrap { get; set; } = true;

    /// <summary>A rim of this colour around every letter, <see cref="OutlineWidth"/> wide (canvas units), so the text reads on any background; none while transparent. It fades with the text.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public float LineHeight => Measurer.LineHeight(fontSize);

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return lines;
        }
    }

    /// <summary>The size the lines take: the widest line by the line count times the line height.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            float width = 0;
            foreach (var line in lines)
                width = MathF.Max(width, line.Width);
            return new Vector2(width, lines.Count * LineHeight);
        }
    }

    /// <summary>Where line <paramref name="index"/> stands in the label's own space (the pivot at the origin).</summary>
    public Rect LineRect(int index)
    {
        EnsureLayout();
        var rect = RectTransform.Rect;
        float lineHeight = LineHeight;
        float blockHeight = lines.Count * lineHeight;
        float top = rect.Y + rect.Height - (rect.Height - blockHeight) * Alignment.Vertical();
        var line = lines[index];
        float x = rect.X + (rect.Width - line.Width) * Alignment.Horizontal();
        return new Rect(x, top - (index + 1) * lineHeight, line.Width, lineHeight);
    }

    /// <summary>Line <paramref name="index"/> in screen pixels.</summary>
    public Rect ScreenLineRect(int index)
    {
        var local = LineRect(index);
        var m = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.Min, 0), m);
        var b = Vector3.Transform(new Vector3(local.Max, 0), m);
        return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    ITextMeasurer Measurer => World.TextMeasurer;

    void EnsureLayout()
    {
        var measurer = Measurer;
        float width = WordWrap ? RectTransform.Size.X : 0;
        if (layoutValid && laidWidth == width && laidFontSize == fontSize && laidSpacing == CharacterSpacing
            && laidWrap == WordWrap && laidMeasurer == measurer)
            return;
        layoutValid = true;
        laidWidth = width;
        laidFontSize = fontSize;
        laidSpacing = CharacterSpacing;
        laidWrap = WordWrap;
        laidMeasurer = measurer;

        lines.Clear();
        if (displayText.Length == 0)
            return;
        int start = 0;
        while (true)
        {
            int end = displayText.IndexOf('\n', start);
            if (end < 0)
                end = displayText.Length;
            BreakParagraph(start, end, measurer);
            if (end >= displayText.Length)
                break;
            start = end + 1;
        }
    }

    void BreakParagraph(int start, int end, ITextMeasurer measurer)
    {
        if (!WordWrap || !(laidWidth > 0))
        {
            AddLine(start, end, measurer);
            return;
        }
        int lineStart = start;
        while (true)
        {
            int lineEnd = lineStart;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = displayText.IndexOf(' ', scan, end - scan);
                if (wordEnd < 0)
                    wordEnd = end;
                if (lineEnd > lineStart && Width(lineStart, wordEnd, measurer) > laidWidth)
                    break;
                lineEnd = wordEnd;
                scan = wordEnd + 1;
            }
            AddLine(lineStart, lineEnd, measurer);
            lineStart = lineEnd;
            while (lineStart < end && displayText[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    void AddLine(int start, int end, ITextMeasurer measurer) =>
        lines.Add(new TextLine(start, end - start, Width(start, end, measurer)));

    float Width(int start, int end, ITextMeasurer measurer) =>
        measurer.LineWidth(displayText.AsSpan(start, end - start), fontSize, CharacterSpacing);
}
