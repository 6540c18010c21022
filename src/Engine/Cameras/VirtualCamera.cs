using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A camera position the game can switch to. The <see cref="CameraBrain"/> films the one of highest
/// <see cref="Priority"/> among those that are on (this component enabled on an active object);
/// among equal priorities, the one switched on last. It stands at its follow target plus
/// <see cref="FollowOffset"/> (world axes) or else at its own position, and looks at its look-at
/// target plus <see cref="LookAtOffset"/> or else along its own rotation; its noise stage, if any, shakes it.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }
    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The shake stage; none keeps the camera steady.</summary>
    public CameraNoise? Noise { get; set; }

    internal long ActivationOrder { get; set; }

    /// <summary>The pose this camera gives at <paramref name="time"/> seconds of game time.</summary>
    public CameraPose PoseAt(double time)
    {
        var position = Follow.Exists() ? Follow.Position + FollowOffset : Transform.Position;
        var rotation = Transform.Rotation;
        if (LookAt.Exists())
        {
            var direction = LookAt.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-12f)
                rotation = Transform.LookRotation(direction, Vector3.UnitY);
        }
        if (Noise is { } noise)
        {
            noise.Sample(time, out var shift, out var turn);
            position += Vector3.Transform(shift, rotation);
            rotation *= Transform.FromEuler(turn);
        }
        return new CameraPose(position, rotation, FieldOfView);
    }

    protected override void OnEnable() => World.VirtualCameras.Activate(this);

    protected override void OnDisable() => World.VirtualCameras.Deactivate(this);
}
