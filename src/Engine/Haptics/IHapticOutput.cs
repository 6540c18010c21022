namespace RingShow.Engine;

/// <summary>
/// Where haptic pulses go: on the desktop the backend shows one as a light nudge of the picture;
/// headless runs record them (<see cref="HapticRecorder"/>). Set with <c>world.SetService&lt;IHapticOutput&gt;(output)</c>.
/// </summary>
public interface IHapticOutput
{
    void Pulse(HapticPulse kind);
}
