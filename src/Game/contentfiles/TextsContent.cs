namespace RingShow.Game;

/// <summary>The Turkish texts of content/texts.json, by their English text: every key has a text, and a "{0}" in a key stands in its text too.</summary>
public sealed record TextsContent(Dictionary<string, string> tr) : IValidatedContent
{
    public void Validate(Action<string, string> fail)
    {
        foreach (var (english, turkish) in tr)
        {
            if (english.Trim().Length == 0 || turkish.Trim().Length == 0)
                fail($"tr.{english}", "needs an English and a Turkish text");
            if (english.Contains("{0}", StringComparison.Ordinal) != turkish.Contains("{0}", StringComparison.Ordinal))
                fail($"tr.{english}", "must hold \"{0}\" in both texts or in neither");
        }
    }
}
