using RingShow.Engine;

/// <summary>One wearable piece modelled on the character; wearing it shows its object.</summary>
public class Clothes : Component
{
    /// <summary>The piece's name, unique among the character's pieces; shop slots name it.</summary>
    public string key = "";
    public ClothesType customizeType;

    /// <summary>The piece's model; the wardrobe shows and hides the object of this component instead.</summary>
    public SceneObject? item;
}
