using System.Numerics;

namespace RingShow.Engine;

/// <summary>One laid-out line of a label: a range of <see cref="TextLabel.DisplayChars"/> and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Text in a rectangle. "&lt;br&gt;" (any case) and '\n' break lines; with <see cref="WordWrap"/>
/// lines also break between words to fit the rectangle's width (a word wider than the rectangle
/// keeps a line of its own). Lines are placed in the rectangle by <see cref="Alignment"/> and may
/// overflow it. Font size and character spacing are in canvas units. The layout is computed again
/// only when the text, the size, the spacing, the wrapping, the width or the measurer changed.
/// <para>
/// The text is set as a string (<see cref="Text"/>) or from characters (<see cref="SetText"/>),
/// which the label copies into room of its own: a readout that changes often (an amount of money)
/// then makes no string. A string of such a text is made only when someone asks for it.
/// </para>
/// </summary>
public sealed class TextLabel : Graphic
{
    readonly List<TextLine> lines = [];
    // Set as a string: the string and its line-broken form. Set from characters: both null until
    // asked for, and the characters kept in the label's own room.
    string? text = "";
    string? displayText = "";
    bool fromChars;
    char[] chars = [];
    int charCount;
    char[] shownChars = [];
    int shownCount;
    float fontSize = 36f;
    bool layoutValid;
    float laidWidth;
    float laidFontSize;
    float laidSpacing;
    bool laidWrap;
    ITextMeasurer? laidMeasurer;

    public string Text
    {
        get => text ??= new string(chars, 0, charCount);
        set
        {
            value ??= "";
            if (value.AsSpan().SequenceEqual(RawChars))
                return;
            text = value;
            displayText = value.Replace("<br>", "\n", StringComparison.OrdinalIgnoreCase);
            fromChars = false;
            Changed();
        }
    }

    /// <summary>
    /// Show <paramref name="value"/>, read as <see cref="Text"/> would read the same string. The
    /// characters are copied: the caller's room may change afterwards. Nothing is allocated once
    /// the label's room holds the text (see <see cref="ReserveCharacters"/>).
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(RawChars))
            return;
        Reserve(ref chars, value.Length);
        value.CopyTo(chars);
        charCount = value.Length;
        // The line-broken form, as string.Replace would make it.
        Reserve(ref shownChars, charCount);
        ReadOnlySpan<char> rest = chars.AsSpan(0, charCount);
        shownCount = 0;
        while (true)
        {
            int at = rest.IndexOf("<br>", StringComparison.OrdinalIgnoreCase);
            var before = at < 0 ? rest : rest[..at];
            before.CopyTo(shownChars.AsSpan(shownCount));
            shownCount += before.Length;
            if (at < 0)
                break;
            shownChars[shownCount++] = '\n';
            rest = rest[(at + 4)..];
        }
        text = null;
        displayText = null;
        fromChars = true;
        Changed();
    }

    /// <summary>Make room for texts of up to <paramref name="count"/> characters given to <see cref="SetText"/>, so that showing them allocates nothing.</summary>
    public void ReserveCharacters(int count)
    {
        Reserve(ref chars, count);
        Reserve(ref shownChars, count);
    }

    static void Reserve(ref char[] room, int count)
    {
        if (room.Length >= count)
            return;
        var grown = new char[Math.Max(count, Math.Max(16, room.Length * 2))];
        room.AsSpan().CopyTo(grown);
        room = grown;
    }

    ReadOnlySpan<char> RawChars => fromChars ? chars.AsSpan(0, charCount) : text;

    void Changed()
    {
        layoutValid = false;
        TextVersion++;
    }

    /// <summary>The text as drawn: line breaks in place of "&lt;br&gt;". Made as a string when asked for; the painters read <see cref="DisplayChars"/>.</summary>
    public string DisplayText => displayText ??= new string(DisplayChars);

    /// <summary>The characters drawn, as <see cref="DisplayText"/> reads, without making a string.</summary>
    public ReadOnlySpan<char> DisplayChars => fromChars ? shownChars.AsSpan(0, shownCount) : displayText;

    /// <summary>Counts the changes of the shown text: the same number means the same text.</summary>
    public int TextVersion { get; private set; }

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
        var shown = DisplayChars;
        if (shown.Length == 0)
            return;
        int start = 0;
        while (true)
        {
            int end = shown[start..].IndexOf('\n');
            end = end < 0 ? shown.Length : start + end;
            BreakParagraph(shown, start, end, measurer);
            if (end >= shown.Length)
                break;
            start = end + 1;
        }
    }

    void BreakParagraph(ReadOnlySpan<char> shown, int start, int end, ITextMeasurer measurer)
    {
        if (!WordWrap || !(laidWidth > 0))
        {
            AddLine(shown, start, end, measurer);
            return;
        }
        int lineStart = start;
        while (true)
        {
            int lineEnd = lineStart;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = shown[scan..end].IndexOf(' ');
                wordEnd = wordEnd < 0 ? end : scan + wordEnd;
                if (lineEnd > lineStart && Width(shown, lineStart, wordEnd, measurer) > laidWidth)
                    break;
                lineEnd = wordEnd;
                scan = wordEnd + 1;
            }
            AddLine(shown, lineStart, lineEnd, measurer);
            lineStart = lineEnd;
            while (lineStart < end && shown[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    void AddLine(ReadOnlySpan<char> shown, int start, int end, ITextMeasurer measurer) =>
        lines.Add(new TextLine(start, end - start, Width(shown, start, end, measurer)));

    float Width(ReadOnlySpan<char> shown, int start, int end, ITextMeasurer measurer) =>
        measurer.LineWidth(shown[start..end], fontSize, CharacterSpacing);
}
