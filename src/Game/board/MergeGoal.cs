using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A merge level's goal: when the highest merged ring reaches the level's target, the level is
/// finished ("OnGameFinished"). A target already reached when the level starts (the levels wrap
/// around) moves up to the next ring level, so every level asks for a new merge, but never above
/// the top ring of the table: once the top ring is made, merging a slot of top rings finishes.
/// </summary>
public class MergeGoal : Component
{
    public int targetRingLevel = 6;
    public int topRingLevel = int.MaxValue;
    public bool finished;

    /// <summary>The target in effect for this play of the level.</summary>
    public int Target { get; private set; }

    /// <summary>The top ring was made before this play: only merging a slot of top rings finishes it.</summary>
    public bool NeedsTopMerge { get; private set; }

    protected override void Awake()
    {
        int lastMerged = SaveData.GetInt("lastMergedRingKey", 4);
        Target = EffectiveTarget(targetRingLevel, lastMerged, topRingLevel);
        NeedsTopMerge = lastMerged >= Target;
    }

    public static int EffectiveTarget(int targetRingLevel, int lastMergedRingKey, int topRingLevel) =>
        Math.Min(Math.Max(targetRingLevel, lastMergedRingKey + 1), topRingLevel);

    protected override void OnEnable()
    {
        EventManager.StartListening("OnLevelChanged", OnLevelChanged);
        EventManager.StartListening("OnTopRingMerged", OnTopRingMerged);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnLevelChanged", OnLevelChanged);
        EventManager.StopListening("OnTopRingMerged", OnTopRingMerged);
    }

    void OnLevelChanged()
    {
        if (!NeedsTopMerge && SaveData.GetInt("lastMergedRingKey", 4) >= Target)
            Finish();
    }

    void OnTopRingMerged() => Finish();

    void Finish()
    {
        if (finished)
            return;
        finished = true;
        EventManager.TriggerEvent("OnGameFinished");
    }
}
