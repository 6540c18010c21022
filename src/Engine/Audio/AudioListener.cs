namespace RingShow.Engine;

/// <summary>
/// The world's master sound switch: while it is muted every audio source is heard at 0, sources
/// made or switched on later too, and unmuting brings each back to its own volume and mute flag.
/// </summary>
public static class AudioListener
{
    public static bool Muted
    {
        get => World.CurrentOrNull is { } world && IsMuted(world);
        set
        {
            var world = World.Current;
            if (world.AudioMuted == value)
                return;
            world.AudioMuted = value;
            foreach (var source in world.FindObjectsOfType<AudioSource>(includeInactive: true))
                source.SendVolume();
        }
    }

    internal static bool IsMuted(World world) => world.AudioMuted;
}
