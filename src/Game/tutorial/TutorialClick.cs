using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>
/// Step: tap a slot. The hand taps at a fixed place on the tutorial canvas. With a <see cref="slot"/>
/// to point at, only that slot takes taps and the step is done once it is selected; without one,
/// any slot tap advances.
/// </summary>
public class TutorialClick : TutorialStepChecker
{
    public SceneObject? hand;
    public Slot? slot;

    protected override SceneObject? Hand => hand;

    protected override void OnEnable()
    {
        hand = TutorialHandSpawner.Spawn(TutorialManager.Instance.CanvasTutorial?.Transform, new Vector3(-100, -100, 0));
        EventManager.StartListening("OnTutorialClick", OnTutorialClick);
        if (slot is not null)
            GuideSlots(slot);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnTutorialClick", OnTutorialClick);
        FreeSlots();
    }

    void OnTutorialClick()
    {
        if (slot is null)
            NextTutorial();
    }

    public override void CheckStep()
    {
        if (slot is not null && Selected.IsSelected(slot.SceneObject))
            NextTutorial();
    }

    public void NextTutorial()
    {
        hand?.Destroy();
        TutorialManager.Instance.NextTutorial();
    }
}
