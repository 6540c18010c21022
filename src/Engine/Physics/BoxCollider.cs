using System.Numerics;

namespace RingShow.Engine;

/// <summary>A box of <see cref="Size"/> around the centre, along the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, out float distance)
    {
        distance = 0;
        // In the box's own space the ray stays a line with the same parameter, so the slab test's
        // parameters are world distances along the unit-length world direction.
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
            return false;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half[axis] || o > half[axis])
                    return false;
                continue;
            }
            float t1 = (-half[axis] - o) / d;
            float t2 = (half[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        if (enter > exit || enter < 0)
            return false;
        distance = enter;
        return true;
    }
}
