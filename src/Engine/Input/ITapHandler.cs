namespace RingShow.Engine;

/// <summary>
/// A 3D object's component that hears taps on the object's collider. The tap reaches every
/// enabled handler on the collider's object; when that object has none, the nearest ancestor
/// that has one gets it (a ring's collider can sit on a child of the ring). Taps are heard when
/// the pointer goes down.
/// </summary>
public interface ITapHandler
{
    void OnTap();
}
