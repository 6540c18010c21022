/*
 * Checks the Camera's conversions between world points, screen pixels and rays, its matrices, and
 * the choice of Camera.Main. Most tests take a camera from Make, whose 90° view keeps the expected
 * numbers simple. Pixels count from the bottom left, and the z of a screen point is the depth
 * along the view direction, not the distance to the camera.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// Screen size in pixels that the expected values are worked out from; it has to match the
    /// screen the headless host gives the camera.
    /// </summary>
    const float W = 1125, H = 2436;

    /// <summary>A camera at (0, 0, -10) with a 90° vertical field of view, so the view's half height at depth d is d.</summary>
    static Camera Make(HeadlessHost host, Vector3? eulerAngles = null)
    {
        Camera camera = null!;
        host.Build("Camera", _ =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = 90;
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.Transform.EulerAngles = eulerAngles ?? Vector3.Zero;
        });
        return camera;
    }

    /// <summary>
    /// The camera stands at z = -10, so a point at z = 0 has depth 10 and a half height of 10; the
    /// half width is that times W / H. Thus y = 10 lands on the top edge H, and y = -5 lands half
    /// way down at H / 4. The last point has depth -10: dividing by a negative depth mirrors it, so
    /// up and right come out 121.8 pixels down and left of the centre.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Projections => new()
    {
        { Vector3.Zero, new(W / 2, H / 2, 10) },
        { new(0, 10, 0), new(W / 2, H, 10) },
        { new(0, -5, 0), new(W / 2, H / 4, 10) },
        { new(10 * W / H, 0, 0), new(W, H / 2, 10) },
        { new(-40 * W / H, 40, 30), new(0, H, 40) },
        { new(1, 1, -20), new(W / 2 + W / 2 * (-0.1f * H / W), H / 2 - H / 2 * 0.1f, -10) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void WorldPointsProjectToPixelsFromTheBottomLeft(Vector3 world, Vector3 expected)
    {
        var camera = Make(new HeadlessHost());

        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(expected.X, screen.X, 2);
        Assert.Equal(expected.Y, screen.Y, 2);
        Assert.Equal(expected.Z, screen.Z, 4);
    }

    [Fact]
    public void ThePoseComesFromTheTransform()
    {
        var host = new HeadlessHost();
        var camera = Make(host);
        var target = new Vector3(3, -2, 7);

        // Moving and turning the camera after it was built must show in the next projection. The
        // looked-at point falls on the centre, and one unit along Right or Up moves the pixel
        // along one screen axis only.
        camera.Transform.Position = new Vector3(-4, 6, 1);
        camera.Transform.LookAt(target);
        var centre = camera.WorldToScreenPoint(target);
        var right = camera.WorldToScreenPoint(target + camera.Transform.Right);
        var up = camera.WorldToScreenPoint(target + camera.Transform.Up);

        Assert.Equal(W / 2, centre.X, 2);
        Assert.Equal(H / 2, centre.Y, 2);
        Assert.True(right.X > centre.X && MathF.Abs(right.Y - centre.Y) < 0.01f);
        Assert.True(up.Y > centre.Y && MathF.Abs(up.X - centre.X) < 0.01f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(562.5f, 1218, 0)]
    [InlineData(1125, 2436, 0)]
    [InlineData(100, 2000, 30)]
    [InlineData(900, 300, -45)]
    public void RaysAndProjectionsAreInverses(float x, float y, float yaw)
    {
        // Pitch and roll are never zero here, so an error in the order of rotations or a swapped
        // axis cannot hide behind an upright camera.
        var camera = Make(new HeadlessHost(), new Vector3(10, yaw, 5));
        var pixel = new Vector2(x, y);

        var ray = camera.ScreenPointToRay(pixel);
        // Any point on the ray must fall on the pixel it was made from; 25 is just a distance
        // along it. For ScreenToWorldPoint the z of 12 is a depth, so it must come back as 12.
        var along = camera.WorldToScreenPoint(ray.GetPoint(25));
        var placed = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(new Vector3(pixel, 12)));

        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClipPlane, camera.WorldToScreenPoint(ray.Origin).Z, 3);
        Assert.Equal(pixel.X, along.X, 1);
        Assert.Equal(pixel.Y, along.Y, 1);
        Assert.Equal(new Vector3(pixel, 12).X, placed.X, 1);
        Assert.Equal(new Vector3(pixel, 12).Y, placed.Y, 1);
        Assert.Equal(12, placed.Z, 3);
    }

    [Fact]
    public void ViewAndProjectionMatricesAgreeWithTheProjection()
    {
        var camera = Make(new HeadlessHost(), new Vector3(20, 30, 0));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100;
        // System.Numerics multiplies row vectors from the left, so the view comes first in the
        // product. The clip planes are set before this because the product is a value that later
        // changes would not reach.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        foreach (var world in new[] { new Vector3(1, 2, 3), new Vector3(-4, -1, 8), new Vector3(0, 5, 2) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
            var screen = camera.WorldToScreenPoint(world);
            // Dividing by W gives -1 to 1 across the screen; adding 1 and halving maps that to 0
            // to 1, then to pixels. W itself is the depth.
            Assert.Equal(screen.X, (clip.X / clip.W + 1) / 2 * W, 1);
            Assert.Equal(screen.Y, (clip.Y / clip.W + 1) / 2 * H, 1);
            Assert.Equal(screen.Z, clip.W, 3);
        }
        var forward = camera.Transform.Forward;
        var near = Vector4.Transform(new Vector4(camera.Transform.Position + forward * 0.5f, 1), viewProjection);
        var far = Vector4.Transform(new Vector4(camera.Transform.Position + forward * 100, 1), viewProjection);
        // Depth after the division runs from 0 at the near plane to 1 at the far plane, not from
        // -1.
        Assert.Equal(0, near.Z / near.W, 4);
        Assert.Equal(1, far.Z / far.W, 4);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOne()
    {
        var host = new HeadlessHost();
        Camera first = null!, second = null!;
        host.Build("Cameras", _ =>
        {
            first = new SceneObject("First").AddComponent<Camera>();
            second = new SceneObject("Second").AddComponent<Camera>();
        });

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Switching a camera on again puts it behind those already on, so Second stays main until
        // its object is switched off.
        first.Enabled = true;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }
}
