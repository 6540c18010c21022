using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>
/// The audience. A found word ("CorrectGuess") sends a wave through it: every fan hops five
/// times after its own short random wait, and lands where it sat.
/// </summary>
public class TribuneManager : SingletonComponent<TribuneManager>
{
    const float HopHeight = 0.15f, HopTime = 0.15f, MostWait = 0.25f;
    const int HopLegs = 10;

    public List<Transform> fans = [];

    /// <summary>Where each hopping fan sits, so a wave that catches it in the air still lands it on its seat.</summary>
    readonly Dictionary<Transform, Hop> hops = [];

    sealed class Hop(Transform fan, Vector3 seat)
    {
        public readonly Transform fan = fan;
        public readonly Vector3 seat = seat;
        public Tween tween;
    }

    protected override void OnEnable() => EventManager.StartListening("CorrectGuess", MexicanWave);

    protected override void OnDisable() => EventManager.StopListening("CorrectGuess", MexicanWave);

    public void MexicanWave()
    {
        foreach (var fan in fans)
        {
            if (!fan.Exists())
                continue;
            var seat = hops.TryGetValue(fan, out var running) ? running.seat : fan.Position;
            float wait = World.Random.Range(0f, 1f) * MostWait;
            World.Tweens.DelayedCall(wait, new Hop(fan, seat), StartHop, realTime: true);
        }
    }

    void StartHop(Hop hop)
    {
        var fan = hop.fan;
        if (hops.TryGetValue(fan, out var running))
            running.tween.Kill();
        fan.Position = hop.seat;
        hops[fan] = hop;
        hop.tween = fan.TweenPositionY(hop.seat.Y + HopHeight, HopTime)
            .SetLoops(HopLegs, LoopType.Yoyo)
            .OnComplete(() => Landed(hop));
    }

    void Landed(Hop hop)
    {
        if (hops.TryGetValue(hop.fan, out var current) && current == hop)
            hops.Remove(hop.fan);
    }
}
