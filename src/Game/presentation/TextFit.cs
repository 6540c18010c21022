using RingShow.Engine;

/// <summary>
/// Keeps a one-line label inside its rectangle: whenever its text changes (a level number, a
/// translation), the font shrinks from <see cref="largest"/> until the line fits the width.
/// </summary>
public class TextFit : Component
{
    public TextLabel? label;
    public float largest = 72;

    // The text fitted last, by its version: a label set from characters (an amount) makes no string.
    int fitted = -1;

    protected override void LateUpdate()
    {
        if (label is null || label.TextVersion == fitted)
            return;
        fitted = label.TextVersion;
        label.FontSize = largest;
        float width = label.PreferredSize.X, room = label.RectTransform.Rect.Width;
        if (width > room && width > 0)
            label.FontSize = largest * room / width;
    }
}
