using System.Numerics;
using RingShow.Engine;

/// <summary>Keeps an on-screen element over a point of the 3D board, wherever the camera films from.</summary>
public class ScreenAnchor : Component
{
    public Transform? target;
    public Vector3 offset;

    /// <summary>A further shift on screen, in canvas units (so it holds at every window size).</summary>
    public Vector2 screenOffset;

    protected override void LateUpdate() => Place();

    protected override void OnEnable() => Place();

    void Place()
    {
        if (!target.Exists() || Camera.Main is not { } camera)
            return;
        var screen = camera.WorldToScreenPoint(target.Position + offset);
        float scale = Canvas.ScaleAt(Transform.Parent?.SceneObject);
        Transform.Position = new Vector3(screen.X + screenOffset.X * scale, screen.Y + screenOffset.Y * scale, 0);
    }
}
