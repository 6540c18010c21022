namespace RingShow.Engine;

/// <summary>A sound: mono 16-bit samples at 44100 or 22050 a second. Clips are shared; the backend loads each once.</summary>
public sealed class AudioClip
{
    readonly short[] samples;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        if (sampleRate is not (44100 or 22050))
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Clips play at 44100 or 22050 samples a second.");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>From samples in [-1, 1]; anything beyond is clipped.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, sampleRate);
    }

    public string Name { get; }
    public ReadOnlySpan<short> Samples => samples;
    public int SampleRate { get; }
    public int SampleCount => samples.Length;
    public float Duration => samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
