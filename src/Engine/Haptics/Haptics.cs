namespace RingShow.Engine;

/// <summary>
/// The game's haptic pulses behind one global switch (the player's vibration setting). A pulse while
/// the switch is off, without a running world, or that the output fails on, gives nothing: a
/// missing buzz never stops the game.
/// </summary>
public static class Haptics
{
    /// <summary>On until the player turns vibration off.</summary>
    public static bool Enabled
    {
        get => World.CurrentOrNull?.HapticsEnabled ?? false;
        set => World.Current.HapticsEnabled = value;
    }

    public static void Pulse(HapticPulse kind)
    {
        var world = World.CurrentOrNull;
        if (world is null || !world.HapticsEnabled)
            return;
        var output = world.HapticOutput;
        try
        {
            output.Pulse(kind);
        }
        catch (Exception e)
        {
            world.Log.Warning($"Haptic pulse {kind} failed: {e.Message}");
        }
    }
}
