/*
 * Plays each clip on a raylib sound taken from a small pool kept per clip, and records that sound
 * under the source that asked, so later volume and stop calls can reach it. Play fills both tables
 * on demand, SetVolume and Stop look the source up, and Update has to run every frame because it
 * is what restarts looped sounds. Readiness is settled once in the constructor; without a device
 * nothing is loaded and the calls do nothing.
 */
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The game's sounds through raylib's audio device. Each clip is loaded once; a few aliases of it
/// let the same sound overlap itself. Each source has its own voice (replaced by its next play) and
/// any one-shots laid over it. Without a device it says so once and stays silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    const int MaxCopiesPerClip = 6;

    /// <summary>
    /// The first copy owns the loaded samples; later ones are aliases that share them, so it must
    /// outlive them.
    /// </summary>
    sealed class ClipSounds(Sound first)
    {
        public readonly List<Sound> Copies = [first];
        /// <summary>
        /// Index of the copy last taken over while all were busy.
        /// </summary>
        public int Next;
    }

    sealed class Voices
    {
        public Sound Main;
        public bool HasMain;
        /// <summary>
        /// The play's own volume factor, kept so SetVolume can reapply it: a source volume of 0.5
        /// with a scale of 0.8 gives 0.4.
        /// </summary>
        public float MainScale = 1f;
        public bool Loop;
        public readonly List<(Sound Sound, float Scale)> OneShots = [];
    }

    /// <summary>
    /// A null value marks a clip that failed to load, so it is neither retried nor warned about
    /// again.
    /// </summary>
    readonly Dictionary<AudioClip, ClipSounds?> clips = [];
    readonly Dictionary<AudioSource, Voices> voices = [];
    /// <summary>
    /// A voice stays listed after a non-looping play replaces its loop, which is why Update also
    /// checks Loop.
    /// </summary>
    readonly List<Voices> looping = [];

    public RaylibAudio()
    {
        // Must come before the device opens, since opening it is what makes the library print.
        AlsaQuiet.Apply();
        RaylibLog.Quietly(Raylib.InitAudioDevice);
        IsReady = Raylib.IsAudioDeviceReady();
        if (IsReady)
            Log.Info("Sound device open.");
        else
            Log.Info("No sound device found: the game plays without sound.");
    }

    public bool IsReady { get; }

    public void Play(AudioPlay play)
    {
        if (!IsReady || SoundFor(play.Clip) is not { } sound)
            return;
        if (!voices.TryGetValue(play.Source, out var v))
            voices[play.Source] = v = new Voices();
        if (play.OneShot)
        {
            v.OneShots.RemoveAll(static s => !Raylib.IsSoundPlaying(s.Sound));
            v.OneShots.Add((sound, play.Scale));
        }
        else
        {
            // Stopping comes before playing: when every copy is busy, the sound just picked can be
            // this same one.
            if (v.HasMain)
                Raylib.StopSound(v.Main);
            v.Main = sound;
            v.HasMain = true;
            v.MainScale = play.Scale;
            v.Loop = play.Loop;
            if (play.Loop && !looping.Contains(v))
                looping.Add(v);
        }
        // A reused copy still has the volume of its previous play, so it is set before the sound
        // starts.
        Raylib.SetSoundVolume(sound, play.Volume);
        Raylib.PlaySound(sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsReady || !voices.TryGetValue(source, out var v))
            return;
        if (v.HasMain)
            Raylib.SetSoundVolume(v.Main, volume * v.MainScale);
        foreach (var (sound, scale) in v.OneShots)
            Raylib.SetSoundVolume(sound, volume * scale);
    }

    public void Stop(AudioSource source)
    {
        if (!IsReady || !voices.Remove(source, out var v))
            return;
        if (v.HasMain)
            Raylib.StopSound(v.Main);
        foreach (var (sound, _) in v.OneShots)
            Raylib.StopSound(sound);
        looping.Remove(v);
    }

    /// <summary>Once a frame: looping voices that reached their end start again.</summary>
    public void Update()
    {
        for (int i = 0; i < looping.Count; i++)
        {
            var v = looping[i];
            if (v.HasMain && v.Loop && !Raylib.IsSoundPlaying(v.Main))
                Raylib.PlaySound(v.Main);
        }
    }

    /// <summary>A copy of the clip's sound that is free to play now (the oldest one when all are busy).</summary>
    Sound? SoundFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
            clips[clip] = sounds = Load(clip);
        if (sounds is null)
            return null;
        foreach (var copy in sounds.Copies)
        {
            if (!Raylib.IsSoundPlaying(copy))
                return copy;
        }
        if (sounds.Copies.Count < MaxCopiesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Copies[0]);
            sounds.Copies.Add(alias);
            return alias;
        }
        // Copies are taken over in index order: with six and Next at 0, the turns go 1, 2, 3, 4,
        // 5, 0.
        sounds.Next = (sounds.Next + 1) % sounds.Copies.Count;
        return sounds.Copies[sounds.Next];
    }

    static ClipSounds? Load(AudioClip clip)
    {
        if (clip.SampleCount == 0)
        {
            Log.Warning($"The sound '{clip.Name}' has no samples; it stays silent.");
            return null;
        }
        Sound sound;
        // The array is pinned only for the load, as raylib copies the samples into its own buffer.
        fixed (short* samples = clip.Samples)
        {
            // raylib's wave counts frames in the field it calls SampleCount.
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"The sound '{clip.Name}' did not load; it stays silent.");
            return null;
        }
        return new ClipSounds(sound);
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        foreach (var sounds in clips.Values)
        {
            if (sounds is null)
                continue;
            // Aliases go first, from the last down to index 1, because they use the sample data
            // that unloading copy 0 frees.
            for (int i = sounds.Copies.Count - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(sounds.Copies[i]);
            Raylib.UnloadSound(sounds.Copies[0]);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
