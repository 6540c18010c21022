using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// The shop's price tags in the disabled look while the balance cannot pay them, as the deal and
/// the hint grey out: the player sees what is within reach before tapping. A tap on a greyed tag
/// still answers with the refusal sound.
/// </summary>
public class ShopPriceLook : Component
{
    public Color payable = Color.White;
    public Color tooDear = Color.Gray;
    readonly List<(ItemSlot Slot, Image Tag)> tags = [];

    public void Add(ItemSlot slot, Image tag) => tags.Add((slot, tag));

    protected override void OnEnable() => EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);

    protected override void Start() => Refresh(SaveData.Money);

    protected override void OnDisable() => EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);

    void OnMoneyChanged(float money) => Refresh(money);

    void Refresh(float money)
    {
        foreach (var (slot, tag) in tags)
            tag.Color = slot.Pays(money) ? payable : tooDear;
    }
}
