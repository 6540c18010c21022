using System.Globalization;
using RingShow.Engine;
using RingShow.Game;

/// <summary>
/// Amounts of money written into a label's own room (<see cref="TextLabel.SetText"/>): a new amount
/// makes no string. The texts read as "$" and the amount, in the invariant culture.
/// </summary>
public static class AmountTexts
{
    /// <summary>Room for the longest of these texts: a combo count and a float's 39 whole digits with a sign.</summary>
    public const int Room = 64;

    const string LineBreak = "<br>";

    // The combo upgrade's name in the player's language ("COMBO X", "KOMBO X"), made once per language.
    static (string Language, string Text) comboText = ("", "");

    /// <summary>"$" and the amount in whole dollars ("0").</summary>
    public static void ShowWhole(TextLabel label, float amount) => label.SetText(Dollars(stackalloc char[Room], amount, "0"));

    /// <summary>"$" and a whole amount.</summary>
    public static void ShowWhole(TextLabel label, int amount) => label.SetText(Dollars(stackalloc char[Room], amount, null));

    /// <summary>"$" and the amount as it is, cents and all.</summary>
    public static void ShowExact(TextLabel label, float amount) => label.SetText(Dollars(stackalloc char[Room], amount, null));

    /// <summary>The combo count over the whole amount: "COMBO X3", a line break, "$60".</summary>
    public static void ShowCombo(TextLabel label, int combo, float amount)
    {
        Span<char> room = stackalloc char[Room];
        string prefix = ComboText();
        prefix.CopyTo(room);
        combo.TryFormat(room[prefix.Length..], out int length, default, CultureInfo.InvariantCulture);
        int at = prefix.Length + length;
        LineBreak.CopyTo(room[at..]);
        at += LineBreak.Length;
        at += Dollars(room[at..], amount, "0").Length;
        label.SetText(room[..at]);
    }

    static string ComboText()
    {
        string language = TextTranslator.LanguageCode;
        if (comboText.Language != language)
            comboText = (language, Texts.Capitals(Texts.For("Combo"), turkish: language == "tr") + " X");
        return comboText.Text;
    }

    // Formatted straight into the room: an interpolated text boxes on the way.
    static ReadOnlySpan<char> Dollars<T>(Span<char> room, T amount, string? format) where T : ISpanFormattable
    {
        room[0] = '$';
        amount.TryFormat(room[1..], out int length, format, CultureInfo.InvariantCulture);
        return room[..(length + 1)];
    }
}
