using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A perspective camera, posed entirely by its transform: it stands at the transform's position
/// and looks along its forward axis (local +Z) with its up axis up; scale is ignored. The aspect
/// is the screen's. The main camera of a world is its first enabled camera, in the order they were
/// enabled. Screen points are game-area pixels, origin bottom-left, y up.
/// <para>
/// Matrices are System.Numerics row-vector matrices (clip = world × View × Projection), left
/// handed like the world (x right, y up, z forward in view space), with depth from 0 at the near
/// plane to 1 at the far one. A right-handed backend mirrors z and remaps depth when it converts.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    float fieldOfView = 60f;

    /// <summary>The vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Aspect
    {
        get
        {
            var screen = World.Screen;
            return screen.Width / screen.Height;
        }
    }

    /// <summary>The running world's main camera, if it has one.</summary>
    public static Camera? Main => MainOf(World.Current);

    public static Camera? MainOf(World world)
    {
        var cameras = world.Cameras;
        return cameras.Count > 0 ? cameras[0] : null;
    }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Transform.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>The pixel a world point shows at, with z its depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float depth = MathF.Abs(view.Z) < 1e-6f ? (view.Z < 0 ? -1e-6f : 1e-6f) : view.Z;
        float tanHalf = TanHalfFov;
        var screen = World.Screen;
        float ndcX = view.X / (depth * tanHalf * Aspect);
        float ndcY = view.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1) * 0.5f * screen.Width, (ndcY + 1) * 0.5f * screen.Height, view.Z);
    }

    /// <summary>The world point at <paramref name="screenPoint"/>'s pixel, <c>screenPoint.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        Transform.Position + Vector3.Transform(ViewDirection(new Vector2(screenPoint.X, screenPoint.Y)), Transform.Rotation) * screenPoint.Z;

    /// <summary>The ray from the near plane through a pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var direction = Vector3.Transform(ViewDirection(screenPoint), Transform.Rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    protected override void OnEnable() => World.Cameras.Add(this);

    protected override void OnDisable() => World.Cameras.Remove(this);

    float TanHalfFov => MathF.Tan(fieldOfView * Transform.Deg2Rad * 0.5f);

    /// <summary>The view-space direction through a pixel, scaled to depth 1.</summary>
    Vector3 ViewDirection(Vector2 screenPoint)
    {
        var screen = World.Screen;
        float ndcX = screenPoint.X / screen.Width * 2 - 1;
        float ndcY = screenPoint.Y / screen.Height * 2 - 1;
        float tanHalf = TanHalfFov;
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1);
    }
}
