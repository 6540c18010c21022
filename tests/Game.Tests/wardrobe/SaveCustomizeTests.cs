/*
 * Drives SaveCustomize through TestWardrobe: buying and dressing produce a JSON record with
 * OnSave, and OnLoad puts a record back into a fresh wardrobe. Loading runs in the alsoBuild
 * callback, at the end of the scene build and before the first step, so restored state is in place
 * before the components start. The expected strings fix the member order and spacing of the
 * record, and the remaining cases cover absent members, unknown keys, cut-off text and values of
 * the wrong kind.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.wardrobe;

public class SaveCustomizeTests
{
    /// <summary>
    /// The six clothes entries follow a fixed order: shirt, pants, bikini, hat, then the last two
    /// kinds. "NULL" is text standing for an empty entry, not a JSON null.
    /// </summary>
    const string Example = """{"equippedItems":[{"slotKey":"RedHair"}],"currentClothes":["CropBlack","TightBlue","NULL","NULL","NULL","NULL"],"currentHair":"RedHair"}""";

    [Fact]
    public void AWardrobeThatNeverChangedSavesSixNothingsNoHairAndNoItems()
    {
        var wardrobe = new TestWardrobe();
        Assert.True(wardrobe.Save.OnSaveCondition());
        Assert.Equal("""{"equippedItems":[],"currentClothes":["NULL","NULL","NULL","NULL","NULL","NULL"],"currentHair":""}""", wardrobe.Save.OnSave());
    }

    [Fact]
    public void TheDefaultOutfitWithTheRedHairBoughtSavesTheRecordByteForByteTwiceAlike()
    {
        var wardrobe = new TestWardrobe();
        // Only the shirt is asked for, yet the record also holds "TightBlue": a shirt put on
        // without pants brings the default pants with it.
        wardrobe.Customize.ChangeClothes("CropBlack", false);
        wardrobe.Slot("RedHair").ClickSlot();
        string first = wardrobe.Save.OnSave();
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Example), System.Text.Encoding.UTF8.GetBytes(first));
        // Saving must not alter the wardrobe, so a second save gives the same text.
        Assert.Equal(first, wardrobe.Save.OnSave());
    }

    [Fact]
    public void ABikiniRecordComesBackWithOwnershipFirstAndRestoredSlotsUnselected()
    {
        // The three pieces cost 300 + 200 + 250 = 750, more than the default 500, so this wardrobe
        // starts with 1000.
        var before = new TestWardrobe(money: 1000);
        before.Slot("Bikini").ClickSlot();
        before.Slot("Straw").ClickSlot();
        before.Slot("RedHair").ClickSlot();
        string record = before.Save.OnSave();
        // The bikini takes index 2 and leaves shirt and pants at "NULL"; the hat sits at index 3.
        Assert.Contains("""["NULL","NULL","Bikini","Straw","NULL","NULL"]""", record);

        var after = new TestWardrobe(w => w.Save.OnLoad(record));
        Assert.Equal(["Bikini", "Straw", "RedHair"], after.Manager.equippedItems.Select(s => s.itemKey));
        Assert.Equal("Bikini Straw", after.Shown());
        Assert.Equal("NULL,NULL,Bikini,Straw,NULL,NULL", after.Worn());
        // The two indexes mean different things: hairMats[3] is the material that belongs to
        // "RedHair", while Materials[3] is the hair place on the body mesh. Same checks that the
        // very material object is used.
        Assert.Same(after.Customize.hairMats[3], after.Body.Materials[3]);
        // Restored clothes are worn, yet their slots show as owned and not as selected. Hair slots
        // are left out of this check.
        Assert.All(after.Manager.equippedItems.Where(s => !s.isHair), s => Assert.Equal("unselected", TestWardrobe.Look(s)));
        Assert.All(after.Manager.equippedItems, s => Assert.True(s.isHaveItem && !s.moneyUI!.ActiveSelf));
        Assert.Equal(record, after.Save.OnSave());
    }

    /// <summary>
    /// Worn prints "-" for an entry never set and "NULL" for one set to empty. In the second case
    /// "Tee" fills the shirt, brings "TightBlue" and sets the bikini to "NULL"; "Lost" matches no
    /// piece and changes nothing, so the last three stay "-". "Gone" is not counted as owned, which
    /// leaves one.
    /// </summary>
    [Theory]
    [InlineData("""{"currentHair":"BlackHair"}""", "-,-,-,-,-,-", "BlackHair", 0)]
    [InlineData("""{"equippedItems":[{"slotKey":"Gone"},{"slotKey":"Tee"}],"currentClothes":["Tee","Lost"]}""", "Tee,TightBlue,NULL,-,-,-", "", 1)]
    [InlineData("""{"equippedItems":[{"slotKey":null}],"currentClothes":null,"currentHair":null}""", "-,-,-,-,-,-", "", 0)]
    public void MissingMembersCountAsEmptyAndUnknownKeysAreSkipped(string record, string worn, string hair, int owned)
    {
        var wardrobe = new TestWardrobe(w => w.Save.OnLoad(record));
        Assert.Equal((worn, hair, owned), (wardrobe.Worn(), wardrobe.Customize.currentHair, wardrobe.Manager.equippedItems.Count));
    }

    [Fact]
    public void ADamagedRecordIsReportedAndTheSceneOutfitStays()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        // The text stops before the list and the outer object are closed. "Tee" could be read from
        // it, but a record that does not parse as a whole restores nothing, so no piece is owned.
        var wardrobe = new TestWardrobe(w => w.Save.OnLoad("""{"equippedItems":[{"slotKey":"Tee"}"""), logger: logger);
        Assert.Equal(("CropBlack TightBlue Cap", 0), (wardrobe.Shown(), wardrobe.Manager.equippedItems.Count));
        Assert.Single(lines, l => l.Contains("saved wardrobe", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each record has one bad value: a number as hair, a number as slotKey between two good ones,
    /// an object among the clothes, and a string in place of the clothes list. Only the bad value
    /// is lost, so "Straw" after the bad slotKey is still owned; a bad clothes list leaves all six
    /// entries unset.
    /// </summary>
    [Theory]
    [InlineData("""{"equippedItems":[{"slotKey":"Tee"},{"slotKey":"Straw"}],"currentClothes":["Tee","NULL","NULL","Straw","NULL","NULL"],"currentHair":5}""", "Tee,NULL,NULL,Straw,NULL,NULL", "")]
    [InlineData("""{"equippedItems":[{"slotKey":"Tee"},{"slotKey":7},{"slotKey":"Straw"}],"currentClothes":["Tee","NULL","NULL","Straw","NULL","NULL"],"currentHair":"BlackHair"}""", "Tee,NULL,NULL,Straw,NULL,NULL", "BlackHair")]
    [InlineData("""{"equippedItems":[{"slotKey":"Tee"},{"slotKey":"Straw"}],"currentClothes":["Tee",{"x":1},"NULL","Straw","NULL","NULL"],"currentHair":"BlackHair"}""", "Tee,NULL,NULL,Straw,NULL,NULL", "BlackHair")]
    [InlineData("""{"equippedItems":[{"slotKey":"Tee"},{"slotKey":"Straw"}],"currentClothes":"Tee","currentHair":"BlackHair"}""", "-,-,-,-,-,-", "BlackHair")]
    public void OneValueOfTheWrongKindIsLeftOutWithOneLineAndCostsNoOwnedPiece(string record, string worn, string hair)
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        var wardrobe = new TestWardrobe(w => w.Save.OnLoad(record), logger: logger);
        Assert.Equal(["Tee", "Straw"], wardrobe.Manager.equippedItems.Select(s => s.itemKey));
        Assert.Equal((worn, hair), (wardrobe.Worn(), wardrobe.Customize.currentHair));
        Assert.Single(lines, l => l.Contains("saved wardrobe", StringComparison.Ordinal));
        // The next save must still list both pieces, otherwise one bad value would cost the player
        // something already bought.
        Assert.Contains("""{"equippedItems":[{"slotKey":"Tee"},{"slotKey":"Straw"}]""", wardrobe.Save.OnSave());
    }

    [Fact]
    public void AnOwnedPieceTheStoreDoesNotSellIsReportedAndStaysOwnedInTheRecord()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        // "GoldCrown" has no slot in this shop, so it cannot appear in equippedItems, but its key
        // must survive until the next save.
        var wardrobe = new TestWardrobe(w => w.Save.OnLoad("""{"equippedItems":[{"slotKey":"GoldCrown"},{"slotKey":"Tee"}],"currentClothes":["Tee"]}"""), logger: logger);
        Assert.Equal(["Tee"], wardrobe.Manager.equippedItems.Select(s => s.itemKey));
        Assert.Contains("'GoldCrown'", Assert.Single(lines));
        wardrobe.Slot("Jeans").ClickSlot();
        // Kept keys are written after the pieces the shop knows, so "GoldCrown" moves from first
        // to last, behind the newly bought "Jeans".
        Assert.StartsWith("""{"equippedItems":[{"slotKey":"Tee"},{"slotKey":"Jeans"},{"slotKey":"GoldCrown"}]""", wardrobe.Save.OnSave());
    }
}
