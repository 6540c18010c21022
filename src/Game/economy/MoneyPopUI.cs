using System.Numerics;
using RingShow.Engine;

/// <summary>
/// One flying coin: it grows, scatters, flies to the balance and credits its value there. A coin
/// taken away before it lands (the screen it flies over goes) credits its value as it goes. While it
/// flies its value is kept in the store beside the balance, so a game closed or stopped meanwhile
/// pays it at the next launch: no payment is lost.
/// </summary>
public class MoneyPopUI : Component
{
    public Sequence? sequence;

    float unpaid;

    /// <summary>The coin carries money it has not yet paid: it is on its way to the balance.</summary>
    public bool InFlight => unpaid > 0;

    protected override void OnDisable() => CreditUnpaid();

    void CreditUnpaid()
    {
        if (unpaid <= 0)
            return;
        float value = unpaid;
        unpaid = 0;
        SaveData.CoinsInFlight = Math.Max(0, SaveData.CoinsInFlight - value);
        SaveData.Money += value;
    }

    public void Pop(Vector3 scatter, Vector3 target, float value = 0, bool hasInterval = true, float interval = 0)
    {
        CreditUnpaid();
        unpaid = Math.Max(0, value);
        if (unpaid > 0)
            SaveData.CoinsInFlight += unpaid;
        float wait = !hasInterval ? 0 : interval > 0 ? interval : World.Random.Range(0f, 1f);
        sequence = World.Tweens.Sequence()
            .AppendInterval(wait)
            .Append(Transform.TweenScale(Vector3.One, 0.25f))
            .Join(Transform.TweenPosition(scatter, 0.5f).SetEase(Ease.OutCirc))
            .Append(Transform.TweenPosition(target, 0.5f).SetEase(Ease.InCirc))
            .AppendCallback(this, static coin => coin.Arrive())
            .SetTarget(Transform);
    }

    void Arrive()
    {
        CreditUnpaid();
        Transform.LocalScale = Vector3.Zero;
        Haptics.Pulse(HapticPulse.LightImpact);
        AudioManager.Play(GameSound.CoinLand, 0.5f);
        Pools.Release(SceneObject);
    }
}
