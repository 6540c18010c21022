using System.Globalization;
using System.Text;

namespace RingShow.Engine;

/// <summary>
/// Outside text (a file's key, an option's value, a script's word) shown inside a message: cut
/// short and with control characters written out, so a message stays one readable line whatever
/// it quotes.
/// </summary>
public static class Quote
{
    public const int MaxShown = 40;

    /// <summary>Paths are shown longer: their end names the file.</summary>
    public const int MaxPathShown = 200;

    /// <summary>The text in single quotes, at most <paramref name="max"/> characters of it.</summary>
    public static string Of(string text, int max = MaxShown) => "'" + Cut(text, max) + "'";

    /// <summary>A whole message on one line: control characters written out, an endless one cut.</summary>
    public static string OneLine(string message) => Cut(message, 2000);

    /// <summary>A path in single quotes, at most <see cref="MaxPathShown"/> characters of it.</summary>
    public static string OfPath(string path) => Of(path, MaxPathShown);

    /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/> (then "…" and the full length), control characters escaped.</summary>
    public static string Cut(string text, int max)
    {
        var shown = new StringBuilder();
        int used = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (used == max)
                return shown.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)").ToString();
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                shown.Append(rune.Value switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{rune.Value:x4}" });
            else
                shown.Append(rune.ToString());
            used++;
        }
        return shown.ToString();
    }
}
