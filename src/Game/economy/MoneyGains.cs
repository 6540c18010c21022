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

    /// <summary>How long the newest label gathers the gains that follow it, in seconds: its rise, before it fades.</summary>
    public const float GatherTime = 0.5f;

    CanvasMoney? newest;
    float newestAmount;
    float newestAt = float.NegativeInfinity;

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
        // Coins landing one after another add up in the rising label, instead of a stack of labels on top of it.
        float now = World.Time.Time;
        if (newest is { text: { } shown } && newest.SceneObject.ActiveSelf && now - newestAt < GatherTime)
        {
            newestAmount += gain;
            AmountTexts.ShowExact(shown, newestAmount);
            return;
        }
        var label = World.Pools.Get(gainPrefab, anchor.Transform, anchor.Transform.Position, Quaternion.Identity);
        newest = label.GetComponent<CanvasMoney>();
        newest?.OnGainedMoney(gain);
        newestAmount = gain;
        newestAt = now;
    }
}
