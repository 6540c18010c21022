/*
 * Checks how board and level JSON is read and how its errors are reported. The shipped content has
 * to load; after that, Board makes variants of one good board text, each spoiled in a single
 * place, and the tests compare the file, field and problem carried by the ContentException. Parse
 * works on text handed to it and uses the path to name the file, while Load finds the content by
 * its short name.
 */
namespace RingShow.Game.Tests.scenes;

public class ContentFileTests
{
    [Fact]
    public void TheShippedContentReadsCleanly()
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        Assert.Equal(20, board.rings.Length);
        Assert.Equal([100, 250, 600], board.slotPrices);
        foreach (var name in new[] { "Level1", "Level2", "Level3" })
            Assert.Equal(LevelContent.Merge, ContentFile.Load<LevelContent>($"levels/{name}.json").kind);
    }

    /// <summary>
    /// RINGS is a placeholder that Board fills in; the text is not valid JSON before that.
    /// </summary>
    const string GoodBoard = """
        { "dealPrice": 10, "moneyMergeProfit": 25, "moneyComboMultiplier": 20, "slotCapacity": 5, "openSlots": 5,
          "slotPrices": [100, 250, 600], "rings": [RINGS] }
        """;

    /// <summary>
    /// Fills in the rings, then swaps one piece of the text if asked. The piece must match
    /// GoodBoard letter for letter: a mistyped one changes nothing, the board parses, and the test
    /// fails for want of an exception.
    /// </summary>
    static string Board(string rings, string? replace = null, string? with = null)
    {
        string json = GoodBoard.Replace("RINGS", rings);
        return replace is null ? json : json.Replace(replace, with);
    }

    /// <summary>
    /// Ten entries are rings 0 to 9, so ring 9 is the highest this table can make.
    /// </summary>
    static readonly string TenRings = string.Join(",", Enumerable.Repeat("""{ "color": "#FF0000" }""", 10));

    /// <summary>
    /// A missing dealPrice has no entry to point at, so its field is "(file)" and the name stands
    /// in the problem. An empty replacement deletes the piece.
    /// </summary>
    [Theory]
    [InlineData("\"slotCapacity\": 5", "\"slotCapacity\": 1", "slotCapacity", "between 2 and 12")]
    [InlineData("\"dealPrice\": 10", "\"dealPrice\": \"ten\"", "dealPrice", "could not be converted")]
    [InlineData("\"dealPrice\": 10,", "", "(file)", "dealPrice")]
    [InlineData("[100, 250, 600]", "[100, 250]", "slotPrices", "needs one price per slot to buy: 3")]
    [InlineData("\"openSlots\": 5,", "\"openSlots\": 5, \"extra\": 1,", "extra", "could not be mapped")]
    public void BadFilesNameTheFileTheFieldAndTheProblem(string replace, string with, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse<BoardContent>("content/board.json", Board(TenRings, replace, with)));
        Assert.Equal("content/board.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("content/board.json: ", e.Message);
    }

    [Fact]
    public void RingProblemsPointAtTheEntry()
    {
        // The ten good rings take indexes 0 to 9, so the bad colour is entry 10.
        string rings = TenRings + """, { "color": "orange" }""";
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse<BoardContent>("content/board.json", Board(rings)));
        Assert.Equal("rings[10].color", e.Field);
    }

    [Theory]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 6, "startRings": ["0,x"] }""", "startRings[0]")]
    [InlineData("""{ "kind": "quiz", "targetRingLevel": 6 }""", "kind")]
    [InlineData("""{ "kind": "merge", "targetRingLevel": 3 }""", "targetRingLevel")]
    public void LevelFilesAreCheckedToo(string json, string field) =>
        Assert.Equal(field, Assert.Throws<ContentException>(() => ContentFile.Parse<LevelContent>("content/levels/LevelX.json", json)).Field);

    [Theory]
    [InlineData(9, null)]
    [InlineData(10, "asks for ring 10, but the ring table of board.json ends at ring 9")]
    [InlineData(16, "asks for ring 16, but the ring table of board.json ends at ring 9")]
    public void ALevelMayAskOnlyForARingTheTableMakes(int target, string? problem)
    {
        var board = ContentFile.Parse<BoardContent>("content/board.json", Board(TenRings));
        var level = new LevelContent(LevelContent.Merge, target);
        if (problem is null)
        {
            // There is nothing to assert: CheckTarget accepts the level by returning without an
            // exception.
            GameScenes.CheckTarget("levels/LevelX.json", level, board);
            return;
        }
        var e = Assert.Throws<ContentException>(() => GameScenes.CheckTarget("levels/LevelX.json", level, board));
        // CheckTarget was given "levels/LevelX.json"; the error names it with "content/" in front,
        // as Load does for a missing file.
        Assert.Equal(("content/levels/LevelX.json", "targetRingLevel", problem), (e.File, e.Field, e.Problem));
    }

    [Fact]
    public void AMissingFileIsNamed() =>
        Assert.Equal("content/levels/Level99.json", Assert.Throws<ContentException>(() => ContentFile.Load<LevelContent>("levels/Level99.json")).File);
}
