using System.Numerics;

namespace RingShow.Engine.Desktop;

/// <summary>The desktop's haptic pulse: a short shake of the drawn game area that fades out.</summary>
sealed class ScreenNudge(Func<double> clock) : IHapticOutput
{
    public const double Duration = 0.16;

    double start = double.NegativeInfinity;
    float strength;

    public void Pulse(HapticPulse kind)
    {
        start = clock();
        strength = kind == HapticPulse.LightImpact ? 1f : 0.6f;
    }

    /// <summary>How far the game area is moved now, in pixels, for an area <paramref name="areaHeight"/> pixels high.</summary>
    public Vector2 Offset(float areaHeight)
    {
        double t = clock() - start;
        if (t < 0 || t >= Duration)
            return Vector2.Zero;
        float fade = 1f - (float)(t / Duration);
        float pixels = 6f * strength * fade * areaHeight / 1000f;
        float phase = (float)(t * Math.Tau * 30);
        return new Vector2(MathF.Sin(phase) * pixels, MathF.Cos(phase * 1.3f) * pixels * 0.5f);
    }
}
