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
}
