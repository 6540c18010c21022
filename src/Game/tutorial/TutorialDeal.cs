using System.Numerics;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>Step: tap the deal button (its click is bound to this step's NextTutorial). The board waits meanwhile.</summary>
public class TutorialDeal : TutorialStepChecker
{
    public Transform? dealButton;
    public SceneObject? hand;

    protected override SceneObject? Hand => hand;

    protected override void OnEnable()
    {
        hand = TutorialHandSpawner.Spawn(dealButton, new Vector3(150, 300, 0));
        GuideSlots();
    }

    protected override void OnDisable() => FreeSlots();

    /// <summary>Advance, and take the hand away: the button needs no more pointing at.</summary>
    public void NextTutorial()
    {
        hand?.Destroy();
        TutorialManager.Instance.NextTutorial();
    }
}
