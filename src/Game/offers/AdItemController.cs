/// <summary>A rewarded item placed in a scene.</summary>
public class AdItemController : RewardedOffer
{
}
