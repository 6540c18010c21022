/*
 * Tests three offer pieces, each built alone on a headless host: the gift popup, the stamina boost
 * panel and the shaking offer icon. The helpers build the scene and run one step, after which the
 * tests call the component's methods directly and advance time to let the animations play.
 * Expected values are read partway and at the end, so the durations in RunFor are tied to the
 * lengths of the animations.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.offers;

public class OfferTests
{
    /// <summary>The level's gift screen on its own, switched on.</summary>
    static (HeadlessHost Host, RewardedBottom Popup) Gift()
    {
        var host = new HeadlessHost();
        RewardedBottom popup = null!;
        host.Build("Gift", _ =>
        {
            GiftScreen.Build(new SceneObject("Managers"));
            popup = World.Current.FindObjectOfType<RewardedBottom>(includeInactive: true)!;
        });
        // Activates the topmost object, because the popup counts as active only when everything
        // above it is active as well.
        popup.SceneObject.Transform.Root.SceneObject.SetActive(true);
        host.Step();
        return (host, popup);
    }

    [Fact]
    public void ThePopupShowsTheDrawnAmountAndTheFactorButNotTheAdvertisedButton()
    {
        var (host, popup) = Gift();
        Assert.Equal(RewardedBottom.HiddenY, popup.Transform.LocalPosition.Y);
        // The drawn amount is set before Init, which is to show 350, the factor x2 and the product
        // 700.
        popup.current_money = 350;
        popup.Init();
        host.RunFor(0.5f);
        Assert.Equal(("x2", "350", "700"), (popup.text_multiplier!.Text, popup.text_current_money!.Text, popup.text_offer_money!.Text));
        Assert.Equal(RewardedBottom.ShownY, popup.Transform.LocalPosition.Y, 3);
        Assert.True(popup.text_current_money.SceneObject.ActiveInHierarchy);
        // The doubled amount is written to its label but never seen, since something above it or
        // the label itself is inactive.
        Assert.False(popup.text_offer_money.SceneObject.ActiveInHierarchy);
        Assert.False(popup.text_multiplier.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void EachCollectAddsTheAmountAgainAndTheAdvertisedAmountAddsNothing()
    {
        var (host, popup) = Gift();
        popup.current_money = 420;
        popup.Init();
        popup.GetAdMoney();
        // The advertised collect must leave the starting 500 alone.
        Assert.Equal(500, SaveData.Money);
        popup.GetCurrentMoney();
        popup.GetCurrentMoney();
        // Called directly, the popup pays each time: 500 + 420 + 420 = 1340.
        Assert.Equal(1340, SaveData.Money);
        host.RunFor(0.5f);
        Assert.Equal(RewardedBottom.HiddenY, popup.Transform.LocalPosition.Y, 3);
    }

    static (HeadlessHost Host, StaminaPanel Panel) Stamina()
    {
        var host = new HeadlessHost();
        StaminaPanel panel = null!;
        host.Build("Stamina", _ =>
        {
            panel = new SceneObject("Stamina").AddComponent<StaminaPanel>();
            panel.staminaBar = new SceneObject("Bar", panel.Transform).AddComponent<Image>();
            panel.staminaCurrentColor = Color.FromHex("#3EC1FF");
            panel.staminaAdColors = [Color.FromHex("#FF0000"), Color.FromHex("#0000FF")];
            panel.staminaAdIcon = new SceneObject("AdIcon", panel.Transform);
            // The ad icon starts at zero size and the icon background at full size, the look
            // without a boost that the boost then swaps.
            panel.staminaAdIcon.Transform.LocalScale = Vector3.Zero;
            panel.staminaIconBG = new SceneObject("IconBG", panel.Transform);
        });
        host.Step();
        return (host, panel);
    }

    [Fact]
    public void StoppingABoostThatNeverStartedStillMovesTheIconsAndRecoloursTheBar()
    {
        var (host, panel) = Stamina();
        // No sequence exists yet, so this also proves that stopping does not depend on one. The
        // background still shrinks to its resting scale of 0.825.
        panel.StopBoost();
        host.RunFor(0.3f);
        Assert.Equal((0f, 0.825f), (panel.staminaAdIcon!.Transform.LocalScale.X, panel.staminaIconBG!.Transform.LocalScale.X));
        Assert.Equal(panel.staminaCurrentColor.B, panel.staminaBar!.Color.B, 3);
    }

    [Fact]
    public void ABoostGlowsBetweenItsTwoColoursUntilItStops()
    {
        var (host, panel) = Stamina();
        panel.StaminaBoost();
        // The bar jumps to the first colour at once, before any time has passed.
        Assert.Equal(1, panel.staminaBar!.Color.R);
        host.RunFor(0.5f);
        Assert.Equal((1f, 0f), (panel.staminaAdIcon!.Transform.LocalScale.X, panel.staminaIconBG!.Transform.LocalScale.X));
        // Red at 0, blue at 0.5 and red again at 1.0: one way takes half a second and the glow
        // runs back and forth.
        Assert.Equal(1, panel.staminaBar.Color.B, 2);
        host.RunFor(0.5f);
        Assert.Equal(1, panel.staminaBar.Color.R, 2);
        panel.StopBoost();
        // Longer than a full cycle of the glow, so a sequence still running would have pulled the
        // bar away from its normal colour.
        host.RunFor(1.2f);
        Assert.False(panel.Seq.IsActive);
        Assert.Equal(panel.staminaCurrentColor.G, panel.staminaBar.Color.G, 3);
    }

    [Fact]
    public void AnOfferIconShakesEveryLoopAndSettlesBackToUpright()
    {
        var host = new HeadlessHost();
        OfferAnimations item = null!;
        host.Build("Offer", _ => item = new SceneObject("Gift").AddComponent<OfferAnimations>());
        int starts = 0, finishes = 0;
        item.StartShake.AddListener(() => starts++);
        item.FinishShake.AddListener(() => finishes++);
        float widest = 0;
        // At 60 steps a second this covers one shake loop and 40 more frames, enough for one start
        // and one finish but no second shake.
        for (int i = 0; i < (int)(item.shakeLoopTime * 60) + 40; i++)
        {
            host.Step();
            // Turns an angle between 0 and 360 into a lean to either side: 350 + 180 wraps to 170,
            // and 170 - 180 gives -10, so 10 degrees. Without this a small lean to one side would
            // read as almost a full turn.
            widest = MathF.Max(widest, MathF.Abs(Transform.Normalize360(item.Transform.LocalEulerAngles.Z + 180) - 180));
        }
        Assert.Equal((1, 1), (starts, finishes));
        Assert.InRange(widest, 5, 20);
        host.RunFor(0.2f);
        Assert.Equal(0, item.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void RemovingAnOfferShrinksItShowsThePuffAndRemovesItsHolder()
    {
        var host = new HeadlessHost();
        OfferAnimations item = null!;
        SceneObject holder = null!;
        host.Build("Offer", _ =>
        {
            holder = new SceneObject("Holder");
            var frame = new SceneObject("Frame", holder.Transform);
            // The item lies two levels below the holder, so the test shows that the removal
            // reaches past the direct parent. The puff stands outside the holder.
            item = new SceneObject("Item", frame.Transform).AddComponent<OfferAnimations>();
            item.poof = new SceneObject("Poof");
            item.poof.SetActive(false);
        });
        int destroys = 0;
        item.StartDestroy.AddListener(() => destroys++);
        item.AdDestroy();
        // The puff and the event come at once, within the call, while the shrinking takes time.
        Assert.True(item.poof!.ActiveSelf);
        Assert.Equal(1, destroys);
        host.RunFor(1f);
        Assert.Equal(0, item.Transform.LocalScale.X, 3);
        // After one second the item has shrunk away but its holder is still there; it goes only
        // later, within 1.6 seconds.
        Assert.True(holder.Exists());
        host.RunFor(0.6f);
        Assert.False(holder.Exists());
    }
}
