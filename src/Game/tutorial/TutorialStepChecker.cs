using RingShow.Engine;

namespace Brackwell.TutorialSystem;

/// <summary>The base of every tutorial step; the sequencer enables exactly one at a time.</summary>
public class TutorialStepChecker : Component
{
    protected override void Update() => CheckStep();

    /// <summary>Called every frame while the step is the active one.</summary>
    public virtual void CheckStep() { }
}
