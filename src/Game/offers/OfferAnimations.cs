/*
 * A frame timer in Update drives Shake, which queues a tween sequence and announces its start and
 * end through listener lists. AdDestroy works apart from that timer: it shrinks this object at
 * once and leaves the removal to a delayed call.
 */
using RingShow.Engine;

/// <summary>
/// Shakes an offer's icon every few seconds to catch the eye, and can pop it away: it shrinks,
/// a puff shows and the item's holder is removed.
/// </summary>
public class OfferAnimations : Component
{
    public float minRotZ = -12;
    public float maxRotZ = 24;
    public int shakeCount = 2;
    public float shakeTime = 0.08f;
    public float shakeLoopTime = 2.5f;
    public float time;
    public SceneObject? poof;
    public ListenerList StartShake { get; } = new();
    public ListenerList FinishShake { get; } = new();
    public ListenerList StartDestroy { get; } = new();
    public bool shake;

    protected override void Update()
    {
        time += World.Time.DeltaTime;
        if (time >= shakeLoopTime)
        {
            Shake();
            // Restarting from zero drops any overshoot, so two shakes are never closer than
            // shakeLoopTime.
            time = 0;
        }
    }

    public void Shake()
    {
        StartShake.Invoke();
        // With the defaults, two loops of two 0.08 s turns take 0.32 s, well inside the 2.5 s
        // interval.
        World.Tweens.Sequence()
            .Append(Transform.TweenRotateLocalZ(minRotZ, shakeTime))
            .Append(Transform.TweenRotateLocalZ(maxRotZ, shakeTime))
            .SetLoops(shakeCount, LoopType.Restart)
            .SetTarget(Transform)
            .OnComplete(() =>
            {
                // The object may be destroyed while the sequence still runs.
                if (!Transform.Exists())
                    return;
                // The loops end at maxRotZ, so this turns the icon upright; FinishShake fires as
                // that turn begins.
                Transform.TweenLocalRotation(System.Numerics.Vector3.Zero, shakeTime);
                FinishShake.Invoke();
            });
    }

    public void AdDestroy()
    {
        Transform.TweenScale(0, 0.5f);
        poof?.SetActive(true);
        StartDestroy.Invoke();
        // The object removed is two levels up; without one, only the shrink, puff and event
        // happen.
        if (Transform.Parent?.Parent is { } grandparent)
            World.Tweens.DelayedCall(1.5f, () =>
            {
                if (grandparent.Exists())
                    grandparent.SceneObject.Destroy();
            });
    }
}
