using Brackwell.UISystem;
using RingShow.Engine;

namespace Brackwell.LevelSystem;

/// <summary>
/// How the current level ended, kept in the progress store the moment it happens, so that a
/// launch after quitting goes on from there: a won level opens on its level-end screen again
/// (until NEXT LEVEL), a failed one on its failure screen (until TRY AGAIN, which clears it).
/// The board reads the records too: an ended level runs no more fail tests; and the level-end
/// screen pays its reward once per won level.
/// Each record holds the level number it belongs to, so moving on to another level leaves it behind.
/// </summary>
public class LevelOutcome : Component
{
    public const string WonLevelKey = "wonLevel";
    public const string FailedLevelKey = "failedLevel";
    public const string RewardLevelKey = "rewardLevel";
    public const string RewardPaidKey = "rewardPaid";

    /// <summary>The current level was won in this or an earlier launch.</summary>
    public static bool IsWon => SaveData.GetInt(WonLevelKey, -1) == SaveData.CurrentLevel;

    /// <summary>The current level failed and its failure screen has paid; only a retry clears it.</summary>
    public static bool IsFailed => SaveData.GetInt(FailedLevelKey, -1) == SaveData.CurrentLevel;

    public static void RecordWin() => SaveData.SetInt(WonLevelKey, SaveData.CurrentLevel);

    public static void RecordFailure() => SaveData.SetInt(FailedLevelKey, SaveData.CurrentLevel);

    public static void ClearFailure() => SaveData.SetInt(FailedLevelKey, -1);

    /// <summary>What the level-end screen paid for the current level, or null while it has paid nothing.</summary>
    public static int? RewardPaid => SaveData.GetInt(RewardLevelKey, -1) == SaveData.CurrentLevel ? SaveData.GetInt(RewardPaidKey, 0) : null;

    /// <summary>The current level's reward is paid: showing its level-end screen again pays nothing more.</summary>
    public static void RecordReward(int paid)
    {
        SaveData.SetInt(RewardPaidKey, paid);
        SaveData.SetInt(RewardLevelKey, SaveData.CurrentLevel);
    }

    /// <summary>
    /// A level that ended before the game was closed shows the screens of its ending again. Only the
    /// screens: the ending itself (its sound, its gift, its payment) happened once already.
    /// </summary>
    protected override void Start()
    {
        if (IsWon)
            ShowScreensOf("OnGameFinished");
        else if (IsFailed)
            ShowScreensOf("OnGameFailed");
    }

    /// <summary>Switch every screen the way the ending's event switches it.</summary>
    static void ShowScreensOf(string eventName)
    {
        foreach (var screen in UIManager.Instance.canvasObjects)
        {
            if (screen.eventNamesToActivate.Contains(eventName))
                screen.ActivateCanvas();
            if (screen.eventNamesToDeactivate.Contains(eventName))
                screen.DeactivateCanvas();
        }
    }
}
