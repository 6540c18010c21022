using Brackwell.UpgradeSystem;
using static RingShow.Game.ContentRules;

namespace RingShow.Game;

/// <summary>A requirement on another upgrade: [from this level, needs that level] steps.</summary>
public sealed record UpgradeNeedContent(string upgrade, int[]?[] levels);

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
    UpgradeNeedContent? needs = null)
{
    /// <summary>The levels at which the button sells the next one: all but the last, or every level up to the maximum for an endless upgrade.</summary>
    public int PricedLevels => infinite ? maxLevel : maxLevel - 1;
}

/// <summary>The upgrade row of the level scenes (content/upgrades.json).</summary>
public sealed record UpgradeContent(UpgradeEntryContent[] upgrades) : IPlayedOnBoard
{
    public const string MergeProfit = "mergeProfit";
    public const string ComboBonus = "comboBonus";
    public const string DealPrice = "dealPrice";

    public static readonly string[] Effects = [MergeProfit, ComboBonus, DealPrice];
    public static readonly string[] IconNames = ["coin", "star", "sparkle"];

    /// <summary>Buttons the row has room for side by side on the screen's width; there is one board value per effect to raise as well.</summary>
    public const int MostUpgrades = 3;

    /// <summary>Characters of a name the button shows on one line: "DISCOUNT" fills it.</summary>
    public const int LongestName = 8;

    /// <summary>The highest level an upgrade may have; its price is checked at every one.</summary>
    public const int MostLevels = 100;

    /// <summary>Keys the game stores values of its own under; an upgrade's level stored there would overwrite them.</summary>
    static readonly string[] GameKeys =
        [SaveData.MoneyKey, SaveData.CurrentLevelKey, SaveData.TutorialKey, SaveData.FirstLaunchKey, "lastMergedRingKey", "openedSlotsCount", "Sound", "Haptic"];

    public void Validate(Action<string, string> fail)
    {
        NoNulls(fail, "upgrades", upgrades);
        if (upgrades.Length is < 1 or > MostUpgrades)
            fail("upgrades", $"the row holds 1 to {MostUpgrades} upgrades (has {upgrades.Length})");
        for (int i = 0; i < upgrades.Length; i++)
        {
            var u = upgrades[i];
            string at = $"upgrades[{i}]";
            if (string.IsNullOrWhiteSpace(u.key))
                fail($"{at}.key", "must not be empty");
            if (upgrades.Take(i).Any(o => o.key == u.key))
                fail($"{at}.key", $"{Quote(u.key)} is used twice; each upgrade keeps its own level");
            if (GameKeys.Contains(u.key) || u.key.StartsWith("Unlocked", StringComparison.Ordinal))
                fail($"{at}.key", $"{Quote(u.key)} is a key the game stores its own values under");
            if (string.IsNullOrWhiteSpace(u.displayName) || u.displayName.Length > LongestName)
                fail($"{at}.displayName", $"must be 1 to {LongestName} characters, as many as its button shows in capitals (is {Quote(u.displayName)})");
            InRange(fail, $"{at}.maxLevel", u.maxLevel, 2, MostLevels);
            OneOf(fail, $"{at}.effect", u.effect, Effects);
            if (upgrades.Take(i).Any(o => o.effect == u.effect))
                fail($"{at}.effect", $"{Quote(u.effect)} is already raised by another upgrade; each board value follows one");
            OneOf(fail, $"{at}.icon", u.icon, IconNames);
            CheckPrice(fail, $"{at}.price", u);
            if (u.needs is { } needs)
                CheckNeeds(fail, $"{at}.needs", u, needs);
        }
    }

    /// <summary>The price formula at every level the button sells from: a float expression whose value is an amount of money.</summary>
    static void CheckPrice(Action<string, string> fail, string field, UpgradeEntryContent u)
    {
        var price = new UpgradePrice { equation = u.price };
        for (int level = 1; level <= u.PricedLevels; level++)
        {
            float value = 0;
            try
            {
                value = price.Evaluate(level - 1);
            }
            catch (PriceFormulaException e)
            {
                fail(field, e.Message);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                fail(field, $"price formula {Quote(u.price)} fails at level {level} (x = {level - 1}): {e.Message}");
            }
            if (!(value >= 0 && value <= MostMoney))
                fail(field, $"price formula {Quote(u.price)} gives {Show(value)} at level {level} (x = {level - 1}); a price must be between 0 and {MostMoney}");
        }
    }

    void CheckNeeds(Action<string, string> fail, string field, UpgradeEntryContent u, UpgradeNeedContent needs)
    {
        var other = upgrades.FirstOrDefault(o => o.key == needs.upgrade);
        if (other is null || needs.upgrade == u.key)
            fail($"{field}.upgrade", $"{Quote(needs.upgrade)} names no other upgrade of the row");
        NoNulls(fail, $"{field}.levels", needs.levels);
        for (int s = 0; s < needs.levels.Length; s++)
        {
            var step = needs.levels[s]!;
            string at = $"{field}.levels[{s}]";
            if (step.Length != 2)
                fail(at, "each step is [from level, needed level]");
            InRange(fail, $"{at}[0]", step[0], 1, u.maxLevel);
            // A need above the other's highest level could never be met: the button would stay covered for good.
            InRange(fail, $"{at}[1]", step[1], 0, other!.infinite ? int.MaxValue : other.maxLevel);
        }
    }

    public void Validate(BoardContent board, Action<string, string> fail)
    {
        for (int i = 0; i < upgrades.Length; i++)
        {
            var u = upgrades[i];
            string field = $"upgrades[{i}].step";
            InRange(fail, field, u.step, -MostMoney, MostMoney);
            // An endless upgrade that lowered a profit would, given enough levels, make merges cost money.
            if (u.infinite && u.effect != DealPrice && u.step < 0)
                fail(field, $"an endless upgrade cannot lower {u.effect} (is {Show(u.step)})");
            float from = BaseOf(board, u.effect);
            for (int level = 1; level <= u.maxLevel; level++)
            {
                float value = u.effect == DealPrice
                    ? UpgradeEffects.DealPriceAt(board.dealPrice, u.step, level)
                    : UpgradeEffects.ValueAt(from, u.step, level);
                if (!(value >= 0 && value <= MostMoney))
                    fail(field, $"makes {u.effect} {Show(value)} at level {level} (from {Show(from)} in board.json); it must stay between 0 and {MostMoney}");
            }
        }
    }

    static float BaseOf(BoardContent board, string effect) => effect switch
    {
        MergeProfit => board.moneyMergeProfit,
        ComboBonus => board.moneyComboMultiplier,
        _ => board.dealPrice,
    };
}
