using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// How far a clip moves an object from its rest pose: a shift (in the parent's space), a turn
/// (in the object's own space) and a scale factor.
/// </summary>
public readonly record struct PoseOffset(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static PoseOffset Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PoseOffset Move(Vector3 position) => Identity with { Position = position };

    public static PoseOffset Turn(Vector3 axis, float degrees) =>
        Identity with { Rotation = Quaternion.CreateFromAxisAngle(axis, degrees * Transform.Deg2Rad) };

    public static PoseOffset Resize(Vector3 scale) => Identity with { Scale = scale };

    public static PoseOffset Lerp(PoseOffset a, PoseOffset b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
