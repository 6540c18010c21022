using System.Globalization;
using System.Text;

namespace RingShow.Attack;

/// <summary>Replay scripts of random play: slot keys, deal, merge, the screens' main button and taps anywhere.</summary>
public static class Script
{
    static readonly string[] Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "D", "D", "M", "M", "Enter"];

    /// <summary>Events every <paramref name="minGap"/> to <paramref name="maxGap"/> seconds for <paramref name="seconds"/> seconds.</summary>
    public static string Random(Random random, double seconds, double minGap, double maxGap)
    {
        var text = new StringBuilder();
        for (double t = 0.5; t < seconds; t += minGap + random.NextDouble() * (maxGap - minGap))
        {
            string time = t.ToString("0.###", CultureInfo.InvariantCulture);
            if (random.NextDouble() < 0.15)
                text.Append(CultureInfo.InvariantCulture, $"{time} tap {random.NextDouble():0.###} {random.NextDouble():0.###}\n");
            else
                text.Append(CultureInfo.InvariantCulture, $"{time} key {Keys[random.Next(Keys.Length)]}\n");
        }
        return text.ToString();
    }
}
