/*
 * Checks UI elements one at a time: the colour a button's image is drawn in, a slider's value and
 * fill, and how a text label splits, measures and places its lines. Each test makes its own
 * HeadlessHost, creates the elements in the Build callback and keeps them in locals, which are set
 * by the time Build returns. It then changes properties and reads the results back, stepping a
 * frame first where the draw colour depends on groups.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.UI;

public class ElementTests
{
    /// <summary>
    /// The image's alpha is multiplied by that of both groups above it, 0.8 × 0.5 × 0.5 = 0.2.
    /// Halving a float is exact, so no tolerance is needed.
    /// </summary>
    [Fact]
    public void DrawColourTakesTheButtonTintAndTheAlphaOfEveryGroupAbove()
    {
        var host = new HeadlessHost();
        Button button = null!;
        CanvasGroup inner = null!;
        host.Build("Tint", _ =>
        {
            var canvas = Ui.Canvas();
            canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var panel = Ui.Rect(canvas.Transform, Vector2.Zero, new Vector2(500, 500), "Panel");
            inner = panel.SceneObject.AddComponent<CanvasGroup>();
            inner.Alpha = 0.5f;
            button = Ui.Button(panel.Transform, Vector2.Zero, new Vector2(100, 100));
            button.GetComponent<Image>()!.Color = new Color(1, 0, 0, 0.8f);
        });
        var image = button.GetComponent<Image>()!;

        host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.2f), image.DrawColor);

        // The group disables the button beneath it though the button's own Interactable is
        // untouched. Green and blue stay 0 because the tint multiplies the image's colour.
        inner.Interactable = false;
        host.Step();
        var disabled = button.DisabledColor;
        Assert.Equal(new Color(disabled.R, 0, 0, 0.8f * disabled.A * 0.25f), image.DrawColor);
        Assert.False(button.IsInteractable);

        // A button component that is switched off does not count as a disabled button: the image
        // shows its own red again, without DisabledColor.
        inner.Interactable = true;
        button.Enabled = false;
        host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.2f), image.DrawColor);
    }

    /// <summary>
    /// Press is called directly, with no pointer and no frame between, so Interactable has to be
    /// checked at the moment of the call.
    /// </summary>
    [Fact]
    public void PressClicksOnlyAnInteractableButton()
    {
        var host = new HeadlessHost();
        Button button = null!;
        int clicks = 0;
        host.Build("Press", _ => button = Ui.Button(Ui.Canvas().Transform, Vector2.Zero, new Vector2(100, 100)));
        button.OnClick.AddListener(() => clicks++);

        button.Press();
        button.Interactable = false;
        button.Press();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The fill is (value - min) / (max - min). With whole numbers from 0 to 4, 1.6 rounds to 2 and
    /// fills 0.5, while 1.4 rounds to 1 and fills 0.25. An empty or reversed range, such as 5 to 2,
    /// yields its minimum and a fill of 0 instead of a division by zero or by a negative span.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f, 0f)]
    [InlineData(0f, 4f, true, 1.6f, 2f, 0.5f)]
    [InlineData(0f, 4f, true, 1.4f, 1f, 0.25f)]
    [InlineData(10f, 20f, false, 15f, 15f, 0.5f)]
    [InlineData(5f, 5f, false, 9f, 5f, 0f)]
    [InlineData(5f, 2f, false, 9f, 5f, 0f)]
    public void SliderClampsItsValueAndFillsItsShareOfTheBar(float min, float max, bool whole, float set, float value, float fill)
    {
        var host = new HeadlessHost();
        Slider slider = null!;
        RectTransform fillRect = null!;
        host.Build("Slider", _ =>
        {
            var bar = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(200, 20), "Bar");
            slider = bar.SceneObject.AddComponent<Slider>();
            fillRect = RectTransform.Of(new SceneObject("Fill", bar.Transform));
            // With no size of its own the fill is as wide as the span between its anchors, so
            // AnchorMax.X at 0.25 makes it 200 × 0.25 = 50 wide.
            fillRect.SizeDelta = Vector2.Zero;
            slider.FillRect = fillRect;
        });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(new Vector2(fill, 1), fillRect.AnchorMax);
        Assert.Equal(200 * fill, fillRect.Size.X, 3);
    }

    /// <summary>
    /// This slider has no FillRect, so range and value must work without one. Lowering the maximum
    /// pulls the 8 down to 3 with no new assignment to Value.
    /// </summary>
    [Fact]
    public void ShrinkingTheRangeClampsTheValue()
    {
        var host = new HeadlessHost();
        Slider slider = null!;
        host.Build("Range", _ => slider = new SceneObject("Slider").AddComponent<Slider>());
        slider.MaxValue = 10;
        slider.Value = 8;

        slider.MaxValue = 3;

        Assert.Equal(3, slider.Value);
    }

    /// <summary>
    /// With wrapping on, "hi you" is exactly 6 × 20 = 120 and stays together, while "hello world"
    /// would need 220 and splits, the space at the split belonging to neither line. A word too long
    /// for the box, 16 characters here, is left whole and overflows. An empty text has no lines,
    /// not one empty line.
    /// </summary>
    [Theory]
    [InlineData("COMBO X3<br>$30", false, new[] { "COMBO X3", "$30" })]
    [InlineData("one<BR>two\nthree", false, new[] { "one", "two", "three" })]
    [InlineData("hello world again", true, new[] { "hello", "world", "again" })]
    [InlineData("hi you all", true, new[] { "hi you", "all" })]
    [InlineData("abcdefghijklmnop no", true, new[] { "abcdefghijklmnop", "no" })]
    [InlineData("hello world again", false, new[] { "hello world again" })]
    [InlineData("", true, new string[0])]
    public void LabelsBreakLinesAtBrAndWrapBetweenWords(string text, bool wrap, string[] expected)
    {
        var host = new HeadlessHost();
        TextLabel label = null!;
        host.Build("Label", _ =>
        {
            // 20-unit characters (the estimate is half the font size) in a 120-unit box: six fit on a line.
            label = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(120, 200)).SceneObject.AddComponent<TextLabel>();
            label.FontSize = 40;
        });
        label.WordWrap = wrap;

        label.Text = text;

        // A line's Start and Length count into DisplayText, not Text, where the break tags would
        // shift the positions.
        Assert.Equal(expected, label.Lines.Select(l => label.DisplayText.Substring(l.Start, l.Length)));
        Assert.All(label.Lines, l => Assert.Equal(20f * l.Length, l.Width));
    }

    [Theory]
    [InlineData("COMBO X12<br>$240", false)]
    [InlineData("<BR>one<Br><br>two\nthree<br>", false)]
    [InlineData("hello world again", true)]
    [InlineData("hi you<br>all of them here", true)]
    [InlineData("abcdefghijklmnop no", true)]
    [InlineData("$1.2K", true)]
    [InlineData("", true)]
    public void ALabelGivenCharactersLaysOutAndReadsAsTheSameStringWould(string text, bool wrap)
    {
        var host = new HeadlessHost();
        TextLabel fromString = null!, fromChars = null!;
        host.Build("Labels", _ =>
        {
            var canvas = Ui.Canvas().Transform;
            fromString = Ui.Rect(canvas, Vector2.Zero, new Vector2(120, 200)).SceneObject.AddComponent<TextLabel>();
            fromChars = Ui.Rect(canvas, Vector2.Zero, new Vector2(120, 200)).SceneObject.AddComponent<TextLabel>();
        });
        foreach (var label in new[] { fromString, fromChars })
        {
            label.FontSize = 40;
            label.WordWrap = wrap;
        }
        // Turning the lines and characters into strings makes the tuples compare by content, not
        // by which collection object each label holds.
        static object Shown(TextLabel l) => (l.Text, l.DisplayText, new string(l.DisplayChars), string.Join("|", l.Lines), l.PreferredSize);

        // The label has shown a longer text from characters and is laid out: its room and lines are in use.
        fromChars.SetText("a much longer text<br>that came before it");
        _ = fromChars.Lines;
        fromString.Text = text;
        // The caller's room changes after the call: the label keeps what it was given.
        char[] room = [.. text, .. "<br>tail"];
        // The slice stops short of the tail in the same array, so a label that read past the
        // length it was given would show an extra line.
        fromChars.SetText(room.AsSpan(0, text.Length));
        room.AsSpan().Fill('x');
        Assert.Equal(Shown(fromString), Shown(fromChars));

        // Back to a string, and to characters again.
        fromString.Text = fromChars.Text = "back to<br>a string";
        Assert.Equal(Shown(fromString), Shown(fromChars));
        fromString.Text = text;
        fromChars.SetText(text);
        Assert.Equal(Shown(fromString), Shown(fromChars));
    }

    [Fact]
    public void ALabelsTextVersionMovesOnlyWhenTheShownTextChanges()
    {
        var host = new HeadlessHost();
        TextLabel label = null!;
        host.Build("Label", _ => label = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(120, 200)).SceneObject.AddComponent<TextLabel>());
        label.Text = "$25";
        int version = label.TextVersion;

        // The same text, whichever way it comes, is no change.
        label.SetText("$25");
        label.Text = "$25";
        label.SetText("$25");
        Assert.Equal(version, label.TextVersion);

        // A new text is, from characters or from a string.
        label.SetText("$26");
        // Arguments are evaluated left to right, so the old version is passed before the
        // assignment replaces it, and the next check starts from the new one.
        Assert.NotEqual(version, version = label.TextVersion);
        label.Text = "$25";
        Assert.NotEqual(version, label.TextVersion);
    }

    /// <summary>
    /// Y grows upwards and a rectangle starts at its bottom left. The two lines make a block 112
    /// high, so centred in 224 its top is at 1330 - 56 = 1274 and the first line's bottom at 1218.
    /// At the lower right the block's top is at 1106 + 112 = 1218 and that bottom at 1162. Across,
    /// 445 - 45 leaves 400, of which none, half or all goes to the left.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 340, 1274)]
    [InlineData(Alignment.MiddleCenter, 540, 1218)]
    [InlineData(Alignment.LowerRight, 740, 1162)]
    public void LinesSitInTheRectangleByTheAlignment(Alignment alignment, float x, float y)
    {
        var host = new HeadlessHost();
        TextLabel label = null!;
        host.Build("Align", _ =>
        {
            // A 445 × 224 box centred on the screen: (340, 1106) to (785, 1330). Two 56-unit lines, the first 45 wide.
            label = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(445, 224)).SceneObject.AddComponent<TextLabel>();
            label.FontSize = 10;
            label.Text = "123456789<br>12";
            label.Alignment = alignment;
        });
        // The measurer is replaced after the label has its text, so the label must lay out by the
        // one in force when its lines are read.
        host.World.TextMeasurer = new FixedMeasurer();

        var first = label.ScreenLineRect(0);

        Assert.Equal(x, first.X, 3);
        Assert.Equal(y, first.Y, 3);
        Assert.Equal(new Vector2(45, 56), first.Size);
        Assert.Equal(new Vector2(45, 112), label.PreferredSize);
    }

    /// <summary>Characters 5 wide, lines 56 apart: numbers that show which measurer laid the label out.</summary>
    sealed class FixedMeasurer : ITextMeasurer
    {
        public float LineWidth(ReadOnlySpan<char> text, float fontSize, float characterSpacing) => text.Length * 5;
        public float LineHeight(float fontSize) => 56;
    }
}
