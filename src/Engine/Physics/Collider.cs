using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A shape that taps can hit, in its object's space (it moves, turns and scales with the object).
/// Only enabled colliders on active objects are hit; switching the component off takes the object
/// out of reach of taps. A ray that starts inside a shape does not hit it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The distance along <paramref name="ray"/> to where it enters the shape, when it does.</summary>
    public abstract bool Raycast(Ray ray, out float distance);

    protected override void OnEnable() => World.Colliders.Add(this);

    protected override void OnDisable() => ComponentList.Leave(World.Colliders, this);

    /// <summary>Where a ray enters a sphere, from outside it.</summary>
    internal static bool RaySphere(Ray ray, Vector3 centre, float radius, out float distance)
    {
        distance = 0;
        var offset = ray.Origin - centre;
        float b = Vector3.Dot(offset, ray.Direction);
        float c = offset.LengthSquared() - radius * radius;
        if (c < 0)
            return false;
        float h = b * b - c;
        if (h < 0)
            return false;
        distance = -b - MathF.Sqrt(h);
        return distance >= 0;
    }

    /// <summary>The largest of the scale's axes apart from <paramref name="skip"/> (none: -1).</summary>
    internal static float MaxScale(Vector3 scale, int skip = -1)
    {
        float max = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            if (axis != skip)
                max = MathF.Max(max, MathF.Abs(scale[axis]));
        }
        return max;
    }
}
