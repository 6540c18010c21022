namespace RingShow.Engine;

/// <summary>
/// Plays clips from its object: its own <see cref="Clip"/> with <see cref="Play"/>, and any clip
/// laid over it with <see cref="PlayOneShot"/>. Muting silences it (and its one-shots) without
/// stopping it. Switching it off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    bool mute;
    bool playing;
    bool sent;
    double playingUntil;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (v == volume)
                return;
            volume = v;
            SendVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (value == mute)
                return;
            mute = value;
            SendVolume();
        }
    }

    /// <summary>What it is heard at: its volume, or 0 when it or the whole game is muted (<see cref="AudioListener"/>).</summary>
    public float EffectiveVolume => mute || AudioListener.IsMuted(World) ? 0 : volume;

    /// <summary>Its own clip is playing (looping, or not yet at its end in real time).</summary>
    public bool IsPlaying => playing && (Loop || World.Time.RealTimeAsDouble < playingUntil);

    /// <summary>Play its clip from the start, replacing the one playing.</summary>
    public void Play()
    {
        if (Clip is not { } clip)
        {
            World.Log.Warning($"Audio source on '{SceneObject.Name}' has no clip to play.");
            return;
        }
        if (!Send(clip, 1f, Loop, oneShot: false))
            return;
        playing = true;
        playingUntil = World.Time.RealTimeAsDouble + clip.Duration;
    }

    /// <summary>Lay <paramref name="clip"/> over whatever plays, once, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            World.Log.Warning($"Audio source on '{SceneObject.Name}' was asked to play no clip.");
            return;
        }
        Send(clip, float.IsNaN(volumeScale) ? 0 : Math.Clamp(volumeScale, 0, 1), loop: false, oneShot: true);
    }

    public void Stop()
    {
        playing = false;
        if (sent)
            Output.Stop(this);
        sent = false;
    }

    protected override void OnDisable() => Stop();

    bool Send(AudioClip clip, float scale, bool loop, bool oneShot)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Debug($"Audio source on '{SceneObject.Name}' is switched off; '{clip.Name}' not played.");
            return false;
        }
        Output.Play(new AudioPlay(this, clip, EffectiveVolume * scale, scale, loop, oneShot, World.Time.RealTimeAsDouble));
        sent = true;
        return true;
    }

    internal void SendVolume()
    {
        if (sent)
            Output.SetVolume(this, EffectiveVolume);
    }

    IAudioOutput Output => World.AudioOutput;
}
