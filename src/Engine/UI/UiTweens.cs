/*
 * Each method hands the target's own world a getter, a setter, an end value and a duration, and
 * returns the tween made from them. The lambdas are static and receive the target as an argument,
 * so they capture nothing. Values go through the public properties, so the rules in those setters
 * hold on every write.
 */
using System.Numerics;

namespace RingShow.Engine;

/// <summary>Tween shortcuts for on-screen elements and sprite renderers.</summary>
public static class UiTweens
{
    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        g.World.Tweens.To(g, static g => g.Color, static (g, v) => g.Color = v, to, duration);

    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        g.World.Tweens.To(g, static g => g.Alpha, static (g, v) => g.Alpha = v, to, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.World.Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, to, duration);

    /// <summary>
    /// Slider.Value clamps each write: with a range of 0 to 1, a tween to 2 leaves the bar full at
    /// 1. With WholeNumbers the bar moves in whole steps.
    /// </summary>
    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        slider.World.Tweens.To(slider, static s => s.Value, static (s, v) => s.Value = v, to, duration);

    /// <summary>
    /// On a canvas root the setter returns early, so the element stays put.
    /// </summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        rect.World.Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, duration);

    /// <summary>
    /// Each write reads the position again and replaces Y alone, so X can be moved by other code
    /// meanwhile.
    /// </summary>
    public static Tween TweenAnchoredPositionY(this RectTransform rect, float to, float duration) =>
        rect.World.Tweens.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, to, duration);

    public static Tween TweenColor(this SpriteRenderer sprite, Color to, float duration) =>
        sprite.World.Tweens.To(sprite, static s => s.Color, static (s, v) => s.Color = v, to, duration);

    /// <summary>
    /// Replaces only the alpha of the colour as it stands at that write.
    /// </summary>
    public static Tween TweenAlpha(this SpriteRenderer sprite, float to, float duration) =>
        sprite.World.Tweens.To(sprite, static s => s.Color.A, static (s, v) => s.Color = s.Color.WithAlpha(v), to, duration);

    public static Tween TweenColor(this Text3D text, Color to, float duration) =>
        text.World.Tweens.To(text, static t => t.Color, static (t, v) => t.Color = v, to, duration);
}
