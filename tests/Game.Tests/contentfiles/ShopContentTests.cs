
/*
 * Checks the shop's content file, first as shipped and then with one fragment spoiled at a time.
 * The broken versions are made from the shipped text itself, so the cases depend on its exact
 * wording, spacing and order of entries. After an edit the text is parsed, and the exception must
 * name the file, the field and the problem.
 */
namespace RingShow.Game.Tests.contentfiles;

public class ShopContentTests
{
    static string Shipped()
    {
        // Reads the raw text built into the assembly that holds ContentFile, since the cases need
        // JSON to edit and not a parsed shop.
        using var stream = typeof(ContentFile).Assembly.GetManifestResourceStream("content/shop.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void TheShippedShopHasEveryKindTheDefaultsAndTheFourHairColours()
    {
        var shop = ContentFile.Load<ShopContent>("shop.json");
        Assert.All(ShopContent.Kinds, kind => Assert.True(shop.Of(kind).Count() >= 3, kind));
        // Compares the order as well as the keys, so the hair entries must follow
        // Customize.HairKeys.
        Assert.Equal(Customize.HairKeys, shop.hair.Select(h => h.key));
        Assert.Contains(shop.pieces, p => p is { key: "TightBlue", kind: "Pants", owned: true });
        Assert.Contains(shop.pieces, p => p is { key: "CropBlack", kind: "Shirt", owned: true });
    }

    /// <summary>
    /// A repeated key is blamed on the later entry: renaming the first piece to TopHat reports
    /// pieces[1]. The lifeline shares the same key space as the pieces. Rules about the whole list,
    /// such as three pieces of a kind, name just "pieces".
    /// </summary>
    [Theory]
    [InlineData("\"key\": \"Cap\"", "\"key\": \"TopHat\"", "pieces[1].key", "\"TopHat\" is used twice")]
    [InlineData("\"key\": \"Cap\"", "\"key\": \"NULL\"", "pieces[0].key", "stands for nothing worn")]
    [InlineData("\"key\": \"Cap\"", "\"key\": \"Red cap\"", "pieces[0].key", "letters and digits")]
    [InlineData("\"kind\": \"Hat\", \"style\": \"cap\"", "\"kind\": \"Scarf\", \"style\": \"cap\"", "pieces[0].kind", "must be one of")]
    [InlineData("\"style\": \"cap\"", "\"style\": \"helmet\"", "pieces[0].style", "\"cap\", \"tophat\"")]
    [InlineData("\"price\": 150", "\"price\": 150.5", "pieces[0].price", "could not be converted")]
    [InlineData("\"price\": 150", "\"price\": -5", "pieces[0].price", "between 0 and 1000000")]
    [InlineData("\"color\": \"#E8414F\"", "\"color\": \"red\"", "pieces[0].color", "a colour like")]
    [InlineData("\"key\": \"TightBlue\"", "\"key\": \"TightGrey\"", "pieces", "the pants \"TightBlue\"")]
    [InlineData("\"kind\": \"Bikini\", \"style\": \"sporty\"", "\"kind\": \"Pants\", \"style\": \"shorts\"", "pieces", "at least 3 pieces of kind \"Bikini\" (has 2)")]
    [InlineData("\"key\": \"BrownHair\"", "\"key\": \"GreenHair\"", "hair[2].key", "must be \"BrownHair\"")]
    [InlineData("{ \"key\": \"Heart\", \"price\": 200 }", "{ \"key\": \"Heart\", \"price\": 0 }", "lifeline.price", "between 1 and")]
    [InlineData("{ \"key\": \"Heart\", \"price\": 200 }", "{ \"key\": \"Cap\", \"price\": 200 }", "lifeline.key", "used twice")]
    [InlineData("\"pageSize\": 3", "\"pageSize\": 0", "pageSize", "between 1 and 9")]
    [InlineData("\"pageSize\": 3,", "", "(file)", "pageSize")]
    public void ABadShopFileNamesTheFieldAndTheProblem(string replace, string with, string field, string problem)
    {
        string json = Shipped();
        // Fails early when the shipped file has changed and the fragment is gone; otherwise
        // IndexOf would give -1 and the slicing below would go wrong.
        Assert.Contains(replace, json);
        int at = json.IndexOf(replace, StringComparison.Ordinal);
        // Only the first match is replaced, unlike string.Replace, so a price that occurs several
        // times changes in one piece and the expected index holds.
        json = json[..at] + with + json[(at + replace.Length)..];
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<ShopContent>("content/shop.json", json));
        Assert.Equal(("content/shop.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Problem);
    }
}
