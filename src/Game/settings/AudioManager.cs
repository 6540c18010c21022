using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>
/// The sound switch: mutes and unmutes the audio sources it found when it started, and the whole
/// game's sound with them, so sources made or switched on later stay silent too.
/// </summary>
public class AudioManager : SingletonComponent<AudioManager>
{
    public List<AudioSource> audioSources = [];

    protected override void Start() => audioSources.AddRange(World.FindObjectsOfType<AudioSource>());

    public void SetSound(bool state)
    {
        foreach (var source in audioSources)
        {
            if (source.Exists())
                source.Mute = !state;
        }
        AudioListener.Muted = !state;
    }
}
