using System.Numerics;

namespace RingShow.Engine;

/// <summary>One live particle as the backend draws it: a quad of <see cref="Size"/> turned by <see cref="Rotation"/> towards the camera.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public Vector3 Velocity { get; internal set; }

    /// <summary>Width and height in world units now.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Turn about the view axis, in degrees.</summary>
    public float Rotation { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Seconds lived so far, and in all.</summary>
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1;

    internal float StartSize;
    internal Color StartColor;
    internal float AngularSpeed;
    internal float Phase;
}
