using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A value between a minimum and a maximum shown as a bar: the fill rectangle's anchors span from
/// the left edge to the value's fraction of the width. The value is clamped to the range (and
/// rounded with <see cref="WholeNumbers"/>); changing the range clamps it again. A maximum below
/// the minimum pins the value to the minimum. The bar only shows the value: it is not dragged.
/// </summary>
public sealed class Slider : Component
{
    float minValue;
    float maxValue = 1f;
    float value;
    bool wholeNumbers;
    RectTransform? fillRect;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value); }
    }

    public float Value
    {
        get => value;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Set(minValue + (maxValue - minValue) * value);
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateFill(); }
    }

    void Set(float requested)
    {
        float v = float.IsNaN(requested) ? minValue : MathF.Max(minValue, MathF.Min(maxValue, requested));
        if (wholeNumbers)
            v = MathF.Max(minValue, MathF.Min(maxValue, MathF.Round(v)));
        value = v;
        UpdateFill();
    }

    void UpdateFill()
    {
        if (!fillRect.Exists())
            return;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(NormalizedValue, 1f);
    }
}
