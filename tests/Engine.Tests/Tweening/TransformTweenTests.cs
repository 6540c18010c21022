/*
 * Runs transform tweens on a simulated clock and compares the position, rotation or scale they
 * leave with values worked out by hand. Each test builds a fixture, starts tweens on fresh scene
 * objects, advances the frames itself and then reads the transform back, so nothing depends on
 * real time. Linear easing is set where a mid-way value is checked, because progress then equals
 * elapsed time over duration. Angles are compared through a wrapped difference and vectors through
 * a distance tolerance.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>Signed difference a − b of two angles, in (−180, 180].</summary>
    static float AngleBetween(float a, float b)
    {
        // The remainder keeps the sign of a − b and lies strictly between −360 and 360, so one
        // correction is enough: 10 − 350 = −340 becomes 20. Exactly −180 becomes 180.
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    // The ring's half turn: +180 and −180 keep their direction; other targets go the short way.
    [Theory]
    [InlineData(10f, 190f, RotateMode.Fast, 100f, 180f)]
    [InlineData(10f, -170f, RotateMode.Fast, 280f, -180f)]
    [InlineData(350f, 10f, RotateMode.Fast, 0f, 20f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, -20f)]
    [InlineData(0f, 270f, RotateMode.Fast, 315f, -90f)]
    [InlineData(0f, 270f, RotateMode.Full, 135f, 270f)]
    [InlineData(0f, 450f, RotateMode.Full, 225f, 450f)]
    public void RotationTurnsTheShortWayByAtMostHalfATurnUnlessAskedForTheFullWay(
        float fromY, float toY, RotateMode mode, float midY, float turned)
    {
        var f = new TweenFixture();
        var ring = new SceneObject("Ring").Transform;
        ring.EulerAngles = new Vector3(0, fromY, 0);
        ring.TweenRotation(new Vector3(0, toY, 0), 1f, mode).SetEase(Ease.Linear);

        // Summing the wrapped step of each frame recovers the full turn, which a single reading
        // would lose: 450° over 20 frames is 22.5° a frame, far below the 180° where a step's
        // direction becomes ambiguous.
        float total = 0, last = fromY;
        for (int i = 0; i < 20; i++)
        {
            f.Step(0.05f);
            float now = ring.EulerAngles.Y;
            total += AngleBetween(now, last);
            last = now;
            // Ten steps of 0.05 s have passed here, half of the one-second tween.
            if (i == 9)
                Assert.Equal(0f, AngleBetween(now, midY), 2);
        }

        Assert.Equal(turned, total, 2);
        Assert.Equal(0f, AngleBetween(ring.EulerAngles.Y, toY), 2);
        // Only the short way is bounded by half a turn; the 0.01 leaves room for rounding summed
        // over 20 frames.
        if (mode == RotateMode.Fast)
            Assert.InRange(MathF.Abs(total), 0f, 180.01f);
    }

    [Fact]
    public void AddingARotationAboutLocalZKeepsTheForwardAxisAndRestartsFromTheFirstStart()
    {
        var f = new TweenFixture();
        var item = new SceneObject("Item").Transform;
        item.LocalEulerAngles = new Vector3(0, 90, 0);
        var forward = item.Forward;
        // A quarter turn about local Z carries up (+Y) onto −X, and −30 + 120 = 90. The direction
        // is taken before any tween runs, while the item still has its starting rotation.
        var upAfterQuarterTurn = item.TransformDirection(-Vector3.UnitX);
        f.Tweens.Sequence()
            .Append(item.TweenRotateLocalZ(-30f, 0.5f))
            .Append(item.TweenRotateLocalZ(120f, 0.5f))
            .SetLoops(2);

        f.Run(0.99f, 0.01f);
        Assert.Equal(forward, item.Forward, Vector3Comparer(1e-4f));
        // Looser than the forward check because at 0.99 s the second turn is still a fraction of a
        // degree short of 90.
        Assert.Equal(upAfterQuarterTurn, item.Up, Vector3Comparer(1e-3f));
        // Crosses into the second loop by about 0.04 s. Z must be slightly below 0 on its way to
        // −30; a loop that started from the 90 just reached would read well above 0.
        f.Run(0.05f, 0.01f);
        Assert.Equal(90f, item.LocalEulerAngles.Y, 2);
        Assert.InRange(AngleBetween(item.LocalEulerAngles.Z, 0f), -10f, 0f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void APunchSwingsTowardThePunchFirstAndSettlesExactlyWhereItWas(float elasticity)
    {
        var f = new TweenFixture();
        var button = new SceneObject("Button").Transform;
        button.TweenPunchScale(new Vector3(0.1f), 0.25f, vibrato: 10, elasticity: elasticity).SetEase(Ease.Linear);

        // Zero marks "no movement seen yet" in first, while min and max start from the resting
        // scale of 1.
        float first = 0, min = 1, max = 1;
        // Thirty steps cover 0.3 s, past the 0.25 s duration, so the final equality reads the
        // settled scale.
        for (int i = 0; i < 30; i++)
        {
            f.Step(0.01f);
            float s = button.LocalScale.X;
            if (first == 0 && s != 1f)
                first = s;
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }

        Assert.True(first > 1f);
        Assert.InRange(max, 1.05f, 1.1f);
        // Without elasticity the scale may not dip below rest at all, hence the exact 1; with full
        // elasticity it must swing clearly to the other side.
        if (elasticity == 0f)
            Assert.Equal(1f, min);
        else
            Assert.True(min < 0.97f);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(2, 0.25f, 2f)]
    public void AJumpHopsAboveTheStraightPathAndLandsOnTheTarget(int jumps, float at, float aboveLine)
    {
        var f = new TweenFixture();
        var ring = new SceneObject("Ring").Transform;
        var target = new Vector3(4, 1, 0);
        ring.TweenJump(target, height: 2f, jumps, duration: 1f).SetEase(Ease.Linear);

        f.Run(at, 0.05f);
        // The straight path starts at the origin. With two jumps at 0.25 it is at (1, 0.25), and
        // the top of the first hop adds 2, giving Y = 2.25.
        var line = Vector3.Lerp(Vector3.Zero, target, at);
        Assert.Equal(line.X, ring.Position.X, 3);
        Assert.Equal(line.Y + aboveLine, ring.Position.Y, 3);
        f.Run(1f);

        Assert.Equal(target, ring.Position);
    }

    public static TheoryData<string, int> Axes() => new()
    {
        { "PositionX", 0 }, { "PositionY", 1 }, { "PositionZ", 2 },
        { "LocalPositionX", 0 }, { "LocalPositionY", 1 }, { "LocalPositionZ", 2 },
        { "ScaleX", 0 }, { "ScaleY", 1 }, { "ScaleZ", 2 },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void ASingleAxisTweenMovesThatAxisOnlyAndLeavesTheRestToOthers(string shortcut, int axis)
    {
        var f = new TweenFixture();
        var parent = new SceneObject("Parent").Transform;
        // The offset parent separates world from local space: a world X of 9 written as a local
        // one would end at 10.
        parent.Position = new Vector3(1, 2, 3);
        var t = new SceneObject("Child", parent).Transform;
        bool scale = shortcut.StartsWith("Scale");
        bool local = shortcut.StartsWith("Local");
        Func<Vector3> read = scale ? () => t.LocalScale : local ? () => t.LocalPosition : () => t.Position;
        var others = new Vector3(-5f);
        // Started first and half as long, this tween writes −5 to all three axes. The single-axis
        // tween must win on its own axis and leave the others at −5, for example (−5, 9, −5) for
        // Y.
        var whole = scale ? t.TweenScale(-5f, 0.5f) : local ? t.TweenLocalPosition(others, 0.5f) : t.TweenPosition(others, 0.5f);
        Tween single = shortcut switch
        {
            "PositionX" => t.TweenPositionX(9f, 1f),
            "PositionY" => t.TweenPositionY(9f, 1f),
            "PositionZ" => t.TweenPositionZ(9f, 1f),
            "LocalPositionX" => t.TweenLocalPositionX(9f, 1f),
            "LocalPositionY" => t.TweenLocalPositionY(9f, 1f),
            "LocalPositionZ" => t.TweenLocalPositionZ(9f, 1f),
            "ScaleX" => t.TweenScaleX(9f, 1f),
            "ScaleY" => t.TweenScaleY(9f, 1f),
            _ => t.TweenScaleZ(9f, 1f),
        };

        f.Run(1.1f);

        var expected = others;
        expected[axis] = 9f;
        Assert.False(single.IsActive || whole.IsActive);
        Assert.Equal(expected, read(), Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Equality within a tolerance has no matching hash, since near values would hash apart, so
    /// every vector gets hash 0.
    /// </summary>
    static IEqualityComparer<Vector3> Vector3Comparer(float tolerance) =>
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) <= tolerance, _ => 0);
}
