using RingShow.Engine;

/// <summary>Turns its object the way the main camera looks (the same as <see cref="LookAtCamera"/>, for objects the scenes name so).</summary>
public class RotateTowards : Component
{
    public Camera? main;

    protected override void Start() => main = Camera.Main;

    protected override void LateUpdate() => CameraFacing.Face(Transform, main);
}
