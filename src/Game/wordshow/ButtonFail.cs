using Brackwell.LevelSystem;
using RingShow.Engine;

/// <summary>The failure screen's retry: forget the saved board and play the level again.</summary>
public class ButtonFail : Component
{
    public void OnClick()
    {
        LevelOutcome.ClearFailure();
        SaveSystem.ClearAll(removeListeners: true);
        if (LevelManager.HasInstance)
            LevelManager.Instance.Restart();
    }
}
