using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// Every third finished level earns a gift: a moment after the level is finished (once the
/// level-end screen stands) it switches the gift screen on and raises "OnRoadNamingCompleted",
/// which opens the gift popup. The screen stays off until then, so a level without a gift runs
/// none of it.
/// </summary>
public class LevelGift : Component
{
    public int levelsPerGift = 3;
    public float delay = 1.2f;
    public SceneObject? screen;

    protected override void OnEnable() => EventManager.StartListening("OnGameFinished", OnGameFinished);

    protected override void OnDisable() => EventManager.StopListening("OnGameFinished", OnGameFinished);

    void OnGameFinished()
    {
        int level = SaveData.CurrentLevel;
        if (levelsPerGift > 0 && level >= 1 && level % levelsPerGift == 0)
            Invoke(Give, delay, realTime: true);
    }

    void Give()
    {
        screen?.SetActive(true);
        EventManager.TriggerEvent("OnRoadNamingCompleted");
    }
}
