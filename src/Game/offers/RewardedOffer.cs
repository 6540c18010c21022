using RingShow.Engine;

/// <summary>The data of a rewarded item: its icon, name and multiplier; nothing reads them.</summary>
public class RewardedOffer : Component
{
    public Sprite? offer_icon;
    public int offer_multiplier;
    public string offer_name = "";
    public bool haveMultiplier;
}
