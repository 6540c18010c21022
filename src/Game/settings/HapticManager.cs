using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>The vibration switch: while it is off no haptic pulse (nor the desktop's screen nudge) is given.</summary>
public class HapticManager : SingletonComponent<HapticManager>
{
    public void SetHaptic(bool state) => Haptics.Enabled = state;
}
