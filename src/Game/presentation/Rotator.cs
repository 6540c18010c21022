using System.Numerics;
using RingShow.Engine;

/// <summary>A steady spin about an axis of the object's own space.</summary>
public class Rotator : Component
{
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>Degrees a second.</summary>
    public float speed = 90;

    protected override void FixedUpdate()
    {
        if (axis == Vector3.Zero)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), speed * GameTime.FixedDeltaTime * Transform.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
