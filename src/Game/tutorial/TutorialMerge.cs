using System.Numerics;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>Step: tap the merge button (its click is bound to this step's NextTutorial).</summary>
public class TutorialMerge : TutorialStepChecker
{
    public Transform? mergeButton;
    public SceneObject? hand;

    protected override void OnEnable() => hand = TutorialHandSpawner.Spawn(mergeButton, new Vector3(150, 300, 0));

    public void NextTutorial() => TutorialManager.Instance.NextTutorial();
}
