using RingShow.Engine;

/// <summary>A label in the player's language: Turkish on a Turkish system (or --lang tr), English on every other.</summary>
public class TextTranslator : Component
{
    public Dictionary<string, string> translations = [];

    /// <summary>"tr" when the system language is Turkish, else "en".</summary>
    public static string LanguageCode => SystemLanguage.Code == "tr" ? "tr" : "en";

    protected override void Start()
    {
        if (GetComponent<TextLabel>() is not { } label)
            return;
        if (translations.TryGetValue(LanguageCode, out var text))
            label.Text = text;
    }
}
