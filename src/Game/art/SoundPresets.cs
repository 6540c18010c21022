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

    /// <summary>A falling bubble pop, the lift played backwards (a tile taken back).</summary>
    public static AudioClip Unpop()
    {
        var b = AudioSynth.Buffer(0.14f);
        AudioSynth.Tone(b, 0, 0.14f, 900, 320, 1f, attack: 0.002f, decay: 0.04f, overtones: 0.1f);
        return AudioSynth.Finish("Unpop", b);
    }

    /// <summary>A short, soft wooden knock (a ring settling on its slot).</summary>
    public static AudioClip Knock()
    {
        var b = AudioSynth.Buffer(0.1f);
        AudioSynth.Tone(b, 0, 0.1f, 240, 150, 1f, attack: 0.001f, decay: 0.025f, overtones: 0.5f);
        AudioSynth.Noise(b, 0, 0.015f, 0.4f, seed: 3, cutoffFrom: 3000, cutoffTo: 800);
        return AudioSynth.Finish("Knock", b);
    }

    /// <summary>Two low, dull nudges, "uh-uh" (a move that is not allowed).</summary>
    public static AudioClip Nudge()
    {
        var b = AudioSynth.Buffer(0.24f);
        AudioSynth.Tone(b, 0, 0.09f, 210, 190, 1f, attack: 0.003f, decay: 0.05f, overtones: 0.8f);
        AudioSynth.Tone(b, 0.12f, 0.11f, 180, 155, 1f, attack: 0.003f, decay: 0.06f, overtones: 0.8f);
        return AudioSynth.Finish("Nudge", b);
    }

    /// <summary>Three quick flicks of paper, like cards dealt (new rings dealt).</summary>
    public static AudioClip Flutter()
    {
        var b = AudioSynth.Buffer(0.22f);
        for (int i = 0; i < 3; i++)
            AudioSynth.Noise(b, i * 0.055f, 0.06f, 1f - i * 0.15f, seed: 4 + i, cutoffFrom: 6000, cutoffTo: 1500);
        return AudioSynth.Finish("Flutter", b);
    }

    /// <summary>A bright upward sweep landing on a ringing note (rings merged into higher ones).</summary>
    public static AudioClip Rise()
    {
        var b = AudioSynth.Buffer(0.5f);
        AudioSynth.Tone(b, 0, 0.26f, 320, 1200, 0.7f, attack: 0.01f, decay: 0.3f, overtones: 0.3f);
        AudioSynth.Tone(b, 0.22f, 0.28f, 1568f, 1568f, 1f, attack: 0.003f, decay: 0.1f, overtones: 0.4f);
        AudioSynth.Tone(b, 0.22f, 0.28f, 2349.3f, 2349.3f, 0.3f, attack: 0.003f, decay: 0.08f, overtones: 0f);
        return AudioSynth.Finish("Rise", b);
    }

    /// <summary>A glassy two-note chime a fifth apart (a slot filled with one kind).</summary>
    public static AudioClip Chime()
    {
        var b = AudioSynth.Buffer(0.42f);
        AudioSynth.Tone(b, 0, 0.3f, 1318.5f, 1318.5f, 0.8f, attack: 0.002f, decay: 0.12f, overtones: 0.3f);
        AudioSynth.Tone(b, 0.06f, 0.36f, 1975.5f, 1975.5f, 1f, attack: 0.002f, decay: 0.14f, overtones: 0.3f);
        return AudioSynth.Finish("Chime", b);
    }

    /// <summary>A tiny, high metallic tick (a coin reaching the balance).</summary>
    public static AudioClip Tick()
    {
        var b = AudioSynth.Buffer(0.06f);
        AudioSynth.Tone(b, 0, 0.06f, 3136f, 3136f, 1f, attack: 0.0005f, decay: 0.015f, overtones: 0.4f);
        return AudioSynth.Finish("Tick", b);
    }

    /// <summary>A wooden clack and a bell note ringing on (the wheel's needle stopping).</summary>
    public static AudioClip Clack()
    {
        var b = AudioSynth.Buffer(0.5f);
        AudioSynth.Noise(b, 0, 0.03f, 0.8f, seed: 8, cutoffFrom: 4000, cutoffTo: 1200);
        AudioSynth.Tone(b, 0, 0.05f, 300, 200, 0.6f, attack: 0.001f, decay: 0.015f, overtones: 0.6f);
        AudioSynth.Tone(b, 0.04f, 0.45f, 784f, 784f, 1f, attack: 0.003f, decay: 0.18f, overtones: 0.5f);
        AudioSynth.Tone(b, 0.04f, 0.45f, 1174.7f, 1174.7f, 0.35f, attack: 0.003f, decay: 0.15f, overtones: 0f);
        return AudioSynth.Finish("Clack", b);
    }

    /// <summary>The sound of one of the game's actions.</summary>
    public static AudioClip For(GameSound sound) => sound switch
    {
        GameSound.Click => Click(),
        GameSound.Lift or GameSound.Place => Pop(),
        GameSound.TakeBack => Unpop(),
        GameSound.Land => Knock(),
        GameSound.Refuse => Nudge(),
        GameSound.Deal => Flutter(),
        GameSound.Merge => Rise(),
        GameSound.Complete => Chime(),
        GameSound.Coin => Coin(),
        GameSound.CoinLand => Tick(),
        GameSound.WordFound or GameSound.Win => Success(),
        GameSound.Wrong or GameSound.Fail => Fail(),
        GameSound.WheelStop => Clack(),
        GameSound.Gift => Whoosh(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "A sound without a preset."),
    };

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
