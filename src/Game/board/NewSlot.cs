using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game;

/// <summary>
/// One slot area of the board that can be bought: its locked and unlocked looks, its price and
/// its buy button. Once unlocked it stays unlocked. A tap on the locked area itself buys it when
/// it is the one for sale and the money is there, and otherwise says what it costs.
/// </summary>
public class NewSlot : Component, ITapHandler
{
    public string key = "Slot5";
    public int price = 100;
    public Slot? slot;
    public List<SceneObject> lockedObject = [];
    public List<SceneObject> unlockedObject = [];
    public Button? clickButton;
    public TextLabel? moneyText;
    public SceneObject? BuyCanvas;
    /// <summary>Where the board's open count is stored (see <see cref="NewSlotEnable.countKey"/>).</summary>
    public string countKey = "openedSlotsCount";
    /// <summary>Says the price when a tap cannot buy the area.</summary>
    public FlashNote? note;

    LastText<string> unlockedKey;
    LastText<int> priceText;

    /// <summary>The store key that records the area of <paramref name="areaKey"/> as bought.</summary>
    public static string UnlockedKeyOf(string areaKey) => "Unlocked" + areaKey;

    static string Cost(int price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The store key that records this area as bought.</summary>
    public string UnlockedKey => unlockedKey.Of(key, UnlockedKeyOf);

    protected override void OnEnable() => EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);

    protected override void OnDisable() => EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);

    protected override void Start() => SetupNewArea();

    void OnMoneyChanged(float money) => SetupNewArea();

    public void SetupNewArea()
    {
        bool unlocked = SaveData.GetInt(UnlockedKey, 0) == 1;
        if (slot is not null)
            slot.isActive = unlocked;
        foreach (var o in unlocked ? unlockedObject : lockedObject)
            o.SetActive(true);
        foreach (var o in unlocked ? lockedObject : unlockedObject)
            o.SetActive(false);
        if (unlocked)
            return;
        if (clickButton is not null)
            clickButton.Interactable = SaveData.Money >= price;
        if (moneyText is not null)
            moneyText.Text = priceText.Of(price, Cost);
    }

    /// <summary>Whether this is the area for sale next: its buy holder shows the buy control.</summary>
    bool IsForSale => BuyCanvas is { } holder && holder.Transform.ChildCount > 0 && holder.Transform.GetChild(0).SceneObject.ActiveSelf;

    public void OnTap()
    {
        if (SaveData.GetInt(UnlockedKey, 0) == 1)
            return;
        if (IsForSale && SaveData.Money >= price)
        {
            BuyButton();
            return;
        }
        BuyCanvas?.Transform.TweenPunchScale(new Vector3(0.15f), 0.3f, 6, 0.5f);
        note?.Show(Texts.Format(IsForSale ? "This slot costs {0}" : "This slot costs {0} once the slots before it are open", priceText.Of(price, Cost)));
    }

    public void BuyButton()
    {
        if (SaveData.Money < price)
            return;
        SaveData.AddMoney(-price);
        SaveData.SetInt(UnlockedKey, 1);
        slot?.sparkle?.SetActive(true);
        SaveData.SetInt(countKey, SaveData.GetInt(countKey, 0) + 1);
        EventManager.TriggerEvent("OnNewSlotBought");
        SetupNewArea();
    }
}
