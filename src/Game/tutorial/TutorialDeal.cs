using RingShow.Engine;

/// <summary>Step: tap the deal button.</summary>
public class TutorialDeal : TutorialButtonStep
{
    public Transform? dealButton;

    protected override Transform? Button => dealButton;
}
