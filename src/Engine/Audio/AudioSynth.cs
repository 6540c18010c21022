namespace RingShow.Engine;

/// <summary>
/// Sounds synthesised in code: a buffer of samples, gliding tones and filtered noise added into it,
/// then finished into a clip with soft edges and a comfortable peak.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>Silence of <paramref name="seconds"/> at the synth's rate, to add tones and noise into.</summary>
    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Add a tone gliding from one pitch to another, with a fast attack, an exponential decay, a
    /// fade over its last tenth and a second and third harmonic at <paramref name="overtones"/>.
    /// </summary>
    public static void Tone(float[] b, float at, float length, float from, float to, float volume, float attack, float decay, float overtones)
    {
        int start = (int)(at * SampleRate), n = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && start + i < b.Length; i++)
        {
            float t = i / (float)SampleRate, u = i / (float)n;
            phase += MathF.Tau * from * MathF.Pow(to / from, u) / SampleRate;
            float envelope = MathF.Min(1, t / attack) * MathF.Exp(-t / decay) * MathF.Min(1, (1 - u) * 10);
            float wave = (float)(Math.Sin(phase) + overtones * (0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase)));
            b[start + i] += volume * envelope * wave;
        }
    }

    /// <summary>Add filtered noise whose brightness slides from one cutoff to another; with <paramref name="swell"/> it fades in and out.</summary>
    public static void Noise(float[] b, float at, float length, float volume, int seed, float cutoffFrom, float cutoffTo, bool swell = false)
    {
        var random = new RandomSource(seed);
        int start = (int)(at * SampleRate), n = (int)(length * SampleRate);
        float low = 0, lower = 0;
        for (int i = 0; i < n && start + i < b.Length; i++)
        {
            float u = i / (float)n;
            // Up to the top cutoff and back down for a swell; a straight slide otherwise.
            float cutoff = swell ? cutoffFrom + (cutoffTo - cutoffFrom) * MathF.Sin(MathF.PI * u) : cutoffFrom + (cutoffTo - cutoffFrom) * u;
            float k = 1 - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            low += k * (random.Range(-1f, 1f) - low);
            lower += k * (low - lower);
            float envelope = swell ? MathF.Pow(MathF.Sin(MathF.PI * u), 2) : MathF.Exp(-u * 5) * MathF.Min(1, (1 - u) * 10);
            b[start + i] += volume * envelope * (low - lower) * 4;
        }
    }

    /// <summary>Soften the first and last milliseconds so nothing clicks, scale to a comfortable peak, and make the clip.</summary>
    public static AudioClip Finish(string name, float[] b)
    {
        int edge = Math.Min(SampleRate / 1000, b.Length / 2);
        float peak = 0;
        for (int i = 0; i < b.Length; i++)
        {
            b[i] *= MathF.Min(1, MathF.Min(i, b.Length - 1 - i) / (float)edge);
            peak = MathF.Max(peak, MathF.Abs(b[i]));
        }
        float gain = peak > 0 ? 0.8f / peak : 0;
        for (int i = 0; i < b.Length; i++)
            b[i] *= gain;
        return AudioClip.FromFloats(name, b, SampleRate);
    }
}
