using System.Globalization;
using RingShow.Engine;

/// <summary>
/// One shop slot: a piece or hair colour (bought once, then worn for free) or a lifeline (bought
/// any number of times and counted in the progress store under <see cref="itemKey"/>).
/// </summary>
public class ItemSlot : Component
{
    public string itemKey = "";
    public SlotType slotType = SlotType.Unselected;
    public ItemType itemType;

    /// <summary>The looks: [0] locked, [1] unselected, [2] selected.</summary>
    public List<SceneObject> slotTypes = [];
    public bool isHaveItem;
    public SceneObject? moneyUI;
    public TextLabel? moneyText;

    /// <summary>The price in whole money units; the tag shows it and a purchase takes exactly it.</summary>
    public int price;
    public int haveCount;
    public SceneObject? countUI;
    public TextLabel? countText;
    public List<Image> itemImages = [];
    public Sprite? itemSprite;
    public Customize? customize;
    public itemList? itemList;
    public bool isHair;

    protected override void Start()
    {
        customize = Customize.Instance;
        countUI?.SetActive(false);
        if (itemType == ItemType.Lifeline)
            ShowCount(SaveData.GetLifelines(itemKey));
        SetSlotType();
        if (moneyText is not null)
            moneyText.Text = price.ToString(CultureInfo.InvariantCulture);
        SetImage();
        itemList = Transform.Parent?.Parent?.SceneObject.GetComponent<itemList>();
    }

    void ShowCount(int count)
    {
        haveCount = count;
        countUI?.SetActive(true);
        if (countText is not null)
            countText.Text = haveCount.ToString(CultureInfo.InvariantCulture);
    }

    public void ClickSlot()
    {
        if (slotType == SlotType.Locked)
            return;
        Transform.TweenScale(1.1f, 0.1f).OnComplete(Transform, static t => t.TweenScale(1, 0.1f));
        if (!isHaveItem)
        {
            BuyItem();
            return;
        }
        AudioManager.Play(GameSound.Click);
        slotType = SlotType.Selected;
        itemList?.SlotSelected(this);
        (customize ?? Customize.Instance).ChangeClothes(itemKey, isHair);
    }

    /// <summary>A balance as the whole number it reads, so a balance showing the price always buys and what is left stays a whole number.</summary>
    static float AsRead(float money) => MathF.Round(money, MidpointRounding.ToEven);

    /// <summary>Whether a balance of <paramref name="money"/> pays this slot's price.</summary>
    public bool Pays(float money) => AsRead(money) >= price;

    /// <summary>Buy with the player's money, taken as the whole number it reads.</summary>
    public void BuyItem()
    {
        float balance = AsRead(SaveData.Money);
        if (balance < price)
        {
            AudioManager.Play(GameSound.Refuse);
            return;
        }
        AudioManager.Play(GameSound.Coin);
        if (itemType == ItemType.Lifeline)
        {
            SaveData.Money = balance - price;
            SaveData.SetLifelines(itemKey, SaveData.GetLifelines(itemKey) + 1);
            ShowCount(haveCount + 1);
            return;
        }
        SaveData.Money = balance - price;
        isHaveItem = true;
        slotType = SlotType.Selected;
        itemList?.SlotSelected(this);
        (customize ?? Customize.Instance).ChangeClothes(itemKey, isHair);
        ItemManager.Instance.AddInventory(this);
    }

    public void SetSlotType()
    {
        switch (slotType)
        {
            case SlotType.Locked:
                ShowLook(0);
                moneyUI?.SetActive(false);
                countUI?.SetActive(false);
                break;
            case SlotType.Unselected:
                ShowLook(1);
                moneyUI?.SetActive(!isHaveItem);
                break;
            case SlotType.Selected when itemType == ItemType.Custome:
                ShowLook(2);
                moneyUI?.SetActive(!isHaveItem);
                break;
        }
    }

    void ShowLook(int look)
    {
        for (int i = 0; i < slotTypes.Count; i++)
            slotTypes[i].SetActive(i == look);
    }

    public void SetLoadSlot()
    {
        isHaveItem = true;
        slotType = SlotType.Unselected;
        SetSlotType();
    }

    public void SetImage()
    {
        foreach (var image in itemImages)
            image.Sprite = itemSprite;
    }
}
