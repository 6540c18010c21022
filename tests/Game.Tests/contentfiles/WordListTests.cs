using System.Text.RegularExpressions;

namespace RingShow.Game.Tests.contentfiles;

/// <summary>
/// Every shipped word level against an English word list (Debian's wamerican): a real word spelled
/// with exactly the level's tiles must be one of its targets, or a player who finds it is told it
/// is wrong; and every target is a word of the list.
/// </summary>
public partial class WordListTests
{
    public const string WordList = "/usr/share/dict/american-english";

    [GeneratedRegex("^[a-z]+$")]
    private static partial Regex PlainWord();

    static string Spelling(string word) => string.Concat(word.Order());

    [WordListFact]
    public void EveryWordOfTheTilesIsATarget()
    {
        var dictionary = File.ReadLines(WordList).Where(w => PlainWord().IsMatch(w)).Select(w => w.ToUpperInvariant()).ToHashSet();
        var problems = new List<string>();
        foreach (var name in GameScenes.Levels)
        {
            var level = ContentFile.Load<LevelContent>($"levels/{name}.json");
            if (!level.IsWord)
                continue;
            string tiles = Spelling(string.Concat(level.Tiles));
            foreach (var word in dictionary.Where(w => Spelling(w) == tiles && !level.Words.Contains(w)))
                problems.Add($"{name}: {word} is spelled with the tiles but is no target");
            foreach (var word in level.Words.Where(w => !dictionary.Contains(w)))
                problems.Add($"{name}: {word} is not in the word list");
        }
        Assert.Empty(problems);
    }
}

/// <summary>
/// A test that reads the word list. Without the list it is skipped on a developer's machine, and
/// fails under continuous integration (RINGSHOW_CI set), which installs the list.
/// </summary>
public sealed class WordListFactAttribute : FactAttribute
{
    public WordListFactAttribute()
    {
        if (!File.Exists(WordListTests.WordList) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("RINGSHOW_CI")))
            Skip = $"no word list at {WordListTests.WordList} (install wamerican)";
    }
}
