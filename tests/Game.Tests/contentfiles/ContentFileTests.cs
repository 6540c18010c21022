/*
 * Checks that the game's JSON content is accepted when it keeps the rules and refused with a
 * precise error when it does not. The first tests read the shipped files; the others take a small
 * valid text for a board, word level, upgrade table or level end, swap one fragment in it and
 * parse the result. A refusal arrives as a ContentException, whose File, Field and Problem are
 * compared with what the case expects. Level and upgrade texts are mostly parsed together with a
 * valid board, because their limits come from its rings, slots and prices. The tests share only
 * constants and helpers, so their order does not matter.
 */
namespace RingShow.Game.Tests.contentfiles;

public class ContentFileTests
{
    [Fact]
    public void TheShippedContentReadsCleanly()
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        // The ring count and the slot prices are pinned exactly, so changing either in board.json
        // means changing this test with it.
        Assert.Equal(20, board.rings.Length);
        Assert.Equal([100, 250, 600], board.slotPrices);
        // There is no result to compare here: this step passes as long as the call does not throw.
        GameScenes.CheckContent();
    }

    /// <summary>
    /// The run a player meets: at least 20 levels, Level1 a merge board and Level2 the first show,
    /// the kinds alternating in runs of one to three; merge targets one ring level higher every
    /// merge level or two and within the ring table; word levels from 4 to 7 tiles and 1 to 5
    /// words, never fewer tiles than the word level before.
    /// </summary>
    [Fact]
    public void TheRunAlternatesItsKindsAndGrowsHarder()
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        // The list is built once because it is counted, indexed and filtered below; a lazy query
        // would load the files again on every pass.
        var levels = GameScenes.Levels.Select(name => ContentFile.Load<LevelContent>($"levels/{name}.json")).ToList();
        Assert.True(levels.Count >= 20, $"{levels.Count} levels");
        Assert.True(levels.Count(l => l.IsWord) >= 12, $"{levels.Count(l => l.IsWord)} word levels");
        Assert.Equal((LevelContent.Merge, LevelContent.Word), (levels[0].kind, levels[1].kind));

        // Collects the lengths of stretches of equal kinds: merge, word, word, merge gives 1, 2,
        // 1.
        var runs = new List<int>();
        for (int i = 0; i < levels.Count; i++)
        {
            // The i > 0 test comes first so that the first level opens a run instead of reading
            // index -1; it also means runs[^1] has an entry to raise.
            if (i > 0 && levels[i].kind == levels[i - 1].kind)
                runs[^1]++;
            else
                runs.Add(1);
        }
        Assert.All(runs, run => Assert.InRange(run, 1, 3));

        var targets = levels.Where(l => !l.IsWord).Select(l => l.targetRingLevel).ToList();
        // Neighbouring merge levels may share a target or go up by one, never down and never by
        // two.
        Assert.All(targets.Zip(targets.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        // Comparing targets two places apart limits a repeat to one: 5, 5, 6 passes, while 5, 5, 5
        // fails because the third is not above the first.
        Assert.All(targets.Zip(targets.Skip(2)), pair => Assert.True(pair.Second > pair.First, $"targets {string.Join(", ", targets)}"));
        // Ring levels count from zero, so with 20 rings the highest target a level can ask for is
        // 19.
        Assert.InRange(targets[^1], targets[0], board.rings.Length - 1);

        var words = levels.Where(l => l.IsWord).ToList();
        Assert.All(words, l => Assert.InRange(l.Tiles.Count, 4, 7));
        Assert.All(words, l => Assert.InRange(l.Words.Count, 1, 5));
        Assert.All(words.Zip(words.Skip(1)), pair => Assert.True(pair.Second.Tiles.Count >= pair.First.Tiles.Count));
        // Pins both ends of the climb; with the check above, tile counts rise from 4 to 7 without
        // a step back.
        Assert.Equal((4, 7), (words[0].Tiles.Count, words[^1].Tiles.Count));
    }

    /// <summary>
    /// RINGS is not valid JSON on its own, so this text has to go through Board before it is
    /// parsed. Five open slots and three prices make a board of eight slots, which the level cases
    /// below count on.
    /// </summary>
    const string GoodBoard = """
        { "dealPrice": 10, "moneyMergeProfit": 25, "moneyComboMultiplier": 20, "slotCapacity": 5, "openSlots": 5,
          "slotPrices": [100, 250, 600], "rings": [RINGS] }
        """;

    /// <summary>
    /// Fills in the ring entries first and then swaps one fragment, so a replacement may touch the
    /// rings too. Every match is replaced, and a fragment that is not found leaves the board valid,
    /// which shows up as a missing exception.
    /// </summary>
    static string Board(string rings, string? replace = null, string? with = null)
    {
        string json = GoodBoard.Replace("RINGS", rings);
        return replace is null ? json : json.Replace(replace, with);
    }

    /// <summary>
    /// Ten is the smallest ring table accepted. It makes 9 the top ring level, and an entry added
    /// behind these gets index 10.
    /// </summary>
    static readonly string TenRings = string.Join(",", Enumerable.Repeat("""{ "color": "#FF0000" }""", 10));

    /// <summary>
    /// Parsed anew at each use, so no test can see changes another made to the board.
    /// </summary>
    static BoardContent GoodBoardContent => ContentFile.Parse<BoardContent>("content/board.json", Board(TenRings));

    /// <summary>
    /// Assert.Throws accepts exactly ContentException, not a subclass or another error, and hands
    /// it back so that the caller can look into it.
    /// </summary>
    static ContentException BoardError(string json) =>
        Assert.Throws<ContentException>(() => ContentFile.Parse<BoardContent>("content/board.json", json));

    /// <summary>
    /// Each case breaks one field of the good board. A missing field has no place of its own, so it
    /// is reported under "(file)" and named in the problem text. 1e39 is too large for a float and
    /// arrives as Infinity, which the range check must still catch. Two prices are too few because
    /// five of the eight slots are open, leaving three to buy. Deal price may be 0, but a slot
    /// price starts at 1.
    /// </summary>
    [Theory]
    [InlineData("\"slotCapacity\": 5", "\"slotCapacity\": 1", "slotCapacity", "between 2 and 12")]
    [InlineData("\"dealPrice\": 10", "\"dealPrice\": \"ten\"", "dealPrice", "could not be converted")]
    [InlineData("\"dealPrice\": 10,", "", "(file)", "dealPrice")]
    [InlineData("[100, 250, 600]", "[100, 250]", "slotPrices", "needs one price per slot to buy: 3")]
    [InlineData("\"openSlots\": 5,", "\"openSlots\": 5, \"extra\": 1,", "extra", "could not be mapped")]
    [InlineData("\"dealPrice\": 10", "\"dealPrice\": -1", "dealPrice", "between 0 and 1000000 (is -1)")]
    [InlineData("\"dealPrice\": 10", "\"dealPrice\": 1000001", "dealPrice", "between 0 and 1000000")]
    [InlineData("\"moneyMergeProfit\": 25", "\"moneyMergeProfit\": -5", "moneyMergeProfit", "(is -5)")]
    [InlineData("\"moneyMergeProfit\": 25", "\"moneyMergeProfit\": 1e39", "moneyMergeProfit", "(is Infinity)")]
    [InlineData("\"moneyComboMultiplier\": 20", "\"moneyComboMultiplier\": 2e6", "moneyComboMultiplier", "between 0 and 1000000")]
    [InlineData("[100, 250, 600]", "[100, 250, 0]", "slotPrices[2]", "between 1 and 1000000")]
    [InlineData("[100, 250, 600]", "[100, 25000000, 600]", "slotPrices[1]", "between 1 and 1000000")]
    public void BadFilesNameTheFileTheFieldAndTheProblem(string replace, string with, string field, string problem)
    {
        var e = BoardError(Board(TenRings, replace, with));
        Assert.Equal("content/board.json", e.File);
        // The field has to match exactly, index included, while the problem only needs to contain
        // the expected words.
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("content/board.json: ", e.Message);
    }

    /// <summary>
    /// The bad entry follows ten good ones, so the reported index must be 10. This shows that the
    /// check reaches past the required minimum and counts from zero. A null entry is blamed as a
    /// whole, without a field name behind the index.
    /// </summary>
    [Theory]
    [InlineData("""{ "color": "orange" }""", "rings[10].color", "#FF8800")]
    [InlineData("""{ "color": "#FF0000", "dealProbability": 1e7 }""", "rings[10].dealProbability", "between 0 and 10 (is 10000000)")]
    [InlineData("""{ "color": "#FF0000", "dealProbability": 10.5 }""", "rings[10].dealProbability", "between 0 and 10")]
    [InlineData("""{ "color": "#FF0000", "dealProbability": -0.5 }""", "rings[10].dealProbability", "between 0 and 10")]
    [InlineData("null", "rings[10]", "must not be null")]
    public void RingProblemsPointAtTheEntry(string eleventh, string field, string problem)
    {
        var e = BoardError(Board(TenRings + ", " + eleventh));
        // Comparing both as one tuple makes a failure show the actual field together with whether
        // the text matched.
        Assert.Equal((field, true), (e.Field, e.Problem.Contains(problem)));
    }

    /// <summary>
    /// 9 and 33 lie just outside the allowed range on either side. The whole problem text is
    /// compared here, so its wording is fixed too.
    /// </summary>
    [Theory]
    [InlineData(9, "needs 10 to 32 ring levels (has 9)")]
    [InlineData(33, "needs 10 to 32 ring levels (has 33)")]
    public void TheRingTableHasRoomForPlayWithoutEndlessDraws(int count, string problem)
    {
        string rings = string.Join(",", Enumerable.Repeat("""{ "color": "#FF0000" }""", count));
        var e = BoardError(Board(rings));
        Assert.Equal(("rings", problem), (e.Field, e.Problem));
    }

    /// <summary>
    /// The limits come partly from the rules and partly from the board passed in: start rings are
    /// levels 0 to 4, a target is at least 5 and at most 9, the top of ten rings, and a slot holds
    /// 5. Slots are numbered from one in messages but from zero in field names, so a ring in
    /// startRings[5] sits in slot 6, the first locked one. The tutorial kind is held to the same
    /// slot rule.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["0,x"] }""", "startRings[0]", "ring levels 0 to 4")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["0,5"] }""", "startRings[0]", "(is \"0,5\")")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["0", null] }""", "startRings[1]", "(is null)")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": [null] }""", "startRings[0]", "(is null)")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["", "", "", "", "", "", "", "", ""] }""", "startRings", "the board has 8")]
    [InlineData("""{ "kind": "quiz", "targetRingLevel": 6 }""", "kind", "(is \"quiz\")")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 3 }""", "targetRingLevel", "5 or more")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 10 }""", "targetRingLevel", "must be 9 or less, the top ring of board.json's table (is 10)")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 16 }""", "targetRingLevel", "(is 16)")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["0,0,0,0,0,0"] }""", "startRings[0]", "a slot holds 5")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["", "", "", "", "", "1"] }""", "startRings[5]", "slot 6 starts locked")]
    [InlineData("""{ "kind": "tutorial", "startRings": ["", "", "", "", "", "", "", "0"] }""", "startRings[7]", "slot 8 starts locked")]
    public void LevelFilesAreCheckedToo(string json, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse<LevelContent>("content/levels/LevelX.json", json, GoodBoardContent));
        Assert.Equal((field, true), (e.Field, e.Problem.Contains(problem)));
    }

    /// <summary>
    /// These sit right on the limits: the lowest target with two full slots and all eight slots
    /// listed, the highest target the ten rings allow, and a tutorial with no target at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 5, "startRings": ["0,0,0,0,0", "4,3,2,1,0", "", "", "", "", "", ""] }""")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 9 }""")]
    [InlineData("""{ "kind": "tutorial" }""")]
    public void LevelsThatUseTheirRoomToTheFullPass(string json) =>
        Assert.NotNull(ContentFile.Parse<LevelContent>("content/levels/LevelX.json", json, GoodBoardContent));

    /// <summary>
    /// Every letter has exactly five rings, one full slot's worth: F has four in the first slot and
    /// one in the second. The empty fifth slot gives the room needed to sort them, so the cases
    /// below must not upset that balance unless they mean to.
    /// </summary>
    const string GoodWordLevel = """
        { "kind": "word", "tiles": ["F", "I", "S", "H"], "words": ["FISH"], "openSlots": 5,
          "startRings": ["F,F,F,F,I", "I,I,I,I,F", "S,S,S,S,H", "H,H,H,H,S", ""] }
        """;

    /// <summary>
    /// One fragment of the word level is spoiled per case. Dropping an F leaves 4 rings and filling
    /// the empty slot with one makes 6, where the tile needs 5. When a tile itself is bad, the tile
    /// must be blamed, although the word FISH no longer fits the tiles either. With openSlots at 4
    /// the fifth entry is still allowed because it is empty, so the failure comes from the board
    /// search, which finds no move and has tried only the start position.
    /// </summary>
    [Theory]
    [InlineData("[\"FISH\"]", "[\"Fish\"]", "words[0]", "upper-case letters A to Z (is \"Fish\")")]
    [InlineData("[\"FISH\"]", "[\"FISH\", \"FIS H\"]", "words[1]", "upper-case")]
    [InlineData("[\"FISH\"]", "[\"FISHY\"]", "words[0]", "every tile once (F, I, S, H) (is \"FISHY\")")]
    [InlineData("[\"FISH\"]", "[\"FISS\"]", "words[0]", "every tile once")]
    [InlineData("[\"FISH\"]", "[\"FISH\", \"FISH\"]", "words[1]", "a second time")]
    [InlineData("[\"FISH\"]", "[]", "words", "at least one target word")]
    [InlineData("[\"FISH\"]", "[null]", "words[0]", "must not be null")]
    [InlineData("[\"F\", \"I\", \"S\", \"H\"]", "[\"F\", \"I\", \"S\", \"h\"]", "tiles[3]", "one upper-case letter A to Z (is \"h\")")]
    [InlineData("[\"F\", \"I\", \"S\", \"H\"]", "[\"F\", \"I\", \"SH\"]", "tiles[2]", "one upper-case letter")]
    [InlineData("\"tiles\": [\"F\", \"I\", \"S\", \"H\"], ", "", "tiles", "needs its letter tiles")]
    [InlineData("\"F,F,F,F,I\"", "\"F,F,F,I\"", "startRings", "holds 4 rings of \"F\"; its tiles need 5")]
    [InlineData("\"\"]", "\"F\"]", "startRings", "holds 6 rings of \"F\"")]
    [InlineData("\"F,F,F,F,I\"", "\"F,F,F,F,X\"", "startRings[0]", "the level's tiles F, I, S, H")]
    [InlineData("\"F,F,F,F,I\"", "\"F,F,F,F,i\"", "startRings[0]", "(is \"F,F,F,F,i\")")]
    [InlineData("\"\"]", "\"\", \"\", \"F\"]", "startRings[6]", "slot 7 starts locked (openSlots is 5)")]
    [InlineData("\"openSlots\": 5", "\"openSlots\": 9", "openSlots", "between 1 and 8")]
    // Four full slots and no room: no ring can move, so no letter ever comes home.
    [InlineData("\"openSlots\": 5", "\"openSlots\": 4", "startRings", "cannot be sorted: no sequence of moves completes every letter's slot (1 positions tried)")]
    [InlineData("\"openSlots\": 5", "\"openSlots\": 5, \"targetRingLevel\": 6", "targetRingLevel", "belongs to merge levels")]
    public void WordLevelFilesAreChecked(string replace, string with, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() =>
            ContentFile.Parse<LevelContent>("content/levels/LevelX.json", GoodWordLevel.Replace(replace, with), GoodBoardContent));
        Assert.Equal("content/levels/LevelX.json", e.File);
        Assert.Equal((field, true), (e.Field, e.Problem.Contains(problem)));
    }

    [Fact]
    public void AStartTheSearchCannotDecideWithinItsBoundIsRejected()
    {
        var level = ContentFile.Load<LevelContent>("levels/Level21.json");
        var board = ContentFile.Load<BoardContent>("board.json");
        // Validate reports through a callback instead of throwing, so the test can gather the
        // problems and check that there is exactly one.
        var problems = new List<(string, string)>();
        // The limit of 10 positions is far too small for this level, so the search stops
        // undecided; that must be reported differently from a start proven unsortable.
        level.Validate(board, (field, problem) => problems.Add((field, problem)), searchLimit: 10);
        Assert.Equal([("startRings", "cannot be decided: the board search gave up after 10 positions")], problems);
    }

    [Theory]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "words": ["FISH"] }""", "words")]
    [InlineData("""{ "kind": "tutorial", "tiles": ["F"] }""", "tiles")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "openSlots": 6 }""", "openSlots")]
    public void WordFieldsBelongToWordLevels(string json, string field)
    {
        // No board is passed, so these misplaced fields must be found from the level text alone.
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse<LevelContent>("content/levels/LevelX.json", json));
        Assert.Equal((field, true), (e.Field, e.Problem.Contains("belongs to word levels")));
    }

    [Fact]
    public void AWordLevelWithARepeatedTileAsksForTwoSlotsOfIt()
    {
        // With five rings to a slot, one T tile needs 5 rings and two O tiles need 10: the O rings
        // are 1, 4 and 5 over the first three slots.
        string json = """
            { "kind": "word", "tiles": ["T", "O", "O"], "words": ["TOO"], "openSlots": 4,
              "startRings": ["T,T,T,T,O", "O,O,O,O,T", "O,O,O,O,O", ""] }
            """;
        var level = ContentFile.Parse<LevelContent>("content/levels/LevelX.json", json, GoodBoardContent);
        // Index 1 is the second slot, read in the order it is written. In a word level the rings
        // are letters, so the numbered ring list of the same slot stays empty.
        Assert.Equal(["O", "O", "O", "O", "T"], level.StartLettersOf(1));
        Assert.Empty(level.StartRingsOf(1));
    }

    /// <summary>
    /// The name is given relative to the content folder, but the error carries the full content
    /// path.
    /// </summary>
    [Fact]
    public void AMissingFileIsNamed() =>
        Assert.Equal("content/levels/Level99.json", Assert.Throws<ContentException>(() => ContentFile.Load<LevelContent>("levels/Level99.json")).File);

    /// <summary>
    /// The two upgrades start from the good board's values: mergeProfit from 25, dealPrice from 10.
    /// The pairs under needs read as from level, needed level: from level 1 DealDiscount needs
    /// MergeProfit at 2, from level 5 at 4.
    /// </summary>
    const string GoodUpgrades = """
        { "upgrades": [
          { "key": "MergeProfit", "displayName": "Profit", "icon": "coin", "maxLevel": 20, "price": "250+x*250", "effect": "mergeProfit", "step": 10 },
          { "key": "DealDiscount", "displayName": "Discount", "icon": "sparkle", "maxLevel": 8, "price": "400+x*x*100", "effect": "dealPrice", "step": -1,
            "needs": { "upgrade": "MergeProfit", "levels": [[1, 2], [5, 4]] } }
        ] }
        """;

    static UpgradeContent Upgrades(string replace, string with) =>
        ContentFile.Parse<UpgradeContent>("content/upgrades.json", GoodUpgrades.Replace(replace, with), GoodBoardContent);

    /// <summary>
    /// Prices are worked out level by level with x = level - 1, and the first level out of range is
    /// named: 100 + 16^5 is 1048676 at level 17, while level 16 still gives 759475. The effect is
    /// followed in the same way: 25 - 3 * 10 is -5 at level 4, 25 + 17 * 60000 is 1020025 at level
    /// 18, and 10 + 5 * 200000 is 1000010 at level 6. A formula that yields an Int32 is refused,
    /// even when its value would be in range.
    /// </summary>
    [Theory]
    [InlineData("\"250+x*250\"", "\"-x*1000\"", "upgrades[0].price", "gives -1000 at level 2 (x = 1)")]
    [InlineData("\"250+x*250\"", "\"0\"", "upgrades[0].price", "Int32")]
    [InlineData("\"250+x*250\"", "\"250+y\"", "upgrades[0].price", "broken")]
    [InlineData("\"250+x*250\"", "\"250/x\"", "upgrades[0].price", "gives Infinity at level 1")]
    [InlineData("\"250+x*250\"", "\"x/x\"", "upgrades[0].price", "gives NaN at level 1")]
    [InlineData("\"250+x*250\"", "\"(float)int.Parse(\\\"z\\\")+x\"", "upgrades[0].price", "fails at level 1 (x = 0)")]
    [InlineData("\"250+x*250\"", "\"100+x*x*x*x*x\"", "upgrades[0].price", "at level 17 (x = 16)")]
    [InlineData("\"maxLevel\": 20", "\"maxLevel\": 1", "upgrades[0].maxLevel", "between 2 and 100")]
    [InlineData("\"maxLevel\": 20", "\"maxLevel\": 101", "upgrades[0].maxLevel", "between 2 and 100")]
    [InlineData("\"Profit\"", "\"\"", "upgrades[0].displayName", "1 to 8 characters")]
    [InlineData("\"Profit\"", "\"Multiplier\"", "upgrades[0].displayName", "1 to 8 characters")]
    [InlineData("\"key\": \"MergeProfit\"", "\"key\": \"money\"", "upgrades[0].key", "stores its own values under")]
    [InlineData("\"key\": \"MergeProfit\"", "\"key\": \"UnlockedSlot6\"", "upgrades[0].key", "stores its own values under")]
    [InlineData("\"key\": \"DealDiscount\"", "\"key\": \"MergeProfit\"", "upgrades[1].key", "used twice")]
    [InlineData("\"effect\": \"dealPrice\"", "\"effect\": \"mergeProfit\"", "upgrades[1].effect", "already raised")]
    [InlineData("\"effect\": \"dealPrice\"", "\"effect\": \"luck\"", "upgrades[1].effect", "must be one of \"mergeProfit\"")]
    [InlineData("[[1, 2], [5, 4]]", "[null]", "upgrades[1].needs.levels[0]", "must not be null")]
    [InlineData("[[1, 2], [5, 4]]", "[[1, 2, 3]]", "upgrades[1].needs.levels[0]", "[from level, needed level]")]
    [InlineData("[[1, 2], [5, 4]]", "[[0, 2]]", "upgrades[1].needs.levels[0][0]", "between 1 and 8")]
    [InlineData("[[1, 2], [5, 4]]", "[[1, 21]]", "upgrades[1].needs.levels[0][1]", "between 0 and 20")]
    [InlineData("\"upgrade\": \"MergeProfit\"", "\"upgrade\": \"DealDiscount\"", "upgrades[1].needs.upgrade", "names no other upgrade")]
    [InlineData("\"step\": 10", "\"step\": -10", "upgrades[0].step", "makes mergeProfit -5 at level 4 (from 25 in board.json)")]
    [InlineData("\"step\": 10", "\"step\": 1e7", "upgrades[0].step", "between -1000000 and 1000000")]
    [InlineData("\"step\": 10", "\"step\": 60000", "upgrades[0].step", "makes mergeProfit 1020025 at level 18")]
    [InlineData("\"step\": -1", "\"step\": 200000", "upgrades[1].step", "makes dealPrice 1000010 at level 6")]
    [InlineData("\"step\": 10", "\"step\": -1, \"infinite\": true", "upgrades[0].step", "an endless upgrade cannot lower mergeProfit")]
    public void UpgradesAreCheckedAtEveryLevel(string replace, string with, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Upgrades(replace, with));
        Assert.Equal("content/upgrades.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// An empty list is blamed on the list, a null entry on its index; neither needs a board to be
    /// found.
    /// </summary>
    [Theory]
    [InlineData("{ \"upgrades\": [null] }", "upgrades[0]")]
    [InlineData("{ \"upgrades\": [] }", "upgrades")]
    public void AnUpgradeRowNeedsUpgrades(string json, string field) =>
        Assert.Equal(field, Assert.Throws<ContentException>(() => ContentFile.Parse<UpgradeContent>("content/upgrades.json", json)).Field);

    /// <summary>
    /// A price may be 0 throughout or start at exactly 1000000. An endless upgrade may raise its
    /// value, and a step of -100 may take dealPrice from 10 below zero, which mergeProfit may not
    /// do. Needed levels may run from 0 up to the other upgrade's top level, 20.
    /// </summary>
    [Theory]
    [InlineData("\"250+x*250\"", "\"0f+x*0\"")]
    [InlineData("\"250+x*250\"", "\"1000000-x*x*x\"")]
    [InlineData("\"step\": 10", "\"step\": 10, \"infinite\": true")]
    [InlineData("\"step\": -1", "\"step\": -100")]
    [InlineData("[[1, 2], [5, 4]]", "[[1, 0], [8, 20]]")]
    public void UpgradesAtTheEdgesOfTheirRangesPass(string replace, string with) => Assert.NotNull(Upgrades(replace, with));

    /// <summary>
    /// Four ways for file text to leak into a message: a raw line break inside a property name,
    /// escapes that decode to control characters, a very long value, and a text that breaks off
    /// after several lines.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"merge\", \"targetRingLevel\": 6, \"odd\nname\": 1 }")]
    [InlineData("{ \"kind\": \"me\\nr\\u0000ge\", \"targetRingLevel\": 6 }")]
    [InlineData("{ \"kind\": \"merge\", \"targetRingLevel\": 6, \"startRings\": [\"LONG\"] }")]
    [InlineData("{ \"kind\": \"merge\" \n\n , ")]
    public void EveryMessageStaysOneShortLine(string json)
    {
        // Grows the LONG entry to 100,000 digits; the other cases do not contain the word and stay
        // as they are.
        json = json.Replace("LONG", new string('7', 100_000));
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse<LevelContent>("content/levels/LevelX.json", json));
        Assert.DoesNotContain(e.Message, char.IsControl);
        // The upper bound forces long values to be cut, and the lower one rules out a message with
        // hardly anything in it.
        Assert.InRange(e.Message.Length, 30, 500);
    }

    /// <summary>
    /// The three parts meet at -20 and 20 and together cover the swing from -60 to 60 without a
    /// gap.
    /// </summary>
    const string GoodLevelEnd = """
        { "levelReward": 100, "rewardPerLevel": 20, "coins": 10,
          "wheel": { "minAngle": -60, "maxAngle": 60, "parts": [
            { "minAngle": -60, "maxAngle": -20, "multiplier": 2 },
            { "minAngle": -20, "maxAngle": 20, "multiplier": 5 },
            { "minAngle": 20, "maxAngle": 60, "multiplier": 2 } ] } }
        """;

    /// <summary>
    /// An empty fragment means the good text unchanged; it has to be handled apart because
    /// string.Replace throws on an empty search text.
    /// </summary>
    static LevelEndContent LevelEnd(string replace = "", string with = "") =>
        ContentFile.Parse<LevelEndContent>("content/levelend.json", replace.Length == 0 ? GoodLevelEnd : GoodLevelEnd.Replace(replace, with));

    /// <summary>
    /// Wherever the wheel stops inside its swing, a part must cover it. The error names the angle
    /// where cover ends: a middle part cut to 10 leaves 10 to 20 open, and without the first part
    /// the gap begins at -60. A part's maxAngle may not lie below its own minAngle, hence "between
    /// 20 and 90" for the reversed part. The swing cases include "parts" in the fragment so that
    /// only the wheel's own angles match, not those of the first part.
    /// </summary>
    [Theory]
    [InlineData("\"coins\": 10", "\"coins\": 0", "coins", "between 1 and 30")]
    [InlineData("\"levelReward\": 100", "\"levelReward\": -1", "levelReward", "between 0 and 1000000")]
    [InlineData("\"rewardPerLevel\": 20", "\"rewardPerLevel\": 2000000", "rewardPerLevel", "between 0 and 1000000")]
    [InlineData("\"minAngle\": -60, \"maxAngle\": 60, \"parts\"", "\"minAngle\": 10, \"maxAngle\": 60, \"parts\"", "wheel.minAngle", "below 0")]
    [InlineData("\"minAngle\": -60, \"maxAngle\": 60, \"parts\"", "\"minAngle\": -60, \"maxAngle\": 120, \"parts\"", "wheel.maxAngle", "at most 90")]
    [InlineData("\"multiplier\": 5", "\"multiplier\": 0.5", "wheel.parts[1].multiplier", "between 1 and 10")]
    [InlineData("{ \"minAngle\": -20, \"maxAngle\": 20, \"multiplier\": 5 },", "null,", "wheel.parts[1]", "must not be null")]
    [InlineData("{ \"minAngle\": -20, \"maxAngle\": 20, \"multiplier\": 5 },", "{ \"minAngle\": 20, \"maxAngle\": -20, \"multiplier\": 5 },", "wheel.parts[1].maxAngle", "between 20 and 90")]
    [InlineData("\"maxAngle\": 20, \"multiplier\": 5", "\"maxAngle\": 10, \"multiplier\": 5", "wheel.parts", "uncovered just past 10 degrees")]
    [InlineData("{ \"minAngle\": -60, \"maxAngle\": -20, \"multiplier\": 2 },", "", "wheel.parts", "uncovered just past -60 degrees")]
    [InlineData("{ \"minAngle\": 20, \"maxAngle\": 60, \"multiplier\": 2 } ]", "{ \"minAngle\": 20, \"maxAngle\": 59, \"multiplier\": 2 } ]", "wheel.parts", "uncovered just past 59 degrees")]
    public void ALevelEndFileWithAWheelThatCannotPayIsRefused(string replace, string with, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LevelEnd(replace, with));
        Assert.Equal("content/levelend.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The first case overlaps the middle part between -20 and 0, the second starts 30 degrees
    /// before the swing, and the third shows that a multiplier need not be whole.
    /// </summary>
    [Theory]
    // Parts may overlap and reach past the swing; ends that meet leave no gap.
    [InlineData("\"maxAngle\": -20, \"multiplier\": 2", "\"maxAngle\": 0, \"multiplier\": 2")]
    [InlineData("{ \"minAngle\": -60, \"maxAngle\": -20", "{ \"minAngle\": -90, \"maxAngle\": -20")]
    [InlineData("\"multiplier\": 5", "\"multiplier\": 2.5")]
    public void WheelsThatCoverTheirSwingPass(string replace, string with) => Assert.NotNull(LevelEnd(replace, with));
}
