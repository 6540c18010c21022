namespace RingShow.Engine;

/// <summary>The kinds of haptic pulse the game gives.</summary>
public enum HapticPulse
{
    /// <summary>A crisp tap (a ring landing).</summary>
    LightImpact,

    /// <summary>A duller, rounder tap (a purchase).</summary>
    SoftImpact,
}
