using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// Dresses a figure for the wardrobe: every piece of the store modelled at the figure's attach
/// points, the outfit the scene shows first ("CropBlack" and "TightBlue"), and the figure's own
/// top and bottom turned to skin, so what it wears is only its pieces (a bikini shows skin).
/// </summary>
public static class WardrobeBuilder
{
    /// <summary>The pieces shown before the player changes anything.</summary>
    static readonly string[] FirstOutfit = [Customize.DefaultTop, Customize.DefaultPants];

    /// <summary>Model the store's pieces on a figure; returns them, the first outfit shown and the rest hidden.</summary>
    public static List<Clothes> Dress(MeshRenderer body, Func<string, Transform?> point, int skin, int[] covered)
    {
        var shop = ContentFile.Load<ShopContent>("shop.json");
        var materials = (Material[])body.Materials.Clone();
        foreach (int part in covered)
            materials[part] = materials[skin];
        body.Materials = materials;

        var pieces = new List<Clothes>();
        foreach (var piece in shop.pieces)
        {
            if (point(piece.kind) is not { } at)
                continue;
            var model = ClothesArt.Current.Build(piece, at);
            var clothes = model.AddComponent<Clothes>();
            clothes.key = piece.key;
            clothes.customizeType = piece.Type;
            clothes.item = model;
            model.SetActive(FirstOutfit.Contains(piece.key));
            pieces.Add(clothes);
        }
        return pieces;
    }

    /// <summary>The wardrobe on the player's character: its pieces, its mesh and the four hair colours.</summary>
    public static Customize Wardrobe(SceneObject character, MeshRenderer body, List<Clothes> pieces)
    {
        var shop = ContentFile.Load<ShopContent>("shop.json");
        var customize = character.AddComponent<Customize>();
        customize.clothes = pieces;
        customize.playerMesh = body;
        customize.hairMats = [.. shop.hair.Select(h => new Material(h.key, Color.FromHex(h.color)))];
        return customize;
    }
}
