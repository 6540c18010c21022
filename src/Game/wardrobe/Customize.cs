using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>
/// The wardrobe: wears one piece of each kind on the player's character (showing it and hiding
/// the others of its kind), swaps the hair colour (material 3 of the character's mesh), and keeps
/// the worn key of each kind and the hair key for the wardrobe save.
/// </summary>
public class Customize : SingletonComponent<Customize>
{
    public const string DefaultPants = "TightBlue";
    public const string DefaultTop = "CropBlack";
    public const string Nothing = "NULL";

    /// <summary>The position of each kind in <see cref="currentClothes"/>.</summary>
    public const int ShirtSlot = 0, PantsSlot = 1, BikiniSlot = 2, HatSlot = 3, GlassesSlot = 4, NecklaceSlot = 5;

    /// <summary>Hair keys by their index in <see cref="hairMats"/>.</summary>
    public static readonly string[] HairKeys = ["YellowHair", "BlackHair", "BrownHair", "RedHair"];

    /// <summary>Where the hair is among the character's materials.</summary>
    public const int HairMaterialIndex = 3;

    public List<Clothes> clothes = [];
    public List<Clothes> shirts = [];
    public List<Clothes> pants = [];
    public List<Clothes> bikinis = [];
    public List<Clothes> hats = [];
    public List<Clothes> neckless = [];
    public List<Clothes> glasses = [];

    /// <summary>The key worn in each kind: shirt, pants, bikini, hat, glasses, necklace; null until first set, "NULL" for nothing.</summary>
    public string?[] currentClothes = new string?[6];

    public MeshRenderer? playerMesh;
    public List<Material> hairMats = [];

    /// <summary>The hair key last applied; null until the first hair change.</summary>
    public string? currentHair;

    protected override void Start() => ClassifyClothes();

    public void ChangeClothes(string clothesKey, bool isHair)
    {
        if (isHair)
        {
            ChangeHair(clothesKey);
            return;
        }
        var piece = clothes.Find(c => c.Exists() && c.key == clothesKey);
        if (piece is null)
            return;
        switch (piece.customizeType)
        {
            case ClothesType.Hat:
                EditWardrobe(hats, piece);
                currentClothes[HatSlot] = piece.key;
                break;
            case ClothesType.Neckless:
                EditWardrobe(neckless, piece);
                currentClothes[NecklaceSlot] = piece.key;
                break;
            case ClothesType.Glasses:
                EditWardrobe(glasses, piece);
                currentClothes[GlassesSlot] = piece.key;
                break;
            case ClothesType.Shirt:
                EditWardrobe(shirts, piece);
                currentClothes[ShirtSlot] = piece.key;
                BikiniCheck(piece);
                break;
            case ClothesType.Pants:
                EditWardrobe(pants, piece);
                currentClothes[PantsSlot] = piece.key;
                BikiniCheck(piece);
                break;
            case ClothesType.Bikini:
                EditWardrobe(shirts, null);
                EditWardrobe(pants, null);
                EditWardrobe(bikinis, piece);
                currentClothes[ShirtSlot] = Nothing;
                currentClothes[PantsSlot] = Nothing;
                currentClothes[BikiniSlot] = piece.key;
                break;
        }
    }

    /// <summary>A shirt or pants put on over a bikini (or on a wardrobe that never chose) take it off and complete the outfit.</summary>
    void BikiniCheck(Clothes worn)
    {
        if (currentClothes[BikiniSlot] == Nothing)
            return;
        EditWardrobe(bikinis, null);
        currentClothes[BikiniSlot] = Nothing;
        WearDefaultClothes(worn);
    }

    public void WearDefaultClothes(Clothes item)
    {
        if (item.customizeType == ClothesType.Shirt)
            ChangeClothes(DefaultPants, false);
        else if (item.customizeType == ClothesType.Pants)
            ChangeClothes(DefaultTop, false);
    }

    public void ChangeHair(string key)
    {
        if (playerMesh is null)
        {
            currentHair = key;
            return;
        }
        var materials = (Material[])playerMesh.Materials.Clone();
        int index = Array.IndexOf(HairKeys, key);
        if (index >= 0 && index < hairMats.Count && HairMaterialIndex < materials.Length)
            materials[HairMaterialIndex] = hairMats[index];
        playerMesh.Materials = materials;
        currentHair = key;
    }

    public void LoadHairColor(string hairKey) => ChangeHair(hairKey);

    public void LoadEquippedItems(List<string> clothesList)
    {
        ClassifyClothes();
        for (int position = 0; position < clothesList.Count; position++)
        {
            string entry = clothesList[position];
            if (entry != Nothing)
                ChangeClothes(entry, false);
            else if (position < currentClothes.Length)
                currentClothes[position] = Nothing;
        }
    }

    /// <summary>Sort the pieces into the lists of their kinds, anew each time.</summary>
    public void ClassifyClothes()
    {
        foreach (var list in (List<Clothes>[])[hats, neckless, glasses, shirts, pants, bikinis])
            list.Clear();
        foreach (var piece in clothes)
        {
            var list = piece.customizeType switch
            {
                ClothesType.Hat => hats,
                ClothesType.Neckless => neckless,
                ClothesType.Glasses => glasses,
                ClothesType.Shirt => shirts,
                ClothesType.Pants => pants,
                ClothesType.Bikini => bikinis,
                _ => null,
            };
            list?.Add(piece);
        }
    }

    /// <summary>Show <paramref name="item"/> and hide the rest of the list; with no item hide them all.</summary>
    public void EditWardrobe(List<Clothes> clothesList, Clothes? item)
    {
        foreach (var piece in clothesList)
        {
            if (piece.Exists())
                piece.SceneObject.SetActive(item is not null && piece.key == item.key);
        }
    }
}
