using System.Numerics;
using RingShow.Engine;

/// <summary>Keeps an on-screen element over a point of the 3D board, wherever the camera films from.</summary>
public class ScreenAnchor : Component
{
    public Transform? target;
    public Vector3 offset;

    protected override void LateUpdate() => Place();

    protected override void OnEnable() => Place();

    void Place()
    {
        if (!target.Exists() || Camera.Main is not { } camera)
            return;
        var screen = camera.WorldToScreenPoint(target.Position + offset);
        Transform.Position = new Vector3(screen.X, screen.Y, 0);
    }
}
