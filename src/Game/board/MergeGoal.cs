using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A merge level's goal: when the highest merged ring reaches the level's target, the level is
/// finished ("OnGameFinished"). A target already reached when the level starts (the levels wrap
/// around) moves up to the next ring level, so every level asks for a new merge.
/// </summary>
public class MergeGoal : Component
{
    public int targetRingLevel = 6;
    public bool finished;

    /// <summary>The target in effect for this play of the level.</summary>
    public int Target { get; private set; }

    protected override void Awake() => Target = EffectiveTarget(targetRingLevel, SaveData.GetInt("lastMergedRingKey", 4));

    public static int EffectiveTarget(int targetRingLevel, int lastMergedRingKey) => Math.Max(targetRingLevel, lastMergedRingKey + 1);

    protected override void OnEnable() => EventManager.StartListening("OnLevelChanged", OnLevelChanged);

    protected override void OnDisable() => EventManager.StopListening("OnLevelChanged", OnLevelChanged);

    void OnLevelChanged()
    {
        if (finished || SaveData.GetInt("lastMergedRingKey", 4) < Target)
            return;
        finished = true;
        EventManager.TriggerEvent("OnGameFinished");
    }
}
