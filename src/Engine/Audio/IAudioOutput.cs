namespace RingShow.Engine;

/// <summary>
/// Where audio sources send their sounds: the backend's audio device, or the recorder when none is
/// set (<see cref="World.AudioOutput"/>). It must never throw: without a device it stays silent.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Start a voice of the play's source: its own clip (replacing the one it had) or a one-shot laid over it.</summary>
    void Play(AudioPlay play);

    /// <summary>The source's volume changed (0 when muted); each of its voices plays at this times its own scale.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Silence every voice of the source.</summary>
    void Stop(AudioSource source);
}

/// <summary>One sound started: at <see cref="Volume"/> (the source's volume, 0 when muted, times <see cref="Scale"/>). A value, so playing a sound allocates nothing.</summary>
public readonly record struct AudioPlay(AudioSource Source, AudioClip Clip, float Volume, float Scale, bool Loop, bool OneShot, double RealTime);
