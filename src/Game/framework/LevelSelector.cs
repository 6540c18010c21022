using RingShow.Engine;

namespace Brackwell.LevelSystem;

/// <summary>Sends the player to the tutorial until it is finished, then to the stored level.</summary>
public class LevelSelector : Component
{
    protected override void Awake()
    {
        if (SaveData.IsFirstLaunch)
            SaveData.IsFirstLaunch = false;
        if (!SaveData.IsTutorialFinished && LevelManager.Instance.hasTutorial)
            LevelManager.Instance.OpenTutorialLevel();
        else
            LevelManager.Instance.OpenLevel(LevelManager.Instance.CurrentLevel);
    }
}
