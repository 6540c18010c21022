/*
 * Steps the small motion components through a headless world and checks the scale, position or
 * rotation they give their object. Make builds an object with one component, configured before its
 * first frame, and returns without stepping, so each test controls every frame that passes. Pulse,
 * X and Peak serve the ScaleAnimation tests, which share a growth of 0.5 over the rest scale. Most
 * timings leave some room, because a change can only show on a whole frame.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.presentation;

public class MotionTests
{
    const float Frame = HeadlessHost.FrameTime;

    /// <summary>
    /// The scale is set before the component is added, so a component that saves its start scale
    /// finds the authored one. The object is switched on or off last, after the fields are set.
    /// </summary>
    static (HeadlessHost Host, T Component) Make<T>(Action<T> set, Vector3? scale = null, bool active = true) where T : Component, new()
    {
        var host = new HeadlessHost();
        T component = null!;
        host.Build("Motion", _ =>
        {
            var obj = new SceneObject("Thing");
            obj.Transform.LocalScale = scale ?? Vector3.One;
            component = obj.AddComponent<T>();
            set(component);
            obj.SetActive(active);
        });
        return (host, component);
    }

    /// <summary>
    /// The growth is added to the rest scale, not multiplied: rest 1 peaks at 1.5 and rest 0.8 at
    /// 1.3.
    /// </summary>
    static ScaleAnimation Pulse(ScaleAnimation a, float time = 0.1f, float delay = 0.05f)
    {
        a.AnimTime = time;
        a.AnimDelay = delay;
        a.scaleValue = new Vector3(0.5f);
        return a;
    }

    /// <summary>
    /// One axis is enough, since the tests scale all three alike.
    /// </summary>
    static float X(Component c) => c.Transform.LocalScale.X;

    /// <summary>Step <paramref name="frames"/> frames and give the largest x scale seen.</summary>
    static float Peak(HeadlessHost host, Component c, int frames)
    {
        float peak = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            peak = MathF.Max(peak, X(c));
        }
        return peak;
    }

    /// <summary>
    /// After one frame the pulse is already running but still inside its 0.05 second delay, so the
    /// scale is 1 while onAnim is true. The 30 frames then cover the growth and the way back.
    /// </summary>
    [Fact]
    public void APulseWaitsGrowsByItsValueAndShrinksBack()
    {
        var (host, a) = Make<ScaleAnimation>(a => { Pulse(a); a.onAwake = true; });
        host.Step();
        Assert.Equal((1f, true), (X(a), a.onAnim));
        Assert.Equal(1.5f, Peak(host, a, 30), 2);
        Assert.Equal((1f, false), (X(a), a.onAnim));
    }

    /// <summary>
    /// A curve value of 2 doubles the growth: 1 + 0.5 × 2 = 2 instead of 1.5. The look at 0.12
    /// seconds comes just after the middle of the 0.2 second AnimTime, where the curve reaches that
    /// value.
    /// </summary>
    [Fact]
    public void ACurveAboveOneOvershootsThePeak()
    {
        var (host, a) = Make<ScaleAnimation>(a => { Pulse(a, time: 0.2f, delay: 0); a.AnimCurve = AnimationCurve.Through((0.5f, 2f)); a.onAwake = true; });
        host.RunFor(0.12f);
        Assert.InRange(X(a), 1.8f, 2.01f);
    }

    /// <summary>
    /// With no time to grow, the only visible sign of a pulse is that it sets the rest scale, here
    /// 1 because the authored 2 is not saved. Without looping that happens once; with looping again
    /// after each 0.1 second wait, and the range of 3 to 4 allows for where the frames fall.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 3, 4)]
    public void WithAnAnimTimeOfZeroAPulseOnlyWaitsAndALoopingOneStartsAgainAfterEachWait(bool looping, int least, int most)
    {
        var (host, a) = Make<ScaleAnimation>(a => { Pulse(a, time: 0, delay: 0.1f); a.looping = looping; a.onAwake = true; }, scale: new Vector3(2));
        // Each pulse begins by setting the rest scale: put 2 back after every frame to see each beginning.
        int starts = 0;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            if (X(a) == 1)
                starts++;
            a.Transform.LocalScale = new Vector3(2);
        }
        Assert.InRange(starts, least, most);
    }

    [Fact]
    public void ASecondStartDuringAPulseChangesNothingAndDisablingPutsTheRestScaleBackAtOnce()
    {
        var (host, a) = Make<ScaleAnimation>(a => { Pulse(a, delay: 0); a.onAwake = true; });
        host.RunFor(0.06f);
        float mid = X(a);
        // At 0.06 of 0.1 seconds the pulse is still growing. Had this call begun it again, the
        // next frame would show a smaller scale than mid.
        a.StartScaleAnim();
        host.Step();
        Assert.True(X(a) > mid);

        a.Enabled = false;
        // Read with no step in between: disabling has to restore the scale itself, not leave it to
        // a later frame.
        Assert.Equal((1f, false), (X(a), a.onAnim));
        a.Enabled = true;
        host.RunFor(0.5f);
        Assert.Equal(1, X(a), 3);
    }

    /// <summary>
    /// The peak is 0.8 + 0.5 = 1.3. Switching the object off in mid-pulse and on again must give
    /// 1.3 once more, which shows that the rest scale was saved once and not taken again from a
    /// grown object.
    /// </summary>
    [Fact]
    public void AnObjectAuthoredAtPointEightPulsesAroundPointEightFromItsFirstEnable()
    {
        var (host, a) = Make<ScaleAnimation>(a => { Pulse(a, delay: 0); a.shouldSaveStartScale = true; a.onEnable = true; }, scale: new Vector3(0.8f));
        host.Step();
        Assert.Equal(0.8f, a.startScale.X, 5);
        Assert.Equal(1.3f, Peak(host, a, 9), 2);
        a.SceneObject.SetActive(false);
        Assert.Equal(0.8f, X(a), 5);
        a.SceneObject.SetActive(true);
        Assert.Equal(1.3f, Peak(host, a, 9), 2);
        host.RunUntil(() => !a.onAnim, 0.5f);
        Assert.Equal(0.8f, X(a), 5);
    }

    [Fact]
    public void ABobGoesUpByItsOffsetBackToItsStartAndUpAgain()
    {
        var (host, bob) = Make<UpDownAnimation>(b =>
        {
            b.valuePositionY = 1;
            b.axes = Axes.y;
            b.timeAnimation = 0.2f;
            b.curve = AnimationCurve.Linear();
        });
        // The bob starts with a wait of up to 0.3 seconds, so the test records turning points
        // instead of expecting heights at fixed times.
        Assert.InRange(bob.delay, 0, 0.3f);
        // The heights where it turns, in order.
        var turns = new List<float> { 0 };
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            float y = MathF.Round(bob.Transform.LocalPosition.Y, 3);
            // Only the two end heights count, and only on a change, so resting frames add nothing:
            // 0, 0, 0.4, 1, 1, 0.6, 0 gives 0, 1, 0. The rounding keeps float error from hiding an
            // end.
            if ((y == 0 || y == 1) && y != turns[^1])
                turns.Add(y);
        }
        Assert.Equal([0f, 1f, 0f, 1f, 0f], turns.Take(5));
        // The wait is spent once, before the first leg, and reads zero from then on.
        Assert.Equal(0, bob.delay);
    }

    /// <summary>
    /// The curve climbs to 3 halfway, yet the object must stop at the offset of 1. The offset comes
    /// from valuePositionY even when the axis is x, and the height stays at 0.
    /// </summary>
    [Fact]
    public void ABobClampsItsCurveToTheLeg()
    {
        var (host, bob) = Make<UpDownAnimation>(b =>
        {
            b.valuePositionY = 1;
            b.axes = Axes.x;
            b.timeAnimation = 0.4f;
            b.curve = AnimationCurve.Through((0.5f, 3f));
        });
        float highest = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            highest = MathF.Max(highest, bob.Transform.LocalPosition.X);
        }
        Assert.Equal(1, highest, 4);
        Assert.Equal(0, bob.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Enabled at 0 and again at 0.5, the object has calls due at 1 and 1.5. The first has switched
    /// it off by 1.05, when it is enabled a third time. It is still on at 1.45, and at 1.55 the
    /// call due at 1.5 has ended that period, long before its own at 2.05.
    /// </summary>
    [Fact]
    public void EnablingAnAutoDisablerTwiceWithinItsDelayDisablesItTwiceTheFirstEndingTheSecondEarly()
    {
        var (host, auto) = Make<AutoDisabler>(d => d.delay = 1);
        var obj = auto.SceneObject;
        host.RunFor(0.5f);
        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFor(0.55f);
        Assert.False(obj.ActiveSelf);
        obj.SetActive(true);
        host.RunFor(0.4f);
        Assert.True(obj.ActiveSelf);
        // The second enable's call, due one second after it, ends this period after half a second.
        host.RunFor(0.1f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void ARotatorTurnsAboutItsOwnAxisBySpeedPerSecond()
    {
        var (host, r) = Make<Rotator>(r => { r.axis = Vector3.UnitY; r.speed = 90; });
        r.Transform.LocalRotation = Transform.FromEuler(0, 0, 90);
        host.RunFor(1f);
        // A quarter turn, 90 degrees a second for one second. The turn stands on the right of the
        // product, which applies it about the object's own axis and not the world's.
        var expected = Transform.FromEuler(0, 0, 90) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, r.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// Both components copy the camera's forward direction; they do not turn to face its position.
    /// </summary>
    [Fact]
    public void ACameraFacingLabelLooksTheWayTheCameraLooksAndWithoutACameraStays()
    {
        var host = new HeadlessHost();
        LookAtCamera label = null!;
        RotateTowards other = null!;
        host.Build("Facing", _ =>
        {
            var camera = new SceneObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 10, -5);
            camera.Transform.LookAt(Vector3.Zero);
            camera.AddComponent<Camera>();
            label = new SceneObject("Label").AddComponent<LookAtCamera>();
            other = new SceneObject("Other").AddComponent<RotateTowards>();
        });
        host.Step();
        var forward = Camera.Main!.Transform.Forward;
        Assert.True(Vector3.Distance(forward, label.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(forward, other.Transform.Forward) < 1e-4f);

        Camera.Main!.SceneObject.Destroy();
        // This step lets the camera's removal take effect. The rotation is reset only afterwards,
        // so a change in the next frame could not come from the old camera.
        host.Step();
        label.Transform.Rotation = Quaternion.Identity;
        host.Step();
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);
    }
}
