using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>Beside the balance, every rise of the balance shows as a gain label of its own (a pooled <see cref="CanvasMoney"/>).</summary>
public class MoneyGains : Component
{
    public Template? gainPrefab;
    /// <summary>Where the labels start, and their parent.</summary>
    public RectTransform? anchor;

    float balance;

    protected override void OnEnable()
    {
        balance = SaveData.Money;
        EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);
    }

    protected override void OnDisable() => EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);

    void OnMoneyChanged(float money)
    {
        float gain = money - balance;
        balance = money;
        if (gain <= 0 || gainPrefab is null || anchor is null)
            return;
        var label = World.Pools.Get(gainPrefab, anchor.Transform, anchor.Transform.Position, Quaternion.Identity);
        label.GetComponent<CanvasMoney>()?.OnGainedMoney(gain);
    }
}
