using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The shipped upgrades as shared data: one Upgrade, price and requirement per upgrade for the
/// whole run, so every scene's buttons and the manager see the same levels.
/// </summary>
public sealed class UpgradeAssets
{
    public sealed record Entry(UpgradeEntryContent Content, Upgrade Upgrade, UpgradePrice Price, UpgradeRequirement? Requirement);

    List<Entry>? entries;

    public static UpgradeAssets Current => World.Current.Service<UpgradeAssets>();

    public IReadOnlyList<Entry> Entries => entries ??= Make(ContentFile.Load<UpgradeContent>("upgrades.json"));

    static List<Entry> Make(UpgradeContent content)
    {
        var upgrades = content.upgrades.ToDictionary(u => u.key, u =>
        {
            var (bright, grey) = GameArt.Current.Icon(u.icon);
            return new Upgrade
            {
                key = u.key,
                displayName = u.displayName,
                icon = bright,
                disabledIcon = grey,
                maxLevel = u.maxLevel,
                infinite = u.infinite,
            };
        });
        return [.. content.upgrades.Select(u => new Entry(
            u,
            upgrades[u.key],
            new UpgradePrice { equation = u.price },
            u.needs is { } needs
                ? new UpgradeRequirement { upgrade = upgrades[needs.upgrade], levels = [.. needs.levels.Select(l => new LevelCouple(l![0], l[1]))] }
                : null))];
    }
}
