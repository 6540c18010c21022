/*
 * Checks that the listener's mute works on top of each source's own volume and mute, using the
 * volumes the headless host's recorder reports.
 */
namespace RingShow.Engine.Tests.Audio;

public class AudioListenerTests
{
    static readonly AudioClip Beep = AudioClip.FromFloats("Beep", new float[441]);

    [Fact]
    public void MutingTheListenerSilencesEverySourceMadeBeforeOrAfterAndUnmutingRestoresEach()
    {
        var host = new HeadlessHost();
        AudioSource early = null!, quiet = null!;
        host.Build("sound", _ =>
        {
            early = new SceneObject("Early").AddComponent<AudioSource>();
            quiet = new SceneObject("Quiet").AddComponent<AudioSource>();
        });
        host.Step();
        var recorder = host.World.AudioRecorder;
        early.Volume = 0.6f;
        quiet.Mute = true;
        early.PlayOneShot(Beep);

        AudioListener.Muted = true;
        Assert.Equal(0f, recorder.VolumeOf(early));
        var late = new SceneObject("Late").AddComponent<AudioSource>();
        late.PlayOneShot(Beep);
        quiet.PlayOneShot(Beep);
        // Each play keeps the volume it started with: early began before the muting, while late
        // and quiet began under it.
        Assert.Equal([0.6f, 0f, 0f], recorder.Plays.Select(p => p.Volume));

        AudioListener.Muted = false;
        Assert.Equal(0.6f, recorder.VolumeOf(early));
        Assert.Equal(1f, recorder.VolumeOf(late));
        // This source was muted by itself before the listener was, and lifting the listener's mute
        // must not lift that.
        Assert.Equal(0f, recorder.VolumeOf(quiet));
        Assert.Equal((0f, 1f), (quiet.EffectiveVolume, late.EffectiveVolume));
    }
}
