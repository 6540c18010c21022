using RingShow.Engine;

/// <summary>One letter on a background, both painted in one colour (the show's title letters).</summary>
public class Letter : Component
{
    public TextLabel? letterText;
    public Image? BG;

    public void SetLetter(string letter)
    {
        if (letterText is not null)
            letterText.Text = letter;
    }

    public void SetColor(Color color)
    {
        if (BG is not null)
            BG.Color = color;
        if (letterText is not null)
            letterText.Color = color;
    }
}
