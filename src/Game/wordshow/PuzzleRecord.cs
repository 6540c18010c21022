/// <summary>
/// Where the current level's puzzle stands, kept in the progress store as it changes: the words
/// found so far, the wrong attempts and the tiles standing in the word. A relaunch with the letters still sorted opens the puzzle
/// again, and it goes on from here, so a found word is paid once and a cross stays marked.
/// The record holds the level number it belongs to; moving on to another level leaves it behind.
/// </summary>
public static class PuzzleRecord
{
    public const string LevelKey = "puzzleLevel";
    public const string FoundKey = "puzzleFound";
    public const string FailsKey = "puzzleFails";
    public const string WordKey = "puzzleWord";

    static bool IsCurrent => SaveData.GetInt(LevelKey, -1) == SaveData.CurrentLevel;

    /// <summary>The words found in the current level's puzzle, in the order they were found.</summary>
    public static string[] Found =>
        IsCurrent ? SaveData.GetString(FoundKey).Split(',', StringSplitOptions.RemoveEmptyEntries) : [];

    /// <summary>The current level's wrong attempts not taken back by a lifeline.</summary>
    public static int Fails => IsCurrent ? SaveData.GetInt(FailsKey, 0) : 0;

    /// <summary>The key of the tile on each place of the word, empty for an empty place.</summary>
    public static string[] Word => IsCurrent ? SaveData.GetString(WordKey).Split(',') : [];

    public static void RecordWord(List<LetterDisplay> places)
    {
        string word = string.Join(",", places.Select(p => p.active?.key ?? ""));
        Claim();
        SaveData.SetString(WordKey, word);
    }

    public static void RecordFound(string word)
    {
        string found = string.Join(",", [.. Found, word]);
        Claim();
        SaveData.SetString(FoundKey, found);
    }

    public static void RecordFails(int fails)
    {
        Claim();
        SaveData.SetInt(FailsKey, fails);
    }

    /// <summary>Make the record the current level's, starting it empty when it was another level's.</summary>
    static void Claim()
    {
        if (IsCurrent)
            return;
        SaveData.SetString(FoundKey, "");
        SaveData.SetInt(FailsKey, 0);
        SaveData.SetString(WordKey, "");
        SaveData.SetInt(LevelKey, SaveData.CurrentLevel);
    }
}
