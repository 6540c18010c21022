using System.Globalization;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The game's labels in English and Turkish. Scene builders write English; once a scene is built
/// every label whose text the table knows gets a <see cref="TextTranslator"/> with both texts, and
/// texts the game fills in later are looked up here.
/// </summary>
public static class Texts
{
    static Dictionary<string, string> Turkish => ContentFile.Load<TextsContent>("texts.json").tr;

    /// <summary>Both texts of <paramref name="english"/>, or null when the table has no Turkish for it.</summary>
    public static Dictionary<string, string>? Translations(string english) =>
        Turkish.TryGetValue(english, out var turkish) ? new() { ["en"] = english, ["tr"] = turkish } : null;

    /// <summary><paramref name="english"/> in the player's language (English when the table lacks it).</summary>
    public static string For(string english) =>
        TextTranslator.LanguageCode == "tr" && Turkish.TryGetValue(english, out var turkish) ? turkish : english;

    /// <summary>A pattern with "{0}" filled in, in the player's language.</summary>
    public static string Format(string englishPattern, string value) =>
        string.Format(CultureInfo.InvariantCulture, For(englishPattern), value);

    /// <summary>Give every label of the scene that the table knows its translations.</summary>
    public static void TranslateLabels(Scene scene)
    {
        foreach (var label in World.Current.FindObjectsOfType<TextLabel>(includeInactive: true))
        {
            if (label.SceneObject.Scene == scene && label.GetComponent<TextTranslator>() is null && Translations(label.Text) is { } both)
                label.SceneObject.AddComponent<TextTranslator>().translations = both;
        }
    }

    /// <summary>A label whose text is a pattern holding one name of the table (an upgrade's), written in capitals, translated as a whole.</summary>
    public static void TranslateWithName(TextLabel label, string englishPattern, string name)
    {
        label.Text = string.Format(CultureInfo.InvariantCulture, englishPattern, Capitals(name, turkish: false));
        if (Turkish.TryGetValue(englishPattern, out var turkish))
        {
            label.SceneObject.AddComponent<TextTranslator>().translations = new()
            {
                ["en"] = label.Text,
                ["tr"] = string.Format(CultureInfo.InvariantCulture, turkish, Capitals(Turkish.GetValueOrDefault(name) ?? name, turkish: true)),
            };
        }
    }

    /// <summary>
    /// <paramref name="text"/> in capitals as English or Turkish writes them. The two differ only in
    /// the dotted i (I in English, İ in Turkish); both write the dotless ı as I, which the invariant
    /// rules keep as it is. Done without the cultures' own tables, whose loading held up the first frame.
    /// </summary>
    internal static string Capitals(string text, bool turkish) =>
        (turkish ? text.Replace('i', 'İ') : text).Replace('ı', 'I').ToUpperInvariant();
}
