using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>
/// Step: move the lifted rings onto another slot; the merge button shows once it is done. With
/// <see cref="from"/> and <see cref="to"/> set, the hand drags from one to the other, only
/// <see cref="to"/> takes taps, and only rings arriving there finish the step; without them any
/// transfer does.
/// </summary>
public class TutorialDrag : TutorialStepChecker
{
    public SceneObject? mergeButton;
    public SceneObject? hand;
    public Slot? from;
    public Slot? to;

    bool transferHeard;
    int ringsBefore;

    static readonly Vector3 FromPlace = new(-100, -100, 0);
    static readonly Vector3 ToPlace = new(-300, -100, 0);

    protected override SceneObject? Hand => hand;

    protected override void OnEnable()
    {
        var canvas = TutorialManager.Instance.CanvasTutorial?.Transform;
        hand = TutorialHandSpawner.Spawn(canvas, ToPlace);
        if (canvas is not null && from is not null && to is not null)
            hand?.GetComponent<TutorialHand>()?.DragAnimation(canvas.TransformPoint(FromPlace), canvas.TransformPoint(ToPlace));
        EventManager.StartListening("OnTransfer", OnTransfer);
        transferHeard = false;
        ringsBefore = to?.blocks.Count ?? 0;
        if (to is not null)
            GuideSlots(to);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnTransfer", OnTransfer);
        FreeSlots();
    }

    void OnTransfer()
    {
        if (to is null)
            NextTutorial();
        else
            transferHeard = true;
    }

    /// <summary>The transfer is announced before its rings arrive: look once they are in.</summary>
    public override void CheckStep()
    {
        if (transferHeard && to is not null && to.blocks.Count > ringsBefore)
            NextTutorial();
    }

    public void NextTutorial()
    {
        hand?.Destroy();
        mergeButton?.SetActive(true);
        TutorialManager.Instance.NextTutorial();
    }
}
