using Brackwell.CameraSystem;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// Plays the show on the set: when the show starts the competitor steps onto the podium and the
/// stage camera becomes the current one (so a wrong attempt shakes what the player sees).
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

    protected override void Start() => competitor?.MoveMainArea();

    protected override void OnEnable() => EventManager.StartListening("OnWordBoardComplete", ShowStarts);

    protected override void OnDisable() => EventManager.StopListening("OnWordBoardComplete", ShowStarts);

    public void ShowStarts()
    {
        competitor?.MoveShowRoom();
        if (CameraManager.HasInstance)
            CameraManager.Instance.ActivateWithName(stageCameraName);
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
