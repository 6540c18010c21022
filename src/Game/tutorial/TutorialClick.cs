using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>Step: tap a slot. The hand taps at a fixed place on the tutorial canvas; any slot tap advances.</summary>
public class TutorialClick : TutorialStepChecker
{
    public SceneObject? hand;

    protected override void OnEnable()
    {
        hand = TutorialHandSpawner.Spawn(TutorialManager.Instance.CanvasTutorial?.Transform, new Vector3(-100, -100, 0));
        EventManager.StartListening("OnTutorialClick", NextTutorial);
    }

    protected override void OnDisable() => EventManager.StopListening("OnTutorialClick", NextTutorial);

    public void NextTutorial()
    {
        hand?.Destroy();
        TutorialManager.Instance.NextTutorial();
    }
}
