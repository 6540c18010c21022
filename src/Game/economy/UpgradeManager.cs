using Brackwell.EventSystem;
using Brackwell.Singleton;

namespace Brackwell.UpgradeSystem;

/// <summary>Loads the upgrades' levels from the store and raises them.</summary>
public class UpgradeManager : SingletonComponent<UpgradeManager>
{
    public List<Upgrade> upgrades = [];

    protected override void ChildAwake()
    {
        foreach (var u in upgrades)
            u.level = SaveData.GetUpgradeLevel(u.key);
    }

    public Upgrade Initialize(Upgrade upgrade) => upgrade;

    public Upgrade? GetUpgrade(string key) => upgrades.FirstOrDefault(u => u.key == key);

    public float GetLevel(string key) => GetUpgrade(key)?.level ?? 0;

    public float GetMaxLevel(string key) => GetUpgrade(key)?.maxLevel ?? 0;

    /// <summary>Raise the level of the upgrade with this key; false (and nothing changed) past the maximum or for an unknown key.</summary>
    public bool Upgrade(string key, int levelToIncrease = 1) =>
        GetUpgrade(key) is { } upgrade && Upgrade(upgrade, levelToIncrease);

    public bool Upgrade(Upgrade upgrade, int levelToIncrease = 1)
    {
        int newLevel = upgrade.level + levelToIncrease;
        if (!upgrade.infinite && newLevel > upgrade.maxLevel)
            return false;
        upgrade.level = newLevel;
        SaveData.SetUpgradeLevel(upgrade.key, newLevel);
        return true;
    }

    public void UpgradeDangerously(string key, int levelToIncrease = 1)
    {
        if (GetUpgrade(key) is { } upgrade && Upgrade(upgrade, levelToIncrease))
            EventManager.TriggerEvent("OnUpgrade", upgrade);
    }
}
