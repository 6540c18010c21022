using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>Step: move the lifted rings onto another slot; the merge button shows once it is done.</summary>
public class TutorialDrag : TutorialStepChecker
{
    public SceneObject? mergeButton;
    public SceneObject? hand;

    protected override void OnEnable()
    {
        hand = TutorialHandSpawner.Spawn(TutorialManager.Instance.CanvasTutorial?.Transform, new Vector3(-300, -100, 0));
        EventManager.StartListening("OnTransfer", NextTutorial);
    }

    protected override void OnDisable() => EventManager.StopListening("OnTransfer", NextTutorial);

    public void NextTutorial()
    {
        hand?.Destroy();
        mergeButton?.SetActive(true);
        TutorialManager.Instance.NextTutorial();
    }
}
