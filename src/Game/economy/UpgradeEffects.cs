using System.Globalization;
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

    void Apply(Effect effect)
    {
        if (slotManager is null)
            return;
        float added = effect.step * (effect.upgrade.level - 1);
        switch (effect.kind)
        {
            case "mergeProfit":
                slotManager.moneyMergeProfit = baseMergeProfit + added;
                break;
            case "comboBonus":
                slotManager.moneyComboMultiplier = baseComboMultiplier + added;
                break;
            case "dealPrice":
                // A deal never becomes free: the price stops at $1.
                slotManager.dealPrice = Math.Max(1, baseDealPrice + (int)MathF.Round(added));
                if (slotManager.dealPriceText is not null)
                    slotManager.dealPriceText.Text = "$" + slotManager.dealPrice.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }
}
