namespace RingShow.Engine;

/// <summary>
/// The game's interface sounds, synthesised in code: soft sine tones with a touch of overtones,
/// quick attacks and smooth decays, a little harmony on the rewarding ones. Each call makes a new
/// clip: make each once and share it.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>A short, soft tick (buttons).</summary>
    public static AudioClip Click()
    {
        var b = Buffer(0.05f);
        Tone(b, 0, 0.05f, 2200, 1500, 1f, attack: 0.0005f, decay: 0.008f, overtones: 0.2f);
        Noise(b, 0, 0.012f, 0.25f, seed: 1, cutoffFrom: 6000, cutoffTo: 2000);
        return Finish("Click", b);
    }

    /// <summary>A rising bubble pop (a ring lifted, a tile placed).</summary>
    public static AudioClip Pop()
    {
        var b = Buffer(0.14f);
        Tone(b, 0, 0.14f, 320, 900, 1f, attack: 0.002f, decay: 0.04f, overtones: 0.1f);
        return Finish("Pop", b);
    }

    /// <summary>Two bright bell notes a fourth apart, the second ringing with its fifth (money).</summary>
    public static AudioClip Coin()
    {
        var b = Buffer(0.45f);
        Tone(b, 0, 0.08f, 987.8f, 987.8f, 0.8f, attack: 0.002f, decay: 0.08f, overtones: 0.6f);
        Tone(b, 0.07f, 0.38f, 1318.5f, 1318.5f, 1f, attack: 0.002f, decay: 0.15f, overtones: 0.6f);
        Tone(b, 0.07f, 0.38f, 1975.5f, 1975.5f, 0.25f, attack: 0.002f, decay: 0.12f, overtones: 0f);
        return Finish("Coin", b);
    }

    /// <summary>A breath of air sweeping up and down (panels sliding, rings flying).</summary>
    public static AudioClip Whoosh()
    {
        var b = Buffer(0.4f);
        Noise(b, 0, 0.4f, 1f, seed: 2, cutoffFrom: 300, cutoffTo: 2600, swell: true);
        return Finish("Whoosh", b);
    }

    /// <summary>A rising major arpeggio landing on a chord (a word found, a level won).</summary>
    public static AudioClip Success()
    {
        var b = Buffer(0.8f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.09f, 0.16f, notes[i], notes[i], 0.7f, attack: 0.004f, decay: 0.1f, overtones: 0.3f);
        Tone(b, 0.27f, 0.5f, 1046.5f, 1046.5f, 1f, attack: 0.004f, decay: 0.22f, overtones: 0.3f);
        Tone(b, 0.27f, 0.5f, 659.25f, 659.25f, 0.35f, attack: 0.01f, decay: 0.22f, overtones: 0.1f);
        Tone(b, 0.27f, 0.5f, 783.99f, 783.99f, 0.35f, attack: 0.01f, decay: 0.22f, overtones: 0.1f);
        return Finish("Success", b);
    }

    /// <summary>Two soft notes sagging downward over a minor third (a wrong word, a failed board).</summary>
    public static AudioClip Fail()
    {
        var b = Buffer(0.62f);
        Tone(b, 0, 0.25f, 392f, 370f, 0.9f, attack: 0.006f, decay: 0.2f, overtones: 0.4f);
        Tone(b, 0.22f, 0.4f, 311.1f, 262f, 1f, attack: 0.006f, decay: 0.25f, overtones: 0.4f);
        Tone(b, 0.22f, 0.4f, 233.1f, 196f, 0.3f, attack: 0.01f, decay: 0.25f, overtones: 0.1f);
        return Finish("Fail", b);
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Add a tone gliding from one pitch to another, with a fast attack, an exponential decay, a
    /// fade over its last tenth and a second and third harmonic at <paramref name="overtones"/>.
    /// </summary>
    static void Tone(float[] b, float at, float length, float from, float to, float volume, float attack, float decay, float overtones)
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
    static void Noise(float[] b, float at, float length, float volume, int seed, float cutoffFrom, float cutoffTo, bool swell = false)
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
    static AudioClip Finish(string name, float[] b)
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
