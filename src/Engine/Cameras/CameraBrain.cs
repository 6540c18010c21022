namespace RingShow.Engine;

/// <summary>
/// Films the best virtual camera that is on (see <see cref="VirtualCamera"/>): each late update it
/// writes that camera's pose to the transform it drives and hands the field of view on. When the
/// best camera changes, it blends from where it was over <see cref="DefaultBlend"/> seconds of game
/// time along <see cref="BlendCurve"/>; its first camera it takes at once. With no camera on, it stays put.
/// </summary>
public sealed class CameraBrain : Component
{
    CameraPose blendFrom;
    float blendElapsed;
    float blendDuration;
    bool hasPose;

    /// <summary>The transform moved; its own object's when none is set.</summary>
    public Transform? Target { get; set; }

    public float DefaultBlend { get; set; } = 0.5f;

    /// <summary>Maps blend progress (0 to 1) to the share of the new camera; eases in and out.</summary>
    public Func<float, float> BlendCurve { get; set; } = EaseInOut;

    /// <summary>Receives the field of view each frame (the main camera's lens).</summary>
    public Action<float>? ApplyFieldOfView { get; set; }

    /// <summary>The camera filmed now (blended into, while blending).</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The pose written last.</summary>
    public CameraPose Pose { get; private set; }

    public float FieldOfView => Pose.FieldOfView;

    protected override void LateUpdate()
    {
        var best = World.VirtualCameras.Best();
        if (best != LiveCamera)
        {
            LiveCamera = best;
            IsBlending = hasPose && best is not null && DefaultBlend > 0;
            blendFrom = Pose;
            blendElapsed = 0;
            blendDuration = DefaultBlend;
        }
        else if (IsBlending)
            blendElapsed += World.Time.DeltaTime;
        if (best is null)
            return;

        var pose = best.PoseAt(World.Time.TimeAsDouble);
        if (IsBlending)
        {
            float t = blendElapsed / blendDuration;
            if (t + GameTime.Epsilon >= 1)
                IsBlending = false;
            else
                pose = CameraPose.Lerp(blendFrom, pose, BlendCurve(t));
        }
        Write(pose);
    }

    void Write(CameraPose pose)
    {
        Pose = pose;
        hasPose = true;
        var target = Target.Exists() ? Target : Transform;
        target.SetPositionAndRotation(pose.Position, pose.Rotation);
        ApplyFieldOfView?.Invoke(pose.FieldOfView);
    }

    static float EaseInOut(float t) => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
}
