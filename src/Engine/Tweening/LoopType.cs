namespace RingShow.Engine;

/// <summary>How a looping tween repeats: from its start again, or back and forth.</summary>
public enum LoopType
{
    /// <summary>Each loop jumps back to the start values and plays forward again.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward; an even count ends where it started.</summary>
    Yoyo,
}
