namespace RingShow.Engine;

/// <summary>The haptic output of headless runs: remembers each pulse given, for tests to read.</summary>
public sealed class HapticRecorder : IHapticOutput
{
    public List<HapticPulse> Pulses { get; } = [];

    public void Pulse(HapticPulse kind) => Pulses.Add(kind);
}
