/*
 * Checks what an audio source sends to its output when it is played, looped, muted, stopped or
 * switched off. Each test gets a source holding Beep from Make, acts on it, and compares the
 * recorder's plays, stops and volumes with what it expects. Time passes by stepping the host, so
 * no test waits for real sound.
 */
namespace RingShow.Engine.Tests.Audio;

public class AudioSourceTests
{
    static readonly AudioClip Beep = AudioClip.FromFloats("Beep", new float[4410]);
    static readonly AudioClip Coin = AudioClip.FromFloats("Coin", new float[441]);

    static (HeadlessHost Host, AudioSource Source, AudioRecorder Recorder) Make()
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.Build("sound", _ =>
        {
            source = new SceneObject("Heart").AddComponent<AudioSource>();
            source.Clip = Beep;
        });
        // One step is taken after building, so each test acts on a scene that has already run a
        // frame.
        host.Step();
        return (host, source, host.World.AudioRecorder);
    }

    [Fact]
    public void PlaySendsTheClipAndPlaysForItsLength()
    {
        var (host, source, recorder) = Make();
        source.Volume = 0.5f;
        source.Play();

        var play = Assert.Single(recorder.Plays);
        Assert.Equal((Beep, 0.5f, false, false), (play.Clip, play.Volume, play.Loop, play.OneShot));
        Assert.True(source.IsPlaying);
        // The clip must still sound after five steps and be over after seven; the step between is
        // left unchecked, so the exact frame of its end doesn't matter.
        host.Step(5);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingSourcePlaysUntilStopped()
    {
        var (host, source, recorder) = Make();
        source.Loop = true;
        source.Play();
        // Played once, Beep is over within seven steps, so playing on after this longer run comes
        // from Loop.
        host.RunFor(1f);
        Assert.True(source.IsPlaying);
        Assert.True(recorder.Plays[0].Loop);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal([source], recorder.Stops);
    }

    [Fact]
    public void OneShotsLayOverTheClipAtAScaledVolume()
    {
        var (_, source, recorder) = Make();
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(Coin, 0.5f);

        Assert.Equal(2, recorder.Plays.Count);
        var shot = recorder.Plays[1];
        Assert.Equal((Coin, true), (shot.Clip, shot.OneShot));
        // The source's volume times the shot's scale, 0.8 * 0.5 = 0.4, compared to four decimals
        // because float products are inexact.
        Assert.Equal(0.4f, shot.Volume, 4);
        Assert.Equal(Beep, recorder.Plays[0].Clip);
    }

    [Fact]
    public void MuteSilencesWithoutStoppingAndUnmuteRestoresTheVolume()
    {
        var (_, source, recorder) = Make();
        source.Volume = 0.6f;
        source.Loop = true;
        source.Play();
        source.Mute = true;
        Assert.Equal(0f, recorder.VolumeOf(source));
        Assert.True(source.IsPlaying);

        // A shot started under mute is still recorded, as the last play, but at volume zero.
        source.PlayOneShot(Coin);
        Assert.Equal(0f, recorder.Plays[^1].Volume);

        source.Mute = false;
        Assert.Equal(0.6f, recorder.VolumeOf(source));
    }

    [Fact]
    public void ASourceSwitchedOffStopsAndThenPlaysNothing()
    {
        var (_, source, recorder) = Make();
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal([source], recorder.Stops);

        source.Play();
        source.PlayOneShot(Coin);
        // The one entry is the play from before the switch-off; neither later call added another.
        Assert.Single(recorder.Plays);
    }

    [Fact]
    public void AMissingClipIsLoggedNotThrown()
    {
        var (host, source, recorder) = Make();
        var lines = new List<string>();
        // The sink is added after Make, so only lines logged from here on are counted: one for
        // each of the two calls without a clip.
        host.World.Log.AddSink((_, line) => lines.Add(line));
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        Assert.Empty(recorder.Plays);
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void TheBackendOutputReplacesTheRecorder()
    {
        var (host, source, recorder) = Make();
        var device = new AudioRecorder();
        // Make fetched the host's own recorder before this swap, so the test can still see that it
        // received nothing.
        host.World.AudioOutput = device;
        source.Play();
        Assert.Single(device.Plays);
        Assert.Empty(recorder.Plays);
    }
}
