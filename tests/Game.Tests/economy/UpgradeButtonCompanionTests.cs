/*
 * Covers three helpers around the upgrade buttons: ButtonControl, which locks a button;
 * ButtonActivate, which slides a cover over a button whose requirement is unmet; and
 * CanvasUpgrade, which drops the row while the player moves. The first is tested in an
 * UpgradeButtonShop, the second in the scene built by Cover, the third in a scene of its own.
 * Slides are checked twice, once midway and once after their end, to tell them from jumps.
 */
using Brackwell.EventSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

/// <summary>The switch, the requirement cover and the sliding row that go with the upgrade buttons.</summary>
public class UpgradeButtonCompanionTests
{
    /// <summary>
    /// Activate lifts the lock but does not make the button usable by itself: it judges the current
    /// balance again, so with 100 the button is unlocked and still unusable.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(100, false)]
    public void AControlLocksTheButtonAndActivateRestoresWhatMoneySays(float money, bool usableAfter)
    {
        ButtonControl control = null!;
        var shop = new UpgradeButtonShop(money, scene: s =>
        {
            control = s.Button.SceneObject.AddComponent<ButtonControl>();
            control.upgradeButton = s.Button;
        });
        // With 500 the upgrade is affordable, so the unusable state checked next comes from the
        // lock and not from the price.
        SaveData.Money = 500;

        control.DeActive();
        Assert.Equal((false, true, false), (control.isActive, shop.Button.isDisabled, shop.Usable));
        Assert.Equal(UpgradeButtonShop.LookOf(false), shop.Look);
        // A press on the locked button must buy nothing.
        shop.Tap.Press();
        Assert.Equal(1, shop.Upgrade.level);

        SaveData.Money = money;
        control.Activate();
        Assert.Equal((true, false, usableAfter), (control.isActive, shop.Button.isDisabled, shop.Usable));
    }

    /// <summary>A cover over a button whose requirement wants the other upgrade at level 2, placed at x = 2000.</summary>
    static (HeadlessHost host, ButtonActivate cover, Upgrade other) Cover(int otherLevel)
    {
        var host = new HeadlessHost();
        var other = new Upgrade { key = "MergeProfit" };
        // The stored level has to be in Prefs before the build, because the cover is already
        // placed by the time Build returns.
        host.World.Prefs.SetInt(other.key, otherLevel);
        ButtonActivate cover = null!;
        host.Build("Cover", _ =>
        {
            new SceneObject("Upgrades").AddComponent<UpgradeManager>().upgrades = [other];
            var obj = new SceneObject("Needs");
            obj.Transform.Position = new(2000, 490, 0);
            cover = obj.AddComponent<ButtonActivate>();
            cover.upgrade = new Upgrade { key = "ComboBonus" };
            cover.requirement = new UpgradeRequirement { upgrade = other, levels = [new(1, 2)] };
            // At x = 0 the cover lies over its button, at 2000 it is out of the way.
            cover.activeXPos = 0;
            cover.deActiveXPos = 2000;
            cover.animationTime = 0.35f;
        });
        return (host, cover, other);
    }

    [Fact]
    public void AnUnmetRequirementPutsTheCoverOnAtOnceAndTheDangerousUpgradeSlidesItOff()
    {
        // The first check places the cover before the board is first shown; later ones slide it.
        var (host, cover, _) = Cover(otherLevel: 1);
        Assert.Equal((true, 0f), (cover.isActive, cover.Transform.Position.X));

        // This raises the level without charging, as the unchanged 500 shows. 0.2 s falls inside
        // the 0.35 s slide, 0.4 s after it.
        UpgradeManager.Instance.UpgradeDangerously("MergeProfit");
        host.RunFor(0.2f);
        Assert.InRange(cover.Transform.Position.X, 1, 1999);
        host.RunFor(0.2f);
        Assert.Equal((false, 2000f), (cover.isActive, cover.Transform.Position.X));
        Assert.Equal(500f, SaveData.Money);

        // A further level keeps the requirement met, so the cover must stay where it is.
        UpgradeManager.Instance.UpgradeDangerously("MergeProfit");
        host.RunFor(0.4f);
        Assert.Equal((false, 2000f), (cover.isActive, cover.Transform.Position.X));
    }

    [Fact]
    public void AMetRequirementLeavesTheCoverWhereItWasPlacedAndADisabledOneHearsNothing()
    {
        var (host, cover, other) = Cover(otherLevel: 2);
        host.RunFor(0.4f);
        Assert.Equal((false, 2000f), (cover.isActive, cover.Transform.Position.X));

        cover.Enabled = false;
        other.level = 1;
        EventManager.TriggerEvent("OnUpgrade", other);
        host.RunFor(0.4f);
        Assert.Equal((false, 2000f), (cover.isActive, cover.Transform.Position.X));

        // Enabling checks the requirement anew, so the level lowered in the meantime brings the
        // cover on without another event.
        cover.Enabled = true;
        host.RunFor(0.4f);
        Assert.Equal((true, 0f), (cover.isActive, cover.Transform.Position.X));
    }

    [Fact]
    public void ActiveAndDeActiveSlideTheCoverOnAndOff()
    {
        var (host, cover, _) = Cover(otherLevel: 2);
        host.RunFor(0.4f);
        // Direct calls move the cover whatever the requirement says; here it is met and the cover
        // still comes on. isActive changes at once, ahead of the slide.
        cover.Active();
        host.RunFor(0.2f);
        Assert.True(cover.isActive);
        Assert.InRange(cover.Transform.Position.X, 1, 1999);
        host.RunFor(0.2f);
        Assert.Equal(0f, cover.Transform.Position.X);

        cover.DeActive();
        host.RunFor(0.4f);
        Assert.Equal((false, 2000f), (cover.isActive, cover.Transform.Position.X));
    }

    [Fact]
    public void TheRowDropsOnMoveAndComesBackOnStop()
    {
        var host = new HeadlessHost();
        Transform row = null!;
        CanvasUpgrade canvas = null!;
        host.Build("Row", _ =>
        {
            row = new SceneObject("UpgradeRow").Transform;
            canvas = new SceneObject("Controls").AddComponent<CanvasUpgrade>();
            canvas.buttonParents = row;
        });
        host.Step(2); // the row has opened and been shown: moves from here on slide

        // The drop to -800 takes more than 0.1 s and at most 0.2 s.
        EventManager.TriggerEvent("OnMove");
        host.RunFor(0.1f);
        Assert.InRange(row.Position.Y, -799, -1);
        host.RunFor(0.1f);
        Assert.Equal(-800, row.Position.Y);

        EventManager.TriggerEvent("OnStop");
        host.RunFor(0.2f);
        Assert.Equal(0, row.Position.Y);

        // Once disabled, the canvas no longer hears OnMove and the row stays up.
        canvas.Enabled = false;
        EventManager.TriggerEvent("OnMove");
        host.RunFor(0.2f);
        Assert.Equal(0, row.Position.Y);
    }
}
