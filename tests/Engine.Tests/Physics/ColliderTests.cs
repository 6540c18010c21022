/*
 * Checks raycasts against box, sphere and capsule colliders in small scenes built by a headless
 * host. The Rays table feeds one theory with a shape, its placement, a ray and the expected
 * distance, where null means a miss, and Make turns the shape into a component. A second test puts
 * two boxes on one ray and switches them off in turn.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Physics;

public class ColliderTests
{
    public enum Shape { Box, Sphere, Capsule, CapsuleAlongX }

    /// <summary>
    /// The last arm takes whatever has no arm of its own, so a new Shape value would be tested as a
    /// capsule along X until it gets one.
    /// </summary>
    static Collider Make(Shape shape, SceneObject obj) => shape switch
    {
        Shape.Box => obj.AddComponent<BoxCollider>(),
        Shape.Sphere => obj.AddComponent<SphereCollider>(),
        Shape.Capsule => obj.AddComponent<CapsuleCollider>(),
        _ => AlongX(obj.AddComponent<CapsuleCollider>()),
    };

    static CapsuleCollider AlongX(CapsuleCollider capsule)
    {
        capsule.Direction = CapsuleDirection.X;
        return capsule;
    }

    /// <summary>
    /// Distances run from z = -10 to the front surface. A box of scale 2 turned by 45° meets the
    /// ray with an edge √2 from its centre, giving 10 - √2. A sphere takes its largest scale: (1,
    /// 3, 1) makes radius 1.5, so 8.5. At y = 0.8 the ray is 0.3 above the capsule's cap centre at
    /// 0.5, and √(0.25 - 0.09) = 0.4. A capsule squashed below its diameter acts as a sphere. A ray
    /// starting inside a box misses it.
    /// </summary>
    public static TheoryData<Shape, Vector3, float, Vector3, Vector3, Vector3, float?> Rays => new()
    {
        // shape (unit box, radius 0.5 sphere, capsule radius 0.5 height 2), object scale, yaw, centre, ray origin, direction → distance
        { Shape.Box, Vector3.One, 0, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 9.5f },
        { Shape.Box, new(1, 1, 4), 0, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 8f },
        { Shape.Box, new(2, 2, 2), 45, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 10 - MathF.Sqrt(2) },
        { Shape.Box, Vector3.One, 0, new(0, 0, 1), new(0, 0, -10), Vector3.UnitZ, 10.5f },
        { Shape.Box, Vector3.One, 0, Vector3.Zero, new(0.6f, 0, -10), Vector3.UnitZ, null },
        { Shape.Box, Vector3.One, 0, Vector3.Zero, new(0, 0, 5), Vector3.UnitZ, null },
        { Shape.Box, Vector3.One, 0, Vector3.Zero, Vector3.Zero, Vector3.UnitZ, null },
        { Shape.Sphere, new(2, 2, 2), 0, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 9f },
        { Shape.Sphere, new(1, 3, 1), 0, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 8.5f },
        { Shape.Sphere, Vector3.One, 0, Vector3.Zero, new(0.6f, 0, -10), Vector3.UnitZ, null },
        { Shape.Capsule, Vector3.One, 0, Vector3.Zero, new(0, 0.4f, -10), Vector3.UnitZ, 9.5f },
        { Shape.Capsule, Vector3.One, 0, Vector3.Zero, new(0, 0.8f, -10), Vector3.UnitZ, 10 - 0.4f },
        { Shape.Capsule, Vector3.One, 0, Vector3.Zero, new(0, 10, 0), -Vector3.UnitY, 9f },
        { Shape.Capsule, Vector3.One, 0, Vector3.Zero, new(0, 1.2f, -10), Vector3.UnitZ, null },
        { Shape.Capsule, new(2, 1, 1), 0, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 9f },
        { Shape.Capsule, new(1, 0.25f, 1), 0, Vector3.Zero, new(0, 0.45f, -10), Vector3.UnitZ, 10 - MathF.Sqrt(0.25f - 0.45f * 0.45f) },
        { Shape.CapsuleAlongX, Vector3.One, 90, Vector3.Zero, new(0, 0, -10), Vector3.UnitZ, 9f },
        { Shape.CapsuleAlongX, Vector3.One, 0, Vector3.Zero, new(0.9f, 0, -10), Vector3.UnitZ, 9.7f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysEnterShapesInTheirObjectsSpace(Shape shape, Vector3 scale, float yaw, Vector3 centre, Vector3 origin, Vector3 direction, float? expected)
    {
        var host = new HeadlessHost();
        Collider collider = null!;
        host.Build("Shapes", _ =>
        {
            var obj = new SceneObject("Shape");
            obj.Transform.LocalScale = scale;
            obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
            collider = Make(shape, obj);
            collider.Center = centre;
        });

        bool hit = Engine.Physics.Raycast(new Ray(origin, direction), out var found);

        Assert.Equal(expected.HasValue, hit);
        if (expected is { } distance)
        {
            Assert.Equal(distance, found.Distance, 4);
            Assert.Same(collider, found.Collider);
            // The hit point must lie on the ray at the expected distance, which counts in world
            // units along the normalized direction.
            Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, found.Point) < 1e-4f);
        }
    }

    [Fact]
    public void TheNearestEnabledColliderIsHit()
    {
        var host = new HeadlessHost();
        BoxCollider near = null!, far = null!;
        host.Build("Depth", _ =>
        {
            // The far box is built first, so a raycast that returned the first collider it came
            // across would fail. Its front is at 14.5 along the ray, the near one's at 9.5.
            far = new SceneObject("Far").AddComponent<BoxCollider>();
            far.Center = new Vector3(0, 0, 5);
            near = new SceneObject("Near").AddComponent<BoxCollider>();
        });
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);

        Assert.True(Engine.Physics.Raycast(ray, out var first));
        near.Enabled = false;
        Assert.True(Engine.Physics.Raycast(ray, out var second));
        // The near box is switched off by its component and this one by its object; both ways must
        // hide a collider from rays.
        far.SceneObject.SetActive(false);

        Assert.Same(near, first.Collider);
        Assert.Same(far, second.Collider);
        Assert.False(Engine.Physics.Raycast(ray, out _));
        near.Enabled = true;
        // The near box is back, but its front at 9.5 lies beyond the limit of 9.
        Assert.False(Engine.Physics.Raycast(ray, out _, maxDistance: 9));
    }
}
