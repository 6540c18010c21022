using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// One slot area of the board that can be bought: its locked and unlocked looks, its price and
/// its buy button. Once unlocked it stays unlocked.
/// </summary>
public class NewSlot : Component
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

    string UnlockedKey => "Unlocked" + key;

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
            moneyText.Text = "$" + price;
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
