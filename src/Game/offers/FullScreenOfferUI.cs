using RingShow.Engine;

/// <summary>Marks a scene's full-screen offer screen; it holds nothing.</summary>
public class FullScreenOfferUI : Component
{
}
