using Brackwell.EventSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

/// <summary>What an upgrade does on the board: each level adds its step to one of the board's values.</summary>
public class UpgradeEffects : Component
{
    /// <summary>One upgrade's effect: which board value, and how much each level past the first adds.</summary>
    public sealed record Effect(Upgrade upgrade, string kind, float step);

    public SlotManager? slotManager;
    public float baseMergeProfit = 25;
    public float baseComboMultiplier = 20;
    public int baseDealPrice = 10;
    public List<Effect> effects = [];

    protected override void OnEnable() => EventManager.StartListening("OnUpgrade", OnUpgrade);

    protected override void OnDisable() => EventManager.StopListening("OnUpgrade", OnUpgrade);

    protected override void Start() => effects.ForEach(Apply);

    void OnUpgrade(Upgrade upgrade)
    {
        foreach (var effect in effects)
        {
            if (effect.upgrade == upgrade)
                Apply(effect);
        }
    }

    /// <summary>A money value (merge profit, combo bonus) at <paramref name="level"/>: each level past the first adds the step.</summary>
    public static float ValueAt(float baseValue, float step, int level) => baseValue + step * (level - 1);

    /// <summary>The deal price at <paramref name="level"/>, whole dollars; a deal never becomes free, the price stops at $1.</summary>
    public static int DealPriceAt(int basePrice, float step, int level) => Math.Max(1, basePrice + (int)MathF.Round(step * (level - 1)));

    void Apply(Effect effect)
    {
        if (slotManager is null)
            return;
        int level = effect.upgrade.level;
        switch (effect.kind)
        {
            case "mergeProfit":
                slotManager.moneyMergeProfit = ValueAt(baseMergeProfit, effect.step, level);
                break;
            case "comboBonus":
                slotManager.moneyComboMultiplier = ValueAt(baseComboMultiplier, effect.step, level);
                break;
            case "dealPrice":
                slotManager.SetDealPrice(DealPriceAt(baseDealPrice, effect.step, level));
                break;
        }
    }
}
