using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The game's interface sounds: soft sine tones with a touch of overtones, quick attacks and
/// smooth decays, a little harmony on the rewarding ones. Each call makes a new clip: make each
/// once and share it.
/// </summary>
public static class SoundPresets
{
    /// <summary>A short, soft tick (buttons).</summary>
    public static AudioClip Click()
    {
        var b = AudioSynth.Buffer(0.05f);
        AudioSynth.Tone(b, 0, 0.05f, 2200, 1500, 1f, attack: 0.0005f, decay: 0.008f, overtones: 0.2f);
        AudioSynth.Noise(b, 0, 0.012f, 0.25f, seed: 1, cutoffFrom: 6000, cutoffTo: 2000);
        return AudioSynth.Finish("Click", b);
    }

    /// <summary>A rising bubble pop (a ring lifted, a tile placed).</summary>
    public static AudioClip Pop()
    {
        var b = AudioSynth.Buffer(0.14f);
        AudioSynth.Tone(b, 0, 0.14f, 320, 900, 1f, attack: 0.002f, decay: 0.04f, overtones: 0.1f);
        return AudioSynth.Finish("Pop", b);
    }

    /// <summary>Two bright bell notes a fourth apart, the second ringing with its fifth (money).</summary>
    public static AudioClip Coin()
    {
        var b = AudioSynth.Buffer(0.45f);
        AudioSynth.Tone(b, 0, 0.08f, 987.8f, 987.8f, 0.8f, attack: 0.002f, decay: 0.08f, overtones: 0.6f);
        AudioSynth.Tone(b, 0.07f, 0.38f, 1318.5f, 1318.5f, 1f, attack: 0.002f, decay: 0.15f, overtones: 0.6f);
        AudioSynth.Tone(b, 0.07f, 0.38f, 1975.5f, 1975.5f, 0.25f, attack: 0.002f, decay: 0.12f, overtones: 0f);
        return AudioSynth.Finish("Coin", b);
    }

    /// <summary>A breath of air sweeping up and down (panels sliding, rings flying).</summary>
    public static AudioClip Whoosh()
    {
        var b = AudioSynth.Buffer(0.4f);
        AudioSynth.Noise(b, 0, 0.4f, 1f, seed: 2, cutoffFrom: 300, cutoffTo: 2600, swell: true);
        return AudioSynth.Finish("Whoosh", b);
    }

    /// <summary>A rising major arpeggio landing on a chord (a word found, a level won).</summary>
    public static AudioClip Success()
    {
        var b = AudioSynth.Buffer(0.8f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < notes.Length; i++)
            AudioSynth.Tone(b, i * 0.09f, 0.16f, notes[i], notes[i], 0.7f, attack: 0.004f, decay: 0.1f, overtones: 0.3f);
        AudioSynth.Tone(b, 0.27f, 0.5f, 1046.5f, 1046.5f, 1f, attack: 0.004f, decay: 0.22f, overtones: 0.3f);
        AudioSynth.Tone(b, 0.27f, 0.5f, 659.25f, 659.25f, 0.35f, attack: 0.01f, decay: 0.22f, overtones: 0.1f);
        AudioSynth.Tone(b, 0.27f, 0.5f, 783.99f, 783.99f, 0.35f, attack: 0.01f, decay: 0.22f, overtones: 0.1f);
        return AudioSynth.Finish("Success", b);
    }

    /// <summary>Two soft notes sagging downward over a minor third (a wrong word, a failed board).</summary>
    public static AudioClip Fail()
    {
        var b = AudioSynth.Buffer(0.62f);
        AudioSynth.Tone(b, 0, 0.25f, 392f, 370f, 0.9f, attack: 0.006f, decay: 0.2f, overtones: 0.4f);
        AudioSynth.Tone(b, 0.22f, 0.4f, 311.1f, 262f, 1f, attack: 0.006f, decay: 0.25f, overtones: 0.4f);
        AudioSynth.Tone(b, 0.22f, 0.4f, 233.1f, 196f, 0.3f, attack: 0.01f, decay: 0.25f, overtones: 0.1f);
        return AudioSynth.Finish("Fail", b);
    }
}
