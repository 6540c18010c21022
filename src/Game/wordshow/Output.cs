/*
 * Compares a shown number with the one kept by SetValue, and lights arrow 0 when it is too low or
 * arrow 1 when it is too high. Here only a guess of -1 switches arrows off. A caller that needs a
 * clean readout therefore passes -1, then the number, then the plate colour, as ShowStage does.
 */
using System.Globalization;
using RingShow.Engine;

/// <summary>A number readout: shows a guess against the right number, with an arrow for too low or too high, on a coloured plate.</summary>
public class Output : Component
{
    public int value;
    public Text3D? text;
    public Color greenColor;
    public Color redColor;
    public Color yellowColor;
    public List<SceneObject> arrows = [];
    public SpriteRenderer? image;

    public void SetValue(int value) => this.value = value;

    public void SetGuess(int value)
    {
        if (value == -1)
        {
            if (text is not null)
                text.Text = "";
            // Blanking also turns the plate white, so a colour set before it is lost.
            SetBGColor(2);
            foreach (var arrow in arrows)
                arrow.SetActive(false);
            return;
        }
        if (text is not null)
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        // With a kept value of 5, a guess of 3 lights arrow 0, 7 lights arrow 1 and 5 lights none.
        if (value < this.value)
            ShowArrow(0);
        else if (value > this.value)
            ShowArrow(1);
    }

    public void SetBGColor(int state)
    {
        Color plate, ink;
        switch (state)
        {
            case 0: (plate, ink) = (redColor, Color.White); break;
            case 1: (plate, ink) = (greenColor, Color.White); break;
            case 2: (plate, ink) = (Color.White, Color.Black); break;
            case 3: (plate, ink) = (yellowColor, Color.White); break;
            default: return;
        }
        if (image is not null)
            image.Color = plate;
        if (text is not null)
            text.Color = ink;
    }

    void ShowArrow(int index)
    {
        if (index < arrows.Count)
            arrows[index].SetActive(true);
    }
}
