/*
 * Checks the data side of upgrades without a button: how the manager loads and raises levels,
 * which requests it refuses, and how requirements and capacities are judged. Levels live both in
 * the Upgrade objects and in the store under their key. Loading copies the store into the objects,
 * and an accepted upgrade writes both.
 */
using Brackwell.EventSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

public class UpgradeManagerTests
{
    /// <summary>
    /// Builds a fresh world whose manager has already loaded, so the given upgrades carry their
    /// stored levels on return, not the levels they were constructed with.
    /// </summary>
    static UpgradeManager Manager(params Upgrade[] upgrades)
    {
        var host = new HeadlessHost();
        UpgradeManager manager = null!;
        host.Build("T", _ =>
        {
            manager = new SceneObject("upgrades").AddComponent<UpgradeManager>();
            manager.upgrades = [.. upgrades];
        });
        return manager;
    }

    [Fact]
    public void LevelsComeFromTheStoreWhenTheManagerLoads()
    {
        var profit = new Upgrade { key = "profit", level = 7 };
        var twin = new Upgrade { key = "profit" };
        var fresh = new Upgrade { key = "deal", level = 3 };
        var host = new HeadlessHost();
        // Written between creating the host, which makes its world current, and building the
        // scene, where the manager reads the store.
        World.Current.Prefs.SetInt("profit", 25);
        host.Build("T", _ => new SceneObject("m").AddComponent<UpgradeManager>().upgrades = [profit, twin, fresh]);
        Assert.Equal(25, profit.level);
        // Two upgrades with the same key load the same stored level, while a key without an entry
        // falls back to 1 and drops the 3 set on the object.
        Assert.Equal(25, twin.level);
        Assert.Equal(1, fresh.level);
        Assert.True(profit.IsMaxed());
        Assert.False(UpgradeManager.Instance.Upgrade("profit"));
        Assert.Same(profit, UpgradeManager.Instance.GetUpgrade("profit"));
    }

    /// <summary>
    /// A step that would pass the maximum is refused whole, not cut short: 19 + 2 stays at 19.
    /// Negative steps are accepted, and infinite lifts the limit.
    /// </summary>
    [Theory]
    [InlineData(19, 1, false, true, 20)]
    [InlineData(20, 1, false, false, 20)]
    [InlineData(19, 2, false, false, 19)]
    [InlineData(20, 5, true, true, 25)]
    [InlineData(5, -2, false, true, 3)]
    public void LevelUpsRespectTheMaximumAsAWhole(int level, int step, bool infinite, bool accepted, int after)
    {
        var u = new Upgrade { key = "u", level = level, infinite = infinite };
        var manager = Manager(u);
        // Set a second time because loading replaced the level with the default 1. The store still
        // holds nothing, so after a refusal it reads as 1.
        u.level = level;
        Assert.Equal(accepted, manager.Upgrade(u, step));
        Assert.Equal(after, u.level);
        Assert.Equal(accepted ? after : 1, SaveData.GetUpgradeLevel("u"));
    }

    [Fact]
    public void OnlyTheDangerousFormAnnouncesTheUpgrade()
    {
        var u = new Upgrade { key = "u" };
        var manager = Manager(u);
        var heard = new List<Upgrade>();
        EventManager.StartListening("OnUpgrade", heard.Add);
        manager.Upgrade("u");
        manager.UpgradeDangerously("u");
        manager.UpgradeDangerously("unknown");
        // Both forms raise the level, from 1 to 3 in total, but the plain one is silent. An
        // unknown key raises no event and reads as 0.
        Assert.Equal([u], heard);
        Assert.Equal(3, u.level);
        Assert.Equal(0, manager.GetLevel("unknown"));
        Assert.Equal(0, manager.GetMaxLevel("unknown"));
        Assert.Equal(20, manager.GetMaxLevel("u"));
    }

    /// <summary>
    /// The step that counts is the highest one the asking level has reached. At 7 that is the step
    /// from 5, which needs 3 of the other upgrade; at 12 it is the step from 10, which needs 6.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(7, 2, false)]
    [InlineData(7, 3, true)]
    [InlineData(12, 5, false)]
    [InlineData(12, 6, true)]
    public void RequirementsPickTheStepTheAskingLevelReached(int askingLevel, int otherLevel, bool holds)
    {
        var other = new Upgrade { level = otherLevel };
        var requirement = new UpgradeRequirement { upgrade = other, levels = [new(1, 0), new(5, 3), new(10, 6)] };
        Assert.Equal(holds, requirement.Evaluate(askingLevel));
        Assert.True(new UpgradeRequirement { upgrade = other }.Evaluate(askingLevel));
    }

    [Fact]
    public void CapacityTellsEveryWrite()
    {
        var capacity = new UpgradeCapacity { Count = 3, Capacity = 3 };
        int told = 0;
        capacity.OnChange.AddListener(_ => told++);
        Assert.True(capacity.IsMaxed());
        capacity.Count = 2;
        // Writes the same value again on purpose: listeners are told of each write, not just of
        // changes, so the count is 2.
        capacity.Count = 2;
        Assert.False(capacity.IsMaxed());
        Assert.Equal(2, told);
        Assert.True(new UpgradeCapacity().IsMaxed());
    }
}
