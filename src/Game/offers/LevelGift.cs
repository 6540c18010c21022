using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// Every third finished level earns a gift: as the level is finished (or <see cref="delay"/>
/// later) it switches the gift screen on and raises "OnRoadNamingCompleted", which opens the gift
/// popup over the level-end screen. The screen stays off until then, so a level without a gift
/// runs none of it. At once by default: a player who moves on straight away still gets the gift.
/// </summary>
public class LevelGift : Component
{
    public int levelsPerGift = 3;
    public float delay;
    public SceneObject? screen;

    protected override void OnEnable() => EventManager.StartListening("OnGameFinished", OnGameFinished);

    protected override void OnDisable() => EventManager.StopListening("OnGameFinished", OnGameFinished);

    void OnGameFinished()
    {
        int level = SaveData.CurrentLevel;
        if (levelsPerGift <= 0 || level < 1 || level % levelsPerGift != 0)
            return;
        if (delay > 0)
            Invoke(Give, delay, realTime: true);
        else
            Give();
    }

    void Give()
    {
        screen?.SetActive(true);
        EventManager.TriggerEvent("OnRoadNamingCompleted");
    }
}
