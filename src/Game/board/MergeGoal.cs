using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using RingShow.Engine;

/// <summary>
/// A merge level's goal: when the highest merged ring reaches the level's target, the level is
/// won. The win is recorded at once; the board then holds for a moment on the new ring (it pops
/// with a glow and sparkles, its marker swells) before the level is finished ("OnGameFinished").
/// A target already reached when the level starts (the levels wrap around) moves up to the next
/// ring level, so every level asks for a new merge, but never above the top ring of the table:
/// once the top ring is made, merging a slot of top rings finishes. A level won before the game
/// was closed keeps the target it was won with.
/// </summary>
public class MergeGoal : Component
{
    public int targetRingLevel = 6;
    public int topRingLevel = int.MaxValue;
    public bool finished;
    /// <summary>Seconds the board shows the new ring before the level-end card.</summary>
    public float holdSeconds = 1.2f;
    /// <summary>The board's controls, put away while the win is shown.</summary>
    public SceneObject? controls;
    /// <summary>Shown while the win is shown: it takes every tap meant for the board.</summary>
    public SceneObject? holdCover;
    /// <summary>The level panel's marker of the target ring.</summary>
    public Transform? targetMarker;

    public const string WonTargetKey = "wonTarget";

    /// <summary>When the new rings have landed in their slot.</summary>
    const float LandingSeconds = 0.45f;

    /// <summary>The target in effect for this play of the level.</summary>
    public int Target { get; private set; }

    /// <summary>The top ring was made before this play: only merging a slot of top rings finishes it.</summary>
    public bool NeedsTopMerge { get; private set; }

    protected override void Awake()
    {
        Target = TargetFor(targetRingLevel, topRingLevel);
        finished = LevelOutcome.IsWon;
        NeedsTopMerge = !finished && SaveData.GetInt("lastMergedRingKey", 4) >= Target;
    }

    public static int EffectiveTarget(int targetRingLevel, int lastMergedRingKey, int topRingLevel) =>
        Math.Min(Math.Max(targetRingLevel, lastMergedRingKey + 1), topRingLevel);

    /// <summary>The target of the current play of a level whose content asks for <paramref name="targetRingLevel"/>.</summary>
    public static int TargetFor(int targetRingLevel, int topRingLevel) => LevelOutcome.IsWon
        ? SaveData.GetInt(WonTargetKey, targetRingLevel)
        : EffectiveTarget(targetRingLevel, SaveData.GetInt("lastMergedRingKey", 4), topRingLevel);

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
        SaveData.SetInt(WonTargetKey, Target);
        LevelOutcome.RecordWin();
        controls?.SetActive(false);
        holdCover?.SetActive(true);
        World.Tweens.Sequence()
            .AppendInterval(LandingSeconds)
            .AppendCallback(this, static goal => goal.ShowNewRing())
            .AppendInterval(Math.Max(0, holdSeconds - LandingSeconds))
            .AppendCallback(static () => EventManager.TriggerEvent("OnGameFinished"))
            .SetTarget(this);
    }

    void ShowNewRing()
    {
        string key = Target.ToString(CultureInfo.InvariantCulture);
        foreach (var slot in SlotManager.Instance.slots)
        {
            var made = slot.blocks.Where(b => b.key == key).ToList();
            if (made.Count == 0)
                continue;
            foreach (var ring in made)
            {
                if (ring.GetComponent<Outline>() is { } glow)
                    glow.Enabled = true;
                ring.Transform.TweenPunchScale(new Vector3(0.35f), 0.45f, 6, 0.6f);
            }
            if (slot.sparkle is { } sparkle)
            {
                sparkle.SetActive(false);
                sparkle.SetActive(true);
            }
        }
        targetMarker?.TweenPunchScale(new Vector3(0.3f), 0.5f, 6, 0.6f);
    }
}
