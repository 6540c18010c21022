/*
 * Tests the heart offer panel apart from any puzzle. The nested Offer class builds a minimal panel
 * on its own host and records the GameOver and OnHeartTaken events the panel raises. Each test
 * opens the panel with the OfferHeart event, lets time run, then closes or accepts it and checks
 * the events, the lifelines and what is visible.
 */
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.offers;

public class OfferPanelTests
{
    sealed class Offer
    {
        public HeadlessHost Host { get; } = new();
        public OfferPanel Panel { get; private set; } = null!;
        public List<string> Raised { get; } = [];

        public Offer(int? lifelines = null)
        {
            // Null leaves the store alone, so the starting stock applies. The host already exists
            // here, because property initialisers run before the constructor body.
            if (lifelines is { } count)
                SaveData.SetLifelines("Heart", count);
            Host.Build("Offer", _ =>
            {
                var canvas = new SceneObject("Offer");
                Panel = canvas.AddComponent<OfferPanel>();
                Panel.offerCanvas = canvas.AddComponent<Canvas>();
                // Canvas off, sheet at HiddenY and button inactive form the closed state from
                // which the event has to open the panel.
                Panel.offerCanvas.Enabled = false;
                Panel.panel = RectTransform.Of(new SceneObject("Sheet", canvas.Transform));
                Panel.panel.AnchoredPosition = new Vector2(0, OfferPanel.HiddenY);
                Panel.noThankButton = new SceneObject("NoThanks", Panel.panel.Transform).AddComponent<Button>();
                Panel.noThankButton.SceneObject.SetActive(false);
            });
            EventManager.StartListening("GameOver", () => Raised.Add("GameOver"));
            EventManager.StartListening("OnHeartTaken", () => Raised.Add("OnHeartTaken"));
            Host.Step();
        }

        public bool NoThanksShown => Panel.noThankButton!.SceneObject.ActiveSelf;
    }

    [Fact]
    public void TheOfferSlidesInAndNoThanksShowsAfterFourRealSecondsCountedFromTheFirstOffer()
    {
        var offer = new Offer();
        // At quarter speed a wait in game time would last 16 real seconds, so the button showing
        // after about four proves that the wait ignores the time scale.
        offer.Host.World.Time.TimeScale = 0.25f;
        EventManager.TriggerEvent("OfferHeart");
        Assert.True(offer.Panel.offerCanvas!.Enabled);
        offer.Host.RunFor(2);
        // Raised again at 2 seconds to show that the wait is not restarted: the button is still
        // hidden at 3.9 and there at 4.1, not at 6.
        EventManager.TriggerEvent("OfferHeart");
        offer.Host.RunFor(1.9f);
        Assert.False(offer.NoThanksShown);
        offer.Host.RunFor(0.2f);
        Assert.True(offer.NoThanksShown);
        offer.Host.RunFor(1);
        Assert.Equal(OfferPanel.ShownY, offer.Panel.panel!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void DecliningRaisesGameOverOncePerClickAndHidesTheOffer()
    {
        var offer = new Offer();
        EventManager.TriggerEvent("OfferHeart");
        offer.Host.RunFor(4.1f);
        offer.Panel.ClosePanel();
        Assert.Equal(["GameOver"], offer.Raised);
        offer.Host.RunFor(0.2f);
        Assert.Equal((false, false, OfferPanel.HiddenY), (offer.Panel.offerCanvas!.Enabled, offer.NoThanksShown, offer.Panel.panel!.AnchoredPosition.Y));
        // The panel is already hidden, yet each call raises GameOver, so the number of events
        // equals the number of calls.
        offer.Panel.ClosePanel();
        Assert.Equal(["GameOver", "GameOver"], offer.Raised);
    }

    [Theory]
    [InlineData(null, 0, "OnHeartTaken")]
    [InlineData(3, 2, "OnHeartTaken")]
    [InlineData(0, 0, "")]
    public void TakingTheOfferSpendsOneLifelineAtOnceAndGivesTheTryBack(int? held, int left, string raised)
    {
        var offer = new Offer(held);
        EventManager.TriggerEvent("OfferHeart");
        offer.Host.RunFor(1);
        // With null held the single starting heart goes to 0, and 3 goes to 2. With 0 held nothing
        // is raised and the offer stays open.
        offer.Panel.AcceptOffer();
        Assert.Equal(left, SaveData.GetLifelines("Heart"));
        Assert.Equal(raised, string.Join(",", offer.Raised));
        Assert.Equal(raised.Length == 0, offer.Panel.offerCanvas!.Enabled);
        // Five seconds in all, past the four-second wait, so a delayed button left running after
        // acceptance would appear here.
        offer.Host.RunFor(4);
        Assert.False(offer.NoThanksShown && raised.Length > 0);
    }
}
