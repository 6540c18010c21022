using Brackwell.EventSystem;
using Brackwell.Singleton;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace Brackwell.TutorialSystem;

/// <summary>
/// Runs the guided start as a fixed list of steps, one enabled at a time. After the last step it
/// records the finished tutorial, hides the tutorial canvas, raises "OnTutorialFinished" and swaps
/// the tutorial-only objects for the normal ones. It can also let only one upgrade button be used.
/// </summary>
public class TutorialManager : SingletonComponent<TutorialManager>
{
    public Template? hand;
    public SceneObject? CanvasTutorial;
    public List<Tutorial> tutorials = [];
    public int activeTutorialIndex = -1;
    public bool isTutorialFinished;
    public List<ButtonControl> controls = [];
    public List<SceneObject> visibleObjs = [];
    public List<SceneObject> invisibleObjs = [];

    protected override void Start()
    {
        if (SaveData.IsTutorialFinished)
        {
            CloseTutorialSystem();
            return;
        }
        SaveSystem.ClearAll(removeListeners: false);
        NextTutorial();
    }

    public void NextTutorial()
    {
        if (isTutorialFinished)
            return;
        if (activeTutorialIndex >= 0 && tutorials[activeTutorialIndex].stepChecker is { } current)
            current.Enabled = false;
        activeTutorialIndex++;
        if (activeTutorialIndex < tutorials.Count)
        {
            if (tutorials[activeTutorialIndex].stepChecker is { } next)
                next.Enabled = true;
        }
        else
            CloseTutorialSystem();
    }

    public void CloseTutorialSystem()
    {
        isTutorialFinished = true;
        SaveData.IsTutorialFinished = true;
        CanvasTutorial?.SetActive(false);
        EventManager.TriggerEvent("OnTutorialFinished");
        foreach (var o in visibleObjs)
            o.SetActive(true);
        foreach (var o in invisibleObjs)
            o.SetActive(false);
    }

    public void ButtonControlsActive(ButtonControl? refControl)
    {
        foreach (var control in controls)
        {
            control.DeActive();
            if (control == refControl)
                control.Activate();
        }
    }

    public void AllButtonActive() => controls.ForEach(c => c.Activate());
}
