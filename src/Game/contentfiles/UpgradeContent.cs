namespace RingShow.Game;

/// <summary>A requirement on another upgrade: [from this level, needs that level] steps.</summary>
public sealed record UpgradeNeedContent(string upgrade, int[][] levels);

/// <summary>One shipped upgrade: what the button shows, what it costs and what it does on the board.</summary>
public sealed record UpgradeEntryContent(
    string key,
    string displayName,
    string icon,
    int maxLevel,
    string price,
    string effect,
    float step,
    bool infinite = false,
    UpgradeNeedContent? needs = null);

/// <summary>The upgrade row of the level scenes (content/upgrades.json).</summary>
public sealed record UpgradeContent(UpgradeEntryContent[] upgrades) : IValidatedContent
{
    public static readonly string[] Effects = ["mergeProfit", "comboBonus", "dealPrice"];
    public static readonly string[] IconNames = ["coin", "star", "sparkle"];

    public void Validate(Action<string, string> fail)
    {
        if (upgrades.Length is < 1 or > 4)
            fail("upgrades", $"the row holds 1 to 4 upgrades (has {upgrades.Length})");
        for (int i = 0; i < upgrades.Length; i++)
        {
            var u = upgrades[i];
            string at = $"upgrades[{i}]";
            if (string.IsNullOrWhiteSpace(u.key))
                fail($"{at}.key", "must not be empty");
            if (upgrades.Take(i).Any(o => o.key == u.key))
                fail($"{at}.key", $"\"{u.key}\" is used twice; each upgrade keeps its own level");
            if (u.maxLevel < 2)
                fail($"{at}.maxLevel", $"must be 2 or more (is {u.maxLevel})");
            if (!Effects.Contains(u.effect))
                fail($"{at}.effect", $"must be one of {string.Join(", ", Effects)} (is \"{u.effect}\")");
            if (!IconNames.Contains(u.icon))
                fail($"{at}.icon", $"must be one of {string.Join(", ", IconNames)} (is \"{u.icon}\")");
            if (u.needs is { } needs)
            {
                if (!upgrades.Any(o => o.key == needs.upgrade) || needs.upgrade == u.key)
                    fail($"{at}.needs.upgrade", $"\"{needs.upgrade}\" names no other upgrade of the row");
                if (needs.levels.Any(step => step.Length != 2))
                    fail($"{at}.needs.levels", "each step is [from level, needed level]");
            }
        }
    }
}
