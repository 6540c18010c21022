using RingShow.Engine;

/// <summary>Marks a scene's rewarded popup; it holds nothing.</summary>
public class RewardedPopup : Component
{
}
