using RingShow.Engine;

/// <summary>The turn the camera-facing components share.</summary>
static class CameraFacing
{
    /// <summary>Give <paramref name="transform"/> the camera's forward and up; nothing without a camera.</summary>
    public static void Face(Transform transform, Camera? camera)
    {
        if (!camera.Exists())
            return;
        var view = camera.Transform;
        transform.Rotation = Transform.LookRotation(view.Forward, view.Up);
    }
}
