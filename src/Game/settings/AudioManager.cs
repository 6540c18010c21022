using Brackwell.Singleton;
using RingShow.Engine;
using RingShow.Game;

/// <summary>
/// The sound switch: mutes and unmutes the audio sources it found when it started, and the whole
/// game's sound with them, so sources made or switched on later stay silent too. It also plays the
/// game's action sounds (<see cref="GameSound"/>), each made once, from a source of its own.
/// </summary>
public class AudioManager : SingletonComponent<AudioManager>
{
    public List<AudioSource> audioSources = [];

    AudioSource? effects;
    AudioClip[]? clips;

    /// <summary>Where the action sounds play from: on the manager's object, so it lives as long. Ready while the scene is still being built.</summary>
    public AudioSource Effects => effects.Exists() ? effects : effects = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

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

    /// <summary>The clip of <paramref name="sound"/>, for a source of another object that plays it.</summary>
    public AudioClip Clip(GameSound sound) => (clips ??= MakeClips())[(int)sound];

    /// <summary>Play <paramref name="sound"/> once, laid over whatever plays; nothing in a world without the manager.</summary>
    public static void Play(GameSound sound, float volume = 1f)
    {
        if (HasInstance)
        {
            var manager = Instance;
            manager.Effects.PlayOneShot(manager.Clip(sound), volume);
        }
    }

    /// <summary>Every sound, worked out on other cores while the first scene is built, so nothing waits for them.</summary>
    static AudioClip[] MakeClips()
    {
        var sounds = Enum.GetValues<GameSound>();
        var made = new AudioClip[sounds.Length];
        foreach (var sound in sounds)
            made[(int)sound] = AudioClip.MadeAside(sound.ToString(), () => SoundPresets.For(sound));
        return made;
    }
}
