using System.Globalization;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// The gift popup: on "OnRoadNamingCompleted" it draws an amount from 300 to 499 and slides up
/// from below; COLLECT adds the amount to the balance and slides it away again.
/// </summary>
public class RewardedBottom : Component
{
    public const int LowestAmount = 300;
    public const int HighestAmount = 499;
    public const float ShownY = 0;
    public const float HiddenY = -1250;
    const float SlideTime = 0.5f;

    public Transform? popup;
    public int current_money;
    public int money_multiplier = 2;
    public Image? image_bg;
    public Image? image_arrow;
    public Image? image_current;
    public Image? image_offer;
    public Image? image_title;
    public TextLabel? text_current_money;
    public TextLabel? text_offer_money;
    public TextLabel? text_title;
    public TextLabel? text_multiplier_bg;
    public TextLabel? text_multiplier;

    protected override void OnEnable() => EventManager.StartListening("OnRoadNamingCompleted", OnRoadNamingCompleted);

    protected override void OnDisable() => EventManager.StopListening("OnRoadNamingCompleted", OnRoadNamingCompleted);

    void OnRoadNamingCompleted()
    {
        current_money = World.Random.Range(LowestAmount, HighestAmount + 1);
        Init();
    }

    public void Init()
    {
        if (text_multiplier is not null)
            text_multiplier.Text = "x" + money_multiplier.ToString(CultureInfo.InvariantCulture);
        if (text_current_money is not null)
            text_current_money.Text = current_money.ToString(CultureInfo.InvariantCulture);
        if (text_offer_money is not null)
            text_offer_money.Text = (current_money * money_multiplier).ToString(CultureInfo.InvariantCulture);
        popup?.TweenLocalPositionY(ShownY, SlideTime);
    }

    public void GetCurrentMoney()
    {
        SaveData.Money += current_money;
        popup?.TweenLocalPositionY(HiddenY, SlideTime);
    }

    /// <summary>The advertised amount: the game shows no advertisements, so nothing is granted.</summary>
    public void GetAdMoney()
    {
    }
}
