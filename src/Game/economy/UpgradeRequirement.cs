namespace Brackwell.UpgradeSystem;

/// <summary>One step of a requirement: from level Item1 of the asking upgrade, Item2 is needed.</summary>
public record struct LevelCouple(int Item1, int Item2);

/// <summary>A condition on the level of one upgrade, graded by the level of the asking one.</summary>
public class UpgradeRequirement
{
    public Upgrade upgrade = new();
    public List<LevelCouple> levels = [];

    public bool Evaluate(int currentLevel)
    {
        int required = 0;
        foreach (var couple in levels)
        {
            if (currentLevel >= couple.Item1)
                required = couple.Item2;
        }
        return upgrade.level >= required;
    }

    /// <summary>The Item2 of the last couple whose Item1 is at most <paramref name="level"/>; 0 when none.</summary>
    public int GetItem2(int level) => levels.LastOrDefault(c => c.Item1 <= level).Item2;

    /// <summary>The Item1 of the last couple whose Item2 is at most <paramref name="level"/>; 0 when none.</summary>
    public int GetItem1(int level) => levels.LastOrDefault(c => c.Item2 <= level).Item1;
}
