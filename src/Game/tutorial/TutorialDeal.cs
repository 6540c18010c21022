using System.Numerics;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>Step: tap the deal button (its click is bound to this step's NextTutorial).</summary>
public class TutorialDeal : TutorialStepChecker
{
    public Transform? dealButton;
    public SceneObject? hand;

    protected override void OnEnable() => hand = TutorialHandSpawner.Spawn(dealButton, new Vector3(150, 300, 0));

    public void NextTutorial() => TutorialManager.Instance.NextTutorial();
}
