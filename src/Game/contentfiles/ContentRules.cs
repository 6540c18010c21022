using System.Globalization;
using System.Numerics;

namespace RingShow.Game;

/// <summary>The ranges content values are held to, and the wording of their messages.</summary>
public static class ContentRules
{
    /// <summary>
    /// The most any single amount of money in the content may be: a price, a profit, a bonus. Money
    /// is a float, whole amounts stay exact up to 16,777,216; a million leaves room for sums of them.
    /// </summary>
    public const int MostMoney = 1_000_000;

    /// <summary>Report <paramref name="field"/> unless min ≤ value ≤ max (a value that is not a number never is).</summary>
    public static void InRange<T>(Action<string, string> fail, string field, T value, T min, T max) where T : INumber<T>
    {
        if (!(value >= min && value <= max))
            fail(field, $"must be between {Show(min)} and {Show(max)} (is {Show(value)})");
    }

    /// <summary>An amount of money: 0 to <see cref="MostMoney"/>.</summary>
    public static void Money<T>(Action<string, string> fail, string field, T value) where T : INumber<T> =>
        InRange(fail, field, value, T.Zero, T.CreateChecked(MostMoney));

    /// <summary>Report the first entry of <paramref name="items"/> that is null (JSON null in a list the game reads entry by entry).</summary>
    public static void NoNulls<T>(Action<string, string> fail, string field, IReadOnlyList<T?> items) where T : class
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is null)
                fail($"{field}[{i}]", "must not be null");
        }
    }

    /// <summary>"must be one of "a", "b" (is "c")".</summary>
    public static void OneOf(Action<string, string> fail, string field, string value, IReadOnlyCollection<string> allowed)
    {
        if (!allowed.Contains(value))
            fail(field, $"must be one of {string.Join(", ", allowed.Select(Quote))} (is {Quote(value)})");
    }

    public static string Quote(string text) => "\"" + text + "\"";

    public static string Show<T>(T value) where T : INumber<T> => value.ToString(null, CultureInfo.InvariantCulture);
}
