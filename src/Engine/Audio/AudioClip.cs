namespace RingShow.Engine;

/// <summary>A sound: mono 16-bit samples at 44100 or 22050 a second. Clips are shared; the backend loads each once.</summary>
public sealed class AudioClip
{
    readonly short[]? samples;
    readonly int sampleRate;
    readonly Task<AudioClip>? making;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        if (sampleRate is not (44100 or 22050))
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Clips play at 44100 or 22050 samples a second.");
        Name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    AudioClip(string name, Task<AudioClip> making)
    {
        Name = name;
        this.making = making;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> works out on another core, so a scene that only
    /// holds the clip does not wait for it; the first use of the samples waits if they are not done.
    /// <paramref name="make"/> must touch nothing but its own data.
    /// </summary>
    public static AudioClip MadeAside(string name, Func<AudioClip> make) => new(name, Task.Run(make));

    AudioClip Made => making is null ? this : making.GetAwaiter().GetResult();

    short[] Pcm => Made.samples!;

    /// <summary>From samples in [-1, 1]; anything beyond is clipped.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, sampleRate);
    }

    public string Name { get; }
    public ReadOnlySpan<short> Samples => Pcm;
    public int SampleRate => Made.sampleRate;
    public int SampleCount => Pcm.Length;
    public float Duration => Pcm.Length / (float)SampleRate;

    public override string ToString() => Name;
}
