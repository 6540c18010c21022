using RingShow.Engine;

/// <summary>Keeps a 3D label turned the way the main camera looks, so it always reads square on.</summary>
public class LookAtCamera : Component
{
    public Camera? main;

    protected override void Start() => main = Camera.Main;

    protected override void LateUpdate() => CameraFacing.Face(Transform, main);
}
