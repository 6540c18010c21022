/// <summary>The kinds of the character's pieces; the numbers are kept in saved data and scenes.</summary>
public enum ClothesType
{
    Hat = 0,
    Neckless = 1,
    Glasses = 2,
    Shirt = 3,
    Pants = 4,
    Bikini = 5,
    Hair = 6,
}
