using System.Numerics;

namespace RingShow.Engine;

public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule around the centre along one of the object's axes: <see cref="Height"/> from end to
/// end, caps included. The height scales with the object's scale along that axis, the radius with
/// the largest of the other two; a height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    public override bool Raycast(Ray ray, out float distance)
    {
        int axis = (int)Direction;
        var scale = Transform.LossyScale;
        float radius = Radius * MaxScale(scale, axis);
        float half = MathF.Max(0f, Height * MathF.Abs(scale[axis]) * 0.5f - radius);
        var local = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var along = Vector3.Normalize(Transform.TransformDirection(local));
        var centre = WorldCenter;
        var bottom = centre - along * half;

        distance = float.PositiveInfinity;
        if (RaySphere(ray, bottom, radius, out float t))
            distance = t;
        if (RaySphere(ray, centre + along * half, radius, out t))
            distance = MathF.Min(distance, t);
        if (half > 0 && RayBody(ray, bottom, along, 2 * half, radius, out t))
            distance = MathF.Min(distance, t);
        return !float.IsPositiveInfinity(distance);
    }

    /// <summary>Where a ray enters the side of a cylinder from <paramref name="bottom"/> along <paramref name="along"/>.</summary>
    static bool RayBody(Ray ray, Vector3 bottom, Vector3 along, float length, float radius, out float distance)
    {
        distance = 0;
        var offset = ray.Origin - bottom;
        var d = ray.Direction - along * Vector3.Dot(ray.Direction, along);
        var w = offset - along * Vector3.Dot(offset, along);
        float a = d.LengthSquared();
        float c = w.LengthSquared() - radius * radius;
        if (a < 1e-12f || c < 0)
            return false;
        float b = Vector3.Dot(w, d);
        float h = b * b - a * c;
        if (h < 0)
            return false;
        distance = (-b - MathF.Sqrt(h)) / a;
        float height = Vector3.Dot(offset + ray.Direction * distance, along);
        return distance >= 0 && height >= 0 && height <= length;
    }
}
