/*
 * Checks the transform's rotation conventions and how poses pass through the hierarchy. Rotations
 * are compared with ones built from System.Numerics, and positions and directions go through Near,
 * which allows for float error. The hierarchy tests build small object trees in a headless world,
 * then reparent them and look at the resulting poses or callbacks.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(90, 0, 0)]
    public void EulerAnglesRoundTripAndApplyZThenXThenY(float x, float y, float z)
    {
        var q = Transform.FromEuler(x, y, z);
        // In a System.Numerics quaternion product the right-hand factor acts first, so this turns
        // about Z, then X, then Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Transform.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Transform.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Transform.Deg2Rad);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f);

        // The rotations are compared and not the angles, because different angles can describe one
        // rotation, as at a pitch of 90 degrees.
        var back = Transform.FromEuler(Transform.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void YawOfNinetyTurnsForwardToPlusX()
    {
        new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(new(0, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void ChildrenFollowParentsAndReparentingKeepsTheWorldPose()
    {
        new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new(10, 0, 0);
        parent.EulerAngles = new(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the scale to (0, 0, 2), turned by the yaw to
        // (2, 0, 0), and added to the parent's (10, 0, 0).
        Near(new(12, 0, 0), child.Position);
        Near(new(2, 2, 2), child.LossyScale);

        child.SetParent(null);
        Near(new(12, 0, 0), child.Position);
        Near(new(0, 90, 0), child.EulerAngles);
        Near(new(2, 2, 2), child.LocalScale);

        child.SetParent(parent, worldPositionStays: false);
        // Without worldPositionStays the local values are kept, so what was the world position
        // (12, 0, 0) is now read relative to the parent.
        Near(new(12, 0, 0), child.LocalPosition, 1e-3f);
        Assert.Equal(child, parent.Find("child"));
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUpUpright()
    {
        var q = Transform.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject off = null!, thing = null!;
        host.Build("T", _ =>
        {
            off = new SceneObject("off");
            off.SetActive(false);
            thing = new SceneObject("thing");
            thing.AddComponent<Probe>().Set(journal);
        });
        // Drops the callbacks from building the scene, so that the comparison sees just what
        // reparenting causes.
        journal.Clear();
        thing.Transform.SetParent(off.Transform);
        Assert.Equal(["p.OnDisable"], journal);
        Assert.False(thing.ActiveInHierarchy);
    }
}
