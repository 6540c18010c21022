/*
 * Holds the store's goods as read from JSON and refuses a list the store could not use.
 * ContentFile deserializes the record and then calls Validate with a callback that throws on the
 * first problem, so each check may lean on the ones before it. A single set of keys passes through
 * pieces, hair and lifeline, which makes a key unique across the whole store. Kind names are plain
 * text that ties Kinds, Styles and KindOf together, so a new kind has to be added to all three.
 */
using RingShow.Engine;
using static RingShow.Game.ContentRules;

namespace RingShow.Game;

/// <summary>One wearable piece the store sells: its wardrobe key, kind, modelled style, colours and price.</summary>
public sealed record PieceContent(string key, string kind, string style, string color, string trim, int price, bool owned = false)
{
    public ClothesType Type => ShopContent.KindOf(kind);
}

/// <summary>One hair colour the store sells.</summary>
public sealed record HairContent(string key, string color, int price, bool owned = false);

/// <summary>The lifeline the store sells, counted under its key.</summary>
public sealed record LifelineContent(string key, int price);

/// <summary>The store's goods (content/shop.json): pieces of every kind, the four hair colours and the lifeline.</summary>
public sealed record ShopContent(int pageSize, PieceContent[] pieces, HairContent[] hair, LifelineContent lifeline) : IValidatedContent
{
    /// <summary>The store's tabs of pieces, in the order they are shown (hair comes after them).</summary>
    public static readonly string[] Kinds = ["Hat", "Glasses", "Necklace", "Shirt", "Pants", "Bikini"];

    /// <summary>
    /// Needs an entry for every name in Kinds: Validate indexes it by kind, and a missing one would
    /// throw KeyNotFoundException instead of naming a field.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> Styles = new Dictionary<string, string[]>
    {
        ["Hat"] = ["cap", "tophat", "beanie", "straw"],
        ["Glasses"] = ["round", "square", "shades"],
        ["Necklace"] = ["beads", "pearls", "chain"],
        ["Shirt"] = ["crop", "tee", "striped", "tank"],
        ["Pants"] = ["tight", "wide", "shorts"],
        ["Bikini"] = ["classic", "sporty"],
    };

    /// <summary>Pieces each tab offers at least, so every tab has a choice.</summary>
    public const int FewestPerKind = 3;

    /// <summary>The longest key: keys are kept in the wardrobe's record.</summary>
    public const int LongestKey = 24;

    /// <summary>
    /// Matching is exact and case-sensitive, and any other text falls through to Hair: "hat" gives
    /// Hair, not Hat. Validated pieces never reach that arm, as their kind must be in Kinds.
    /// </summary>
    public static ClothesType KindOf(string kind) => kind switch
    {
        "Hat" => ClothesType.Hat,
        "Glasses" => ClothesType.Glasses,
        "Necklace" => ClothesType.Neckless,
        "Shirt" => ClothesType.Shirt,
        "Pants" => ClothesType.Pants,
        "Bikini" => ClothesType.Bikini,
        _ => ClothesType.Hair,
    };

    /// <summary>The pieces of one tab, in file order.</summary>
    public IEnumerable<PieceContent> Of(string kind) => pieces.Where(p => p.kind == kind);

    public void Validate(Action<string, string> fail)
    {
        InRange(fail, "pageSize", pageSize, 1, 9);
        NoNulls(fail, "pieces", pieces);
        NoNulls(fail, "hair", hair);
        // Ordinal comparison, so "Cap1" and "cap1" count as two different keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            string at = $"pieces[{i}]";
            Key(fail, at + ".key", piece.key, keys);
            OneOf(fail, at + ".kind", piece.kind, Kinds);
            // The lookup relies on the kind check above having thrown for an unknown kind.
            OneOf(fail, at + ".style", piece.style, Styles[piece.kind]);
            Colour(fail, at + ".color", piece.color);
            Colour(fail, at + ".trim", piece.trim);
            Money(fail, at + ".price", piece.price);
        }
        foreach (var kind in Kinds)
        {
            int count = Of(kind).Count();
            if (count < FewestPerKind)
                fail("pieces", $"needs at least {FewestPerKind} pieces of kind \"{kind}\" (has {count})");
        }
        Default(fail, Customize.DefaultPants, "Pants");
        Default(fail, Customize.DefaultTop, "Shirt");

        // Must come before the loop, which indexes HairKeys by the position in hair.
        if (hair.Length != Customize.HairKeys.Length)
            fail("hair", $"needs the {Customize.HairKeys.Length} hair colours {string.Join(", ", Customize.HairKeys.Select(Quote))} (has {hair.Length})");
        for (int i = 0; i < hair.Length; i++)
        {
            // Order counts as well as content: the right keys in another order are refused.
            if (hair[i].key != Customize.HairKeys[i])
                fail($"hair[{i}].key", $"must be {Quote(Customize.HairKeys[i])} (is {Quote(hair[i].key)})");
            // Equality with HairKeys already fixes the key's form, so only a clash with a piece's
            // key or an earlier hair key is left to catch.
            if (!keys.Add(hair[i].key))
                fail($"hair[{i}].key", $"{Quote(hair[i].key)} is used twice");
            Colour(fail, $"hair[{i}].color", hair[i].color);
            Money(fail, $"hair[{i}].price", hair[i].price);
        }
        Key(fail, "lifeline.key", lifeline.key, keys);
        // The minimum is 1, whereas Money lets pieces and hair cost 0.
        InRange(fail, "lifeline.price", lifeline.price, 1, MostMoney);
    }

    /// <summary>
    /// Key and kind must match on the same piece; the key under another kind does not count.
    /// </summary>
    void Default(Action<string, string> fail, string key, string kind)
    {
        if (!pieces.Any(p => p.key == key && p.kind == kind))
            fail("pieces", $"needs the {kind.ToLowerInvariant()} {Quote(key)}, worn when a bikini comes off");
    }

    /// <summary>
    /// The key joins the set last, after its form is accepted; 24 characters pass, 25 fail.
    /// </summary>
    static void Key(Action<string, string> fail, string field, string key, HashSet<string> keys)
    {
        if (key.Length is 0 or > LongestKey || key.Any(c => !char.IsAsciiLetterOrDigit(c)))
            fail(field, $"must be 1 to {LongestKey} letters and digits (is {Quote(key)})");
        if (key == Customize.Nothing)
            fail(field, $"{Quote(Customize.Nothing)} stands for nothing worn and cannot be a key");
        if (!keys.Add(key))
            fail(field, $"{Quote(key)} is used twice");
    }

    static void Colour(Action<string, string> fail, string field, string color)
    {
        if (!Color.TryParseHex(color, out _))
            fail(field, $"must be a colour like #FF8800 (is {Quote(color)})");
    }
}
