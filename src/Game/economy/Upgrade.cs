using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// A named item whose level rises by purchase. A shared data asset: every holder sees the same
/// instance, so a level raised through one button shows on every other.
/// </summary>
public class Upgrade
{
    public string key = "";
    public string displayName = "";
    public Sprite? icon;
    public Sprite? disabledIcon;
    public int level = 1;
    public int maxLevel = 20;
    public bool infinite;

    public bool IsMaxed() => IsMaxedAt(level);

    /// <summary>Whether the upgrade is at its top at <paramref name="atLevel"/>.</summary>
    public bool IsMaxedAt(int atLevel) => !infinite && atLevel >= maxLevel;

    /// <summary>The level mapped onto a designer range (level 1 → from, maxLevel → to), not clamped.</summary>
    public float Evaluate(float from, float to) =>
        infinite ? level : from + (float)(level - 1) / (maxLevel - 1) * (to - from);

    public override string ToString() => key;
}
