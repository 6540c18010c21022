using System.Numerics;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>
/// A step done by a tap on a button, whose click is bound to <see cref="NextTutorial"/>: the hand
/// taps above the button and the board waits meanwhile.
/// </summary>
public abstract class TutorialButtonStep : TutorialStepChecker
{
    public SceneObject? hand;

    /// <summary>The button the hand stands on.</summary>
    protected abstract Transform? Button { get; }

    protected override SceneObject? Hand => hand;

    protected override void OnEnable()
    {
        hand = TutorialHandSpawner.Spawn(Button, new Vector3(150, 300, 0));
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
