using RingShow.Engine;

/// <summary>Step: tap the merge button.</summary>
public class TutorialMerge : TutorialButtonStep
{
    public Transform? mergeButton;

    protected override Transform? Button => mergeButton;
}
