using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// The heart offer: on "OfferHeart" the sheet slides in offering one more try of the puzzle for one
/// lifeline; NO THANKS shows after 4 s of real time and raises "GameOver"; taking the offer spends
/// the lifeline at once and raises "OnHeartTaken", which gives the puzzle its try back.
/// </summary>
public class OfferPanel : Component
{
    public const float ShownY = 0;
    public const float HiddenY = -2500;
    public const float NoThanksDelay = 4;

    public Canvas? offerCanvas;
    public RectTransform? panel;
    public Button? noThankButton;

    /// <summary>Shows how many lifelines the player holds while the offer is open.</summary>
    public TextLabel? countText;

    /// <summary>The lifeline the offer spends, as the shop stores it.</summary>
    public string lifelineKey = "Heart";

    protected override void OnEnable() => EventManager.StartListening("OfferHeart", OpenPanel);

    protected override void OnDisable() => EventManager.StopListening("OfferHeart", OpenPanel);

    public void OpenPanel()
    {
        if (offerCanvas is not null)
            offerCanvas.Enabled = true;
        if (countText is not null)
            countText.Text = RingShow.Game.Texts.Format("Lifelines held: {0}", SaveData.GetLifelines(lifelineKey).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Slide(ShownY, 0.75f, Ease.OutBack);
        Invoke(ShowNoThanks, NoThanksDelay, realTime: true);
    }

    void ShowNoThanks() => noThankButton?.SceneObject.SetActive(true);

    public void ClosePanel()
    {
        Hide();
        EventManager.TriggerEvent("GameOver");
    }

    /// <summary>Spend one lifeline for one more try; without a lifeline the offer cannot be taken.</summary>
    public void AcceptOffer()
    {
        int lifelines = SaveData.GetLifelines(lifelineKey);
        if (lifelines < 1)
            return;
        SaveData.SetLifelines(lifelineKey, lifelines - 1);
        Hide();
        EventManager.TriggerEvent("OnHeartTaken");
    }

    void Hide()
    {
        if (offerCanvas is not null)
            offerCanvas.Enabled = false;
        noThankButton?.SceneObject.SetActive(false);
        StopAllRoutines();
        Slide(HiddenY, 0.1f, World.Tweens.DefaultEase);
    }

    /// <summary>A new slide takes over from wherever the last one left the sheet.</summary>
    void Slide(float y, float time, Ease ease)
    {
        if (panel is null)
            return;
        World.Tweens.Kill(panel);
        panel.TweenAnchoredPositionY(y, time).SetEase(ease);
    }
}
