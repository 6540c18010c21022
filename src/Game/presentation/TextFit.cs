using RingShow.Engine;

/// <summary>
/// Keeps a one-line label inside its rectangle: whenever its text changes (a level number, a
/// translation), the font shrinks from <see cref="largest"/> until the line fits the width.
/// </summary>
public class TextFit : Component
{
    public TextLabel? label;
    public float largest = 72;

    string? fitted;

    protected override void LateUpdate()
    {
        if (label is null || label.Text == fitted)
            return;
        fitted = label.Text;
        label.FontSize = largest;
        float width = label.PreferredSize.X, room = label.RectTransform.Rect.Width;
        if (width > room && width > 0)
            label.FontSize = largest * room / width;
    }
}
