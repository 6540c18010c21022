using System.Globalization;
using static RingShow.Game.ContentRules;

namespace RingShow.Game;

/// <summary>
/// One level scene's content (content/levels/LevelN.json). Fields belong to kinds: a merge level
/// has a target ring and start rings, the tutorial start rings only, a word level its letter
/// tiles, the target words spelled with them, its start rings of letters and its open slots.
/// </summary>
public sealed record LevelContent(
    string kind,
    int targetRingLevel = 0,
    string?[]? startRings = null,
    string?[]? tiles = null,
    string?[]? words = null,
    int openSlots = 0) : IPlayedOnBoard
{
    public const string Merge = "merge";
    public const string Tutorial = "tutorial";
    public const string Word = "word";

    static readonly string[] Kinds = [Merge, Tutorial, Word];

    public bool IsWord => kind == Word;

    /// <summary>The letter tiles of a word level, in their order (empty for other kinds).</summary>
    public IReadOnlyList<string> Tiles => tiles is { } t ? [.. t.OfType<string>()] : [];

    /// <summary>The target words of a word level.</summary>
    public IReadOnlyList<string> Words => words is { } w ? [.. w.OfType<string>()] : [];

    public void Validate(Action<string, string> fail)
    {
        OneOf(fail, "kind", kind, Kinds);
        if (kind == Merge && targetRingLevel < BoardContent.FreshDealLevels)
            fail("targetRingLevel", $"must be {BoardContent.FreshDealLevels} or more, above the rings a fresh board deals (is {targetRingLevel})");
        if (IsWord)
            ValidateWordFields(fail);
        else
            NoWordFields(fail);
        var rings = startRings ?? [];
        if (rings.Length > BoardContent.SlotCount)
            fail("startRings", $"has {rings.Length} slots; the board has {BoardContent.SlotCount}");
        for (int i = 0; i < rings.Length; i++)
        {
            if (rings[i] is not { } text)
                fail($"startRings[{i}]", $"must be a text of {RingsOf} separated by commas, \"\" for an empty slot (is null)");
            else if (Parse(text) is null)
                fail($"startRings[{i}]", $"must list {RingsOf} separated by commas (is {Quote(text)})");
        }
    }

    string RingsOf => IsWord
        ? "the level's tiles " + string.Join(", ", Tiles.Distinct())
        : $"ring levels 0 to {BoardContent.FreshDealLevels - 1}";

    void NoWordFields(Action<string, string> fail)
    {
        if (tiles is not null)
            fail("tiles", $"belongs to word levels (this is a {kind} level)");
        if (words is not null)
            fail("words", $"belongs to word levels (this is a {kind} level)");
        if (openSlots != 0)
            fail("openSlots", $"belongs to word levels (this is a {kind} level, whose open slots board.json sets)");
    }

    void ValidateWordFields(Action<string, string> fail)
    {
        if (targetRingLevel != 0)
            fail("targetRingLevel", "belongs to merge levels (a word level is finished by its words)");
        if (tiles is not { Length: > 0 })
            fail("tiles", "a word level needs its letter tiles, such as [\"S\", \"T\", \"O\", \"N\", \"E\"]");
        NoNulls(fail, "tiles", tiles!);
        if (tiles!.Length > BoardContent.SlotCount)
            fail("tiles", $"has {tiles.Length} tiles; the board has {BoardContent.SlotCount} slots, one for each tile");
        for (int i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is not [>= 'A' and <= 'Z'])
                fail($"tiles[{i}]", $"must be one upper-case letter A to Z (is {Quote(tiles[i]!)})");
        }

        if (words is not { Length: > 0 })
            fail("words", "a word level needs at least one target word");
        NoNulls(fail, "words", words!);
        string spelling = Spelling(Tiles);
        for (int i = 0; i < words!.Length; i++)
        {
            string word = words[i]!;
            if (word.Length == 0 || !word.All(c => c is >= 'A' and <= 'Z'))
                fail($"words[{i}]", $"must be written in upper-case letters A to Z (is {Quote(word)})");
            if (Spelling(word.Select(c => c.ToString())) != spelling)
                fail($"words[{i}]", $"must use every tile once ({string.Join(", ", Tiles)}) (is {Quote(word)})");
            if (Array.IndexOf(words, word) < i)
                fail($"words[{i}]", $"lists {Quote(word)} a second time");
        }

        InRange(fail, "openSlots", openSlots, 1, BoardContent.SlotCount);
    }

    /// <summary>The letters in alphabetical order: two words use the same tiles when their spellings agree.</summary>
    static string Spelling(IEnumerable<string> letters) => string.Concat(letters.Order(StringComparer.Ordinal));

    public void Validate(BoardContent board, Action<string, string> fail) => Validate(board, fail, BoardSearch.StateLimit);

    /// <summary>The checks against the board, the board search bounded by <paramref name="searchLimit"/> positions.</summary>
    internal void Validate(BoardContent board, Action<string, string> fail, int searchLimit)
    {
        int top = board.rings.Length - 1;
        if (kind == Merge && targetRingLevel > top)
            fail("targetRingLevel", $"must be {top} or less, the top ring of board.json's table (is {targetRingLevel})");
        int open = IsWord ? openSlots : board.openSlots;
        string openSource = IsWord ? $"openSlots is {openSlots}" : $"board.json opens {board.openSlots}";
        var rings = startRings ?? [];
        for (int i = 0; i < rings.Length; i++)
        {
            int count = StartKeysOf(i).Count;
            if (count > board.slotCapacity)
                fail($"startRings[{i}]", $"has {count} rings; a slot holds {board.slotCapacity} (board.json slotCapacity)");
            if (count > 0 && i >= open)
                fail($"startRings[{i}]", $"slot {i + 1} starts locked ({openSource}), so it cannot hold rings");
        }
        if (IsWord)
        {
            foreach (var letter in Tiles.Distinct())
            {
                int wanted = board.slotCapacity * Tiles.Count(t => t == letter);
                int held = Enumerable.Range(0, rings.Length).Sum(i => StartKeysOf(i).Count(k => k == letter));
                if (held != wanted)
                    fail("startRings", $"holds {held} rings of {Quote(letter)}; its tiles need {wanted}, one slot's worth (board.json slotCapacity {board.slotCapacity}) for each");
            }
            var sort = Sort(board, searchLimit);
            if (sort.Outcome == SearchOutcome.Impossible)
                fail("startRings", $"cannot be sorted: no sequence of moves completes every letter's slot ({sort.StatesExplored} positions tried)");
            if (sort.Outcome == SearchOutcome.GaveUp)
                fail("startRings", $"cannot be decided: the board search gave up after {sort.StatesExplored} positions");
        }
    }

    /// <summary>The board search on a word level's start: whether moves sort every letter into a complete slot, and how.</summary>
    public BoardSearchResult Sort(BoardContent board, int searchLimit = BoardSearch.StateLimit) =>
        BoardSearch.Search(StartPosition(board), BoardGoal.EveryKeyComplete, searchLimit);

    /// <summary>The start as the board search sees it: every slot of the board, those past the level's open ones not bought.</summary>
    public BoardPosition StartPosition(BoardContent board)
    {
        int open = IsWord ? openSlots : board.openSlots;
        return new BoardPosition(
            [.. Enumerable.Range(0, BoardContent.SlotCount).Select(StartKeysOf)],
            [.. Enumerable.Repeat(board.slotCapacity, BoardContent.SlotCount)],
            [.. Enumerable.Range(0, BoardContent.SlotCount).Select(i => i < open)]);
    }

    /// <summary>The ring levels of slot <paramref name="slot"/> on a merge board or the tutorial's, bottom first.</summary>
    public IReadOnlyList<int> StartRingsOf(int slot) =>
        IsWord ? [] : [.. StartKeysOf(slot).Select(k => int.Parse(k, CultureInfo.InvariantCulture))];

    /// <summary>The letters of slot <paramref name="slot"/> on a word board, bottom first.</summary>
    public IReadOnlyList<string> StartLettersOf(int slot) => IsWord ? StartKeysOf(slot) : [];

    /// <summary>The ring keys slot <paramref name="slot"/> starts with, bottom first: ring levels as their decimal text, or letters.</summary>
    IReadOnlyList<string> StartKeysOf(int slot) =>
        startRings is { } rings && slot < rings.Length && rings[slot] is { } text ? Parse(text) ?? [] : [];

    /// <summary>The keys of a start-ring text ("" is an empty slot), or null when a part is not a ring this kind of level starts with.</summary>
    string[]? Parse(string text)
    {
        if (text.Length == 0)
            return [];
        var parts = text.Split(',');
        for (int i = 0; i < parts.Length; i++)
        {
            if (IsWord)
            {
                if (!Tiles.Contains(parts[i]))
                    return null;
            }
            else if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level >= BoardContent.FreshDealLevels)
                return null;
            else
                parts[i] = level.ToString(CultureInfo.InvariantCulture);
        }
        return parts;
    }
}
