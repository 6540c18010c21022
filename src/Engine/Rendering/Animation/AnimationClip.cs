namespace RingShow.Engine;

/// <summary>
/// A short procedural motion: a pose offset as a function of normalised time (0 to 1) over
/// <see cref="Duration"/> seconds. A one-shot clip starts and ends at rest; a looping one repeats.
/// </summary>
public sealed class AnimationClip
{
    readonly Func<float, PoseOffset> sample;

    public AnimationClip(string name, float duration, Func<float, PoseOffset> sample, bool loop = false)
    {
        if (!(duration > 0))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip needs a positive duration.");
        Name = name;
        Duration = duration;
        Loop = loop;
        this.sample = sample;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>The offset <paramref name="seconds"/> into the clip: wrapped when looping, else held at the ends.</summary>
    public PoseOffset Sample(float seconds)
    {
        float t = seconds / Duration;
        t = Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0, 1);
        return sample(t);
    }

    public override string ToString() => Name;
}
