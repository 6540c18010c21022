using RingShow.Engine;

/// <summary>Small list and number helpers.</summary>
public static class ExtensionMethods
{
    /// <summary>Map a value from one range onto another, without clamping.</summary>
    public static float Map(this float value, float fromSource, float toSource, float fromTarget, float toTarget) =>
        (value - fromSource) / (toSource - fromSource) * (toTarget - fromTarget) + fromTarget;

    public static float Map(this int value, float fromSource, float toSource, float fromTarget, float toTarget) =>
        Map((float)value, fromSource, toSource, fromTarget, toTarget);

    /// <summary>An element chosen uniformly with the world's random source; the empty value for an empty list.</summary>
    public static T? Random<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[World.Current.Random.Range(0, list.Count)];

    public static T? Dequeue<T>(this IList<T> list)
    {
        if (list.Count == 0)
            return default;
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static T? Pop<T>(this IList<T> list)
    {
        if (list.Count == 0)
            return default;
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>
    /// Move <paramref name="transform"/> onto <paramref name="target"/> along an arc <paramref name="strength"/>
    /// high at the middle, over <paramref name="time"/> seconds, following the target as it moves.
    /// </summary>
    public static Sequence JumpTo(this Transform transform, Transform target, float strength, float time)
    {
        var start = transform.Position;
        var tweens = World.Current.Tweens;
        var arc = tweens.Float(0f, 1f, time, t =>
        {
            var end = target.Position;
            float c = Math.Clamp(t, 0f, 1f);
            float fromMiddle = 2f * Math.Abs(0.5f - t);
            transform.Position = new System.Numerics.Vector3(
                start.X + (end.X - start.X) * c,
                start.Y + (end.Y - start.Y) * t + strength * (1f - fromMiddle * fromMiddle),
                start.Z + (end.Z - start.Z) * c);
        });
        return tweens.Sequence().Append(arc).SetTarget(transform);
    }
}
