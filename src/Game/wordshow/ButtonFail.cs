using Brackwell.LevelSystem;
using RingShow.Engine;

/// <summary>
/// The failure screen's retry: forget this level's saved board and play it again. What the player
/// owns and wears is kept apart from the level's records and stays.
/// </summary>
public class ButtonFail : Component
{
    public void OnClick()
    {
        LevelOutcome.ClearFailure();
        SaveSystem.ClearScene(World.Scenes.ActiveScene.Name, removeListeners: true);
        if (LevelManager.HasInstance)
            LevelManager.Instance.Restart();
    }
}
