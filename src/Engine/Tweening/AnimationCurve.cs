namespace RingShow.Engine;

/// <summary>One point of an <see cref="AnimationCurve"/>: its value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A designer's curve from time to value through keys, straight between neighbours and level
/// before the first and after the last. A curve without keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    readonly CurveKey[] keys;

    public AnimationCurve(params CurveKey[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>From 0 at time 0 to 1 at time 1.</summary>
    public static AnimationCurve Linear() => new(new CurveKey(0, 0), new CurveKey(1, 1));

    /// <summary>A rise from (0, 0) to (1, 1) through the given inner points, for curves that ease or overshoot.</summary>
    public static AnimationCurve Through(params (float Time, float Value)[] inner) =>
        new([new CurveKey(0, 0), .. inner.Select(p => new CurveKey(p.Time, p.Value)), new CurveKey(1, 1)]);

    public IReadOnlyList<CurveKey> Keys => keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * (time - a.Time) / span;
            }
        }
        return keys[^1].Value;
    }
}
