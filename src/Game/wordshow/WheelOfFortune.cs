using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A multiplier meter: the needle swings from the middle to one end, back, to the other end and
/// back, slowing into each end and passing the middle at full speed, until it is stopped. The part
/// under the needle is told to <see cref="OnPartChanged"/> on every step of the swing.
/// </summary>
public class WheelOfFortune : Component
{
    public Transform? handle;
    public float minAngle;
    public float maxAngle;
    public List<WOFPart> parts = [];
    public ListenerList<WOFPart> OnPartChanged = new();
    public Sequence handleSequence;

    /// <summary>Set once the needle rests for good: the swing does not start.</summary>
    bool resting;

    protected override void Start()
    {
        if (handle is null || resting)
            return;
        handleSequence = World.Tweens.Sequence()
            .Append(handle.TweenLocalRotation(new Vector3(0, 0, minAngle), 0.5f).SetEase(Ease.OutCubic))
            .Append(handle.TweenLocalRotation(Vector3.Zero, 0.5f).SetEase(Ease.InCubic))
            .Append(handle.TweenLocalRotation(new Vector3(0, 0, maxAngle), 0.5f).SetEase(Ease.OutCubic))
            .Append(handle.TweenLocalRotation(Vector3.Zero, 0.5f).SetEase(Ease.InCubic))
            .SetLoops(-1)
            .SetTarget(handle)
            .OnUpdate(this, static wheel => wheel.Report());
    }

    /// <summary>Stop the needle where it stands; the part under it, or none in a gap.</summary>
    public WOFPart? Stop()
    {
        handleSequence.Kill();
        return PartAt(NeedleAngle);
    }

    /// <summary>Put the needle to rest in the middle of <paramref name="part"/> (a wheel that has paid, shown again).</summary>
    public void RestOn(WOFPart part)
    {
        resting = true;
        handleSequence.Kill();
        if (handle is not null)
            handle.LocalEulerAngles = new Vector3(0, 0, (part.minAngle + part.maxAngle) / 2);
    }

    /// <summary>
    /// The needle's turn about z in degrees, in (−180, 180], to a thousandth of a degree: reading
    /// the angle back from the rotation is a hair off, and a needle resting on a swing end must
    /// still count for the part that ends there.
    /// </summary>
    public float NeedleAngle => handle is null ? 0 : MathF.Round(Normalize(handle.EulerAngles.Z), 3);

    /// <summary>The first part whose range holds <paramref name="angle"/>.</summary>
    public WOFPart? PartAt(float angle)
    {
        foreach (var part in parts)
        {
            if (part.Contains(angle))
                return part;
        }
        return null;
    }

    /// <summary>Degrees brought into (−180, 180]: a swing end of −30 stays −30 rather than 330.</summary>
    public static float Normalize(float degrees)
    {
        float a = Math.Clamp(degrees - MathF.Floor(degrees / 360f) * 360f, 0, 360);
        return a > 180 ? a - 360 : a;
    }

    void Report()
    {
        if (PartAt(NeedleAngle) is { } part)
            OnPartChanged.Invoke(part);
    }
}
