using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>The tutorial's rule for the upgrade row: every upgrade button stays closed until the tutorial is done.</summary>
public class TutorialUpgradeLock : Component
{
    protected override void OnEnable() => EventManager.StartListening("OnTutorialFinished", OnTutorialFinished);

    protected override void OnDisable() => EventManager.StopListening("OnTutorialFinished", OnTutorialFinished);

    protected override void Start()
    {
        if (!SaveData.IsTutorialFinished)
            TutorialManager.Instance.ButtonControlsActive(null);
    }

    void OnTutorialFinished() => TutorialManager.Instance.AllButtonActive();
}
