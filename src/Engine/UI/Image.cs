namespace RingShow.Engine;

/// <summary>
/// A sprite in a rectangle, tinted by its colour; without a sprite a plain shape of that colour,
/// a rounded rectangle when <see cref="CornerRadius"/> is above 0. <see cref="FillAmount"/> shows
/// only the left part (a bar filling up).
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;
    float cornerRadius;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units of the shape drawn when there is no sprite.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>The shown fraction of the width, from the left; clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
