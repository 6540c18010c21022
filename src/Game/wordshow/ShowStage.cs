using Brackwell.CameraSystem;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// Plays the puzzle's moments on the set. When the show starts the competitor steps from the
/// board onto the podium and the stage camera becomes the current one (so a wrong attempt shakes
/// what the player sees). When the puzzle starts the host talks, the competitor thinks, every
/// question's lamp pulses and the readout shows no words found yet. A found word lights the next
/// question green, counts on the readout and makes the competitor cheer; a wrong attempt breaks
/// the next heart, the host and the competitor say no, and the camera jolts. The last heart
/// broken turns the open questions red and the readout with them; the last word found turns the
/// readout green.
/// </summary>
public class ShowStage : Component
{
    public const float ShakePower = 6f, ShakeSeconds = 0.35f;

    public string stageCameraName = "";
    public Host? host;
    public Competitor? competitor;
    public List<Heart> hearts = [];
    public List<QuestionNumber> questions = [];
    public Output? output;

    int found, wrong;

    protected override void Start() => competitor?.MoveMainArea();

    protected override void OnEnable()
    {
        EventManager.StartListening("OnWordBoardComplete", ShowStarts);
        EventManager.StartListening("OnPuzzle", PuzzleStarts);
        EventManager.StartListening("CorrectGuess", WordFound);
        EventManager.StartListening("OnWrongAttempt", WrongAttempt);
        EventManager.StartListening("OnHeartTaken", HeartBack);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnWordBoardComplete", ShowStarts);
        EventManager.StopListening("OnPuzzle", PuzzleStarts);
        EventManager.StopListening("CorrectGuess", WordFound);
        EventManager.StopListening("OnWrongAttempt", WrongAttempt);
        EventManager.StopListening("OnHeartTaken", HeartBack);
    }

    public void ShowStarts()
    {
        competitor?.MoveShowRoom();
        if (CameraManager.HasInstance)
            CameraManager.Instance.ActivateWithName(stageCameraName);
    }

    public void PuzzleStarts()
    {
        found = wrong = 0;
        host?.SetAnim(HostAnimations.Talk);
        competitor?.SetAnim(CompetitorAnim.Think);
        foreach (var question in questions)
            question.OnQuestion();
        if (output is not null)
        {
            output.SetGuess(-1);
            output.SetGuess(0);
            output.SetBGColor(3);
        }
    }

    public void WordFound()
    {
        found++;
        if (found <= questions.Count)
            questions[found - 1].SetColorLamb(true);
        host?.SetAnim(HostAnimations.Talk);
        competitor?.SetAnim(CompetitorAnim.Win);
        if (output is null)
            return;
        if (found >= questions.Count)
        {
            // Every word found: the plain number on green, no arrow left over.
            output.SetGuess(-1);
            output.SetGuess(found);
            output.SetBGColor(1);
        }
        else
            output.SetGuess(found);
    }

    public void WrongAttempt()
    {
        wrong++;
        if (wrong <= hearts.Count)
            hearts[wrong - 1].Broken();
        host?.SetAnim(HostAnimations.No);
        competitor?.SetAnim(CompetitorAnim.No);
        Shake();
        if (wrong < hearts.Count)
            return;
        for (int i = found; i < questions.Count; i++)
            questions[i].SetColorLamb(false);
        output?.SetBGColor(0);
    }

    /// <summary>A lifeline spent on the last try: the last broken heart is whole again and the open questions wait once more.</summary>
    public void HeartBack()
    {
        if (wrong == 0)
            return;
        bool wasLast = wrong >= hearts.Count;
        wrong--;
        if (wrong < hearts.Count)
            hearts[wrong].Refresh();
        if (!wasLast)
            return;
        for (int i = found; i < questions.Count; i++)
            questions[i].OnQuestion();
        output?.SetBGColor(3);
    }

    /// <summary>Shake the current camera for a moment, then hold it still again.</summary>
    public void Shake()
    {
        if (!CameraManager.HasInstance || !CameraManager.Instance.ShakeCurrentCamera(ShakePower))
            return;
        World.Tweens.DelayedCall(ShakeSeconds, static () =>
        {
            if (CameraManager.HasInstance)
                CameraManager.Instance.ShakeCurrentCamera(0);
        });
    }
}
