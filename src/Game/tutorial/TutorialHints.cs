using System.Numerics;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>
/// What the active tutorial step wants, shown on the board: its line of help (said again, with a
/// bounce, whenever the step refuses a tap) and the arrow, which stands by the step's slot and
/// points at it, or goes while the step points at a button.
/// </summary>
public class TutorialHints : Component
{
    public TextLabel? label;
    public List<TutorialStepChecker> steps = [];
    public List<string> texts = [];
    public TutorialArrow? arrow;
    /// <summary>Per step, the slot the arrow points at; none hides the arrow.</summary>
    public List<Transform?> arrowTargets = [];
    /// <summary>Where the arrow stands, from its target.</summary>
    public Vector3 arrowOffset;

    int shownStep = -1;
    int nudgesHeard;

    protected override void Update()
    {
        int active = steps.FindIndex(s => s.Enabled);
        if (active != shownStep)
        {
            shownStep = active;
            nudgesHeard = active >= 0 ? steps[active].Nudges : 0;
            PlaceArrow(active);
        }
        if (active < 0)
            return;
        if (active < texts.Count && label is not null && label.Text != texts[active])
            label.Text = texts[active];
        if (steps[active].Nudges != nudgesHeard)
        {
            nudgesHeard = steps[active].Nudges;
            label?.Transform.Parent?.TweenPunchScale(new Vector3(0.08f), 0.35f, 6, 0.5f);
        }
    }

    void PlaceArrow(int step)
    {
        if (arrow is null)
            return;
        var target = step >= 0 && step < arrowTargets.Count ? arrowTargets[step] : null;
        arrow.SceneObject.SetActive(target is not null);
        if (target is null)
            return;
        arrow.target = target;
        arrow.Transform.Position = target.Position + arrowOffset;
    }
}
