using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Scales a root canvas with the screen size: the canvas is laid out for the reference resolution
/// and drawn at 2^lerp(log2(w / refW), log2(h / refH), match), so match 0 follows the width,
/// 1 the height, and values between blend the two in log space.
/// </summary>
public sealed class CanvasScaler : Component
{
    float match;

    public Vector2 ReferenceResolution
    {
        get => reference;
        set => SetLaidOut(ref reference, value);
    }

    Vector2 reference = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => SetLaidOut(ref match, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The scale factor for a screen of <paramref name="screen"/> pixels; 1 for a reference that is not positive.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (!(reference.X > 0) || !(reference.Y > 0) || !(screen.X > 0) || !(screen.Y > 0))
            return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
