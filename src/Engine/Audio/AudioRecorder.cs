namespace RingShow.Engine;

/// <summary>The audio output of headless runs: it plays nothing and remembers what was asked, for tests to read.</summary>
public sealed class AudioRecorder : IAudioOutput
{
    readonly Dictionary<AudioSource, float> volumes = [];

    public List<AudioPlay> Plays { get; } = [];
    public List<AudioSource> Stops { get; } = [];

    public void Play(AudioPlay play)
    {
        Plays.Add(play);
        volumes[play.Source] = play.Source.EffectiveVolume;
    }

    public void SetVolume(AudioSource source, float volume) => volumes[source] = volume;

    public void Stop(AudioSource source) => Stops.Add(source);

    /// <summary>The source's volume as last sent (0 when muted); null when it never played.</summary>
    public float? VolumeOf(AudioSource source) => volumes.TryGetValue(source, out var v) ? v : null;
}
