namespace RingShow.Engine;

/// <summary>
/// Where haptic pulses go: on the desktop the backend shows one as a light nudge of the picture;
/// headless runs record them (<see cref="HapticRecorder"/>). Set as <see cref="World.HapticOutput"/>.
/// </summary>
public interface IHapticOutput
{
    void Pulse(HapticPulse kind);
}
