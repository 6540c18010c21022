using System.Numerics;

namespace RingShow.Engine;

/// <summary>A half-line in world space; the direction is kept at unit length, so distances along it are world units.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>Where a ray met a collider first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
