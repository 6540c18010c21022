/*
 * Checks what the character wears after single pieces, a loaded list or a hair key are applied
 * through Customize. Each case starts from a new TestWardrobe and compares two views of the
 * result: Worn, the six recorded entries, and Shown, the pieces visible on the character. The two
 * can differ, because pieces of the scene show without being recorded.
 */
namespace RingShow.Game.Tests.wardrobe;

public class CustomizeTests
{
    // The scene shows CropBlack, TightBlue and the Cap before anything is worn; "-" is an entry never set.
    [Theory]
    [InlineData("Tee Jeans Bikini", "NULL,NULL,Bikini,-,-,-", "Bikini Cap")]
    [InlineData("Bikini Tee", "Tee,TightBlue,NULL,-,-,-", "Tee TightBlue Cap")]
    [InlineData("Bikini Jeans", "CropBlack,Jeans,NULL,-,-,-", "CropBlack Jeans Cap")]
    [InlineData("Tee", "Tee,TightBlue,NULL,-,-,-", "Tee TightBlue Cap")]
    [InlineData("Jeans", "CropBlack,Jeans,NULL,-,-,-", "CropBlack Jeans Cap")]
    [InlineData("Jeans Tee", "Tee,Jeans,NULL,-,-,-", "Tee Jeans Cap")]
    [InlineData("Straw", "-,-,-,Straw,-,-", "CropBlack TightBlue Straw")]
    [InlineData("Star", "-,-,-,-,Star,-", "CropBlack TightBlue Cap Star")]
    [InlineData("Pearls", "-,-,-,-,-,Pearls", "CropBlack TightBlue Cap Pearls")]
    [InlineData("Bikini Straw Round Beads", "NULL,NULL,Bikini,Straw,Round,Beads", "Bikini Straw Round Beads")]
    [InlineData("Nothing cap", "-,-,-,-,-,-", "CropBlack TightBlue Cap")]
    public void WearingAPieceDressesTheCharacterByTheWardrobesRules(string worn, string clothes, string shown)
    {
        var wardrobe = new TestWardrobe();
        // The order matters. For "Bikini Tee", the bikini first sets both other clothes entries to
        // NULL; the Tee then takes the first, clears the bikini and brings the scene's TightBlue
        // back as the second.
        foreach (var key in worn.Split(' '))
            wardrobe.Customize.ChangeClothes(key, false);
        // Keys that match no piece change nothing: "cap" differs from Cap in case and leaves every
        // entry unset.
        Assert.Equal(clothes, wardrobe.Worn());
        Assert.Equal(shown, wardrobe.Shown());
    }

    [Theory]
    [InlineData("NULL NULL Bikini NULL NULL NULL", "NULL,NULL,Bikini,NULL,NULL,NULL", "Bikini Cap")]
    [InlineData("Tee Jeans NULL Straw Round NULL", "Tee,Jeans,NULL,Straw,Round,NULL", "Tee Jeans Straw Round")]
    [InlineData("Gone Jeans NULL Lost Star NULL", "CropBlack,Jeans,NULL,-,Star,NULL", "CropBlack Jeans Cap Star")]
    public void ALoadedListIsWornInOrderSkippingKeysNoPieceHolds(string list, string clothes, string shown)
    {
        var wardrobe = new TestWardrobe();
        // In the last case Gone is skipped, and Jeans brings CropBlack back into the first entry.
        // Lost leaves the fourth entry unset, while a NULL in the list is recorded as NULL; the
        // Cap stays visible either way.
        wardrobe.Customize.LoadEquippedItems([.. list.Split(' ')]);
        Assert.Equal(clothes, wardrobe.Worn());
        Assert.Equal(shown, wardrobe.Shown());
    }

    /// <summary>
    /// A material index of -1 stands for a key without hair material: the old one stays, yet the
    /// key is recorded, even when empty.
    /// </summary>
    [Theory]
    [InlineData("RedHair", 3, "RedHair")]
    [InlineData("YellowHair", 0, "YellowHair")]
    [InlineData("", -1, "")]
    [InlineData("PinkHair", -1, "PinkHair")]
    public void HairPutsItsMaterialFourthAndAnyKeyIsRecorded(string key, int hairMaterial, string recorded)
    {
        var wardrobe = new TestWardrobe();
        var before = wardrobe.Body.Materials;
        wardrobe.Customize.ChangeClothes(key, isHair: true);
        var after = wardrobe.Body.Materials;
        Assert.Equal(recorded, wardrobe.Customize.currentHair);
        Assert.Equal(before[..3], after[..3]);
        // Index 3 is the fourth material; the three before it must stay as they were.
        Assert.Same(hairMaterial < 0 ? before[3] : wardrobe.Customize.hairMats[hairMaterial], after[3]);
        Assert.Equal("CropBlack TightBlue Cap", wardrobe.Shown());
    }
}
