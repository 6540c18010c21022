/*
 * Measures the synthesised clips sample by sample: length, loudness, peak and quiet ends. Every
 * GameSound must also map to a clip of 0.03 to 1 second.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.art;

public class SoundPresetsTests
{
    /// <summary>
    /// Each row gives a method of SoundPresets, which is also the clip's name, then its shortest
    /// and longest length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "Click", 0.03f, 0.1f },
        { "Pop", 0.08f, 0.2f },
        { "Coin", 0.3f, 0.6f },
        { "Whoosh", 0.3f, 0.6f },
        { "Success", 0.6f, 1f },
        { "Fail", 0.4f, 0.8f },
        { "Unpop", 0.08f, 0.2f },
        { "Knock", 0.05f, 0.15f },
        { "Nudge", 0.15f, 0.3f },
        { "Flutter", 0.15f, 0.3f },
        { "Rise", 0.3f, 0.6f },
        { "Chime", 0.3f, 0.5f },
        { "Tick", 0.03f, 0.1f },
        { "Clack", 0.3f, 0.6f },
    };

    [Fact]
    public void EveryActionHasAShortSound()
    {
        foreach (var sound in Enum.GetValues<GameSound>())
            Assert.InRange(SoundPresets.For(sound).Duration, 0.03f, 1f);
    }

    /// <summary>
    /// Finds the method by name and calls it without target or arguments, so it must be static and
    /// take none.
    /// </summary>
    static AudioClip Make(string name) => (AudioClip)typeof(SoundPresets).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void SynthesisedClipsAreAudibleBoundedAndFreeOfClicks(string name, float shortest, float longest)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, shortest, longest);

        var samples = clip.Samples;
        double energy = 0;
        int peak = 0;
        foreach (short s in samples)
        {
            energy += (double)s * s;
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // The root mean square as a share of full scale: 0.05 would be nearly silent, and a
        // full-scale square wave would give 1.
        double rms = Math.Sqrt(energy / samples.Length) / short.MaxValue;
        Assert.InRange(rms, 0.05, 0.6);
        Assert.InRange(peak / (float)short.MaxValue, 0.7f, 0.81f);
        // A jump from silence to a high sample is heard as a click, so the first and last samples
        // must stay within 100 of 32767, about 0.3 percent.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 100);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 100);
    }

    [Fact]
    public void ClipsAreTheSameEveryTime()
    {
        Assert.Equal(SoundPresets.Whoosh().Samples.ToArray(), SoundPresets.Whoosh().Samples.ToArray());
        Assert.Equal(SoundPresets.Coin().Samples.ToArray(), SoundPresets.Coin().Samples.ToArray());
    }
}
