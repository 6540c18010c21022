/*
 * Checks the sample rates, clamping and duration of audio clips, and clips whose samples come from
 * a maker function.
 */
namespace RingShow.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AClipTakesOnlyTheTwoGameRates()
    {
        Assert.Equal(0.5f, new AudioClip("low", new short[11025], 22050).Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("odd", new short[10], 48000));
        var clipped = AudioClip.FromFloats("loud", [2f, -2f, 0.5f]);
        // Values beyond 1 are clamped and scaled by 32767, so the lowest sample is -32767; 0.5
        // gives 16383.5, rounded to 16384.
        Assert.Equal([short.MaxValue, -short.MaxValue, (short)16384], clipped.Samples.ToArray());
    }

    [Fact]
    public void AClipMadeAsideGivesWhatItsMakerGivesOnceAsked()
    {
        var release = new ManualResetEventSlim();
        int made = 0;
        var clip = AudioClip.MadeAside("tone", () =>
        {
            release.Wait();
            Interlocked.Increment(ref made);
            return new AudioClip("inner", [1, 2, 3], 22050);
        });
        // The maker is still held back here, so the name has to come without waiting for it.
        Assert.Equal("tone", clip.Name);
        release.Set();
        Assert.Equal([1, 2, 3], clip.Samples.ToArray());
        Assert.Equal((22050, 3), (clip.SampleRate, clip.SampleCount));
        Assert.Equal(3 / 22050f, clip.Duration);
        Assert.Equal(1, made);
    }
}
