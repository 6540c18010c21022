namespace RingShow.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_takes_only_the_two_game_rates()
    {
        Assert.Equal(0.5f, new AudioClip("low", new short[11025], 22050).Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("odd", new short[10], 48000));
        var clipped = AudioClip.FromFloats("loud", [2f, -2f, 0.5f]);
        Assert.Equal([short.MaxValue, -short.MaxValue, (short)16384], clipped.Samples.ToArray());
    }
}
