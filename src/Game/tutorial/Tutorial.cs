namespace Brackwell.TutorialSystem;

/// <summary>One step of the tutorial: the step checker enabled while the step is active.</summary>
public class Tutorial
{
    public TutorialStepChecker? stepChecker;
}
