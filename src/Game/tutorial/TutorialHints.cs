using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>The line of help over the board: it says what the active tutorial step wants.</summary>
public class TutorialHints : Component
{
    public TextLabel? label;
    public List<TutorialStepChecker> steps = [];
    public List<string> texts = [];

    protected override void Update()
    {
        if (label is null)
            return;
        int active = steps.FindIndex(s => s.Enabled);
        if (active >= 0 && active < texts.Count && label.Text != texts[active])
            label.Text = texts[active];
    }
}
