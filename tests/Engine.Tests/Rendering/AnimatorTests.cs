/*
 * Checks how an Animator plays triggered clips on top of its object's rest pose, returns to rest
 * or to an idle loop, and lets go when switched off. Make builds an object with two mapped clips,
 * and the tests step the host frame by frame and read the transform. The last tests sample the
 * stock clips directly, without a scene.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Away from the origin, so a clip that set the position outright instead of offsetting it from
    /// rest would be noticed.
    /// </summary>
    static readonly Vector3 RestPosition = new(0, 1, 0);

    /// <summary>
    /// Both clips last 0.5 s, which is 30 frames of 1/60 s; the frame counts in the tests rest on
    /// this.
    /// </summary>
    static (HeadlessHost Host, Animator Animator) Make(AnimationClip? idle = null)
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        host.Build("stage", _ =>
        {
            var body = new SceneObject("Host");
            body.Transform.LocalPosition = RestPosition;
            animator = body.AddComponent<Animator>();
            animator.Idle = idle;
            animator.Map("Talk", AnimationClips.Nod(degrees: 12, duration: 0.5f));
            animator.Map("Win", AnimationClips.Jump(height: 0.4f, duration: 0.5f));
        });
        host.Step();
        return (host, animator);
    }

    /// <summary>
    /// W is the cosine of half the angle, so W = 0.99 gives about 16°. Abs is needed because q and
    /// -q are the same rotation, and the clamp keeps a rounding error above 1 from making Acos
    /// return NaN.
    /// </summary>
    static float TurnDegrees(Transform t) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(t.LocalRotation.W), 0, 1)) * Transform.Rad2Deg;

    [Fact]
    public void ATriggerPlaysItsClipForItsDurationThenRests()
    {
        var (host, animator) = Make();
        var t = animator.Transform;
        animator.SetTrigger("Talk");
        Assert.Equal("Nod", animator.Current?.Name);

        host.Step(12);
        Assert.True(TurnDegrees(t) > 2, $"turned {TurnDegrees(t)}°");
        // 12 + 17 = 29 frames, one short of the clip's end.
        host.Step(17);
        Assert.NotNull(animator.Current);

        // The 30th frame of 1/60 s ends the half-second clip.
        host.Step();
        Assert.Null(animator.Current);
        host.RunFor(0.2f);
        Assert.Equal(RestPosition, t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);

        // At rest without an idle clip the animator lets go of the transform.
        t.LocalPosition = new Vector3(5, 0, 0);
        host.Step(3);
        Assert.Equal(new Vector3(5, 0, 0), t.LocalPosition);
    }

    [Fact]
    public void SettingATriggerAgainRestartsItsClip()
    {
        var (host, animator) = Make();
        animator.SetTrigger("Win");
        host.Step(18);
        // Without a restart the clip would end at frame 30, but it is checked at frame 18 + 24 =
        // 42 and must still run. Six more frames complete the 30 of the second play.
        animator.SetTrigger("Win");
        host.Step(24);
        Assert.NotNull(animator.Current);
        Assert.True(animator.Transform.LocalPosition.Y > RestPosition.Y + 0.05f);
        host.Step(6);
        Assert.Null(animator.Current);
    }

    [Fact]
    public void ATriggerWithoutAClipChangesNothing()
    {
        var (host, animator) = Make();
        // Make maps no clip to "Think".
        animator.SetTrigger("Think");
        host.Step(10);
        Assert.Null(animator.Current);
        Assert.Equal(RestPosition, animator.Transform.LocalPosition);
    }

    [Fact]
    public void TheIdleLoopRunsBetweenClipsAndHandsOverWithoutAJump()
    {
        // The idle pose is constant, so movement seen later comes from the jump and the blending
        // alone.
        var lifted = new Vector3(0, 0.3f, 0);
        var (host, animator) = Make(new AnimationClip("Hover", 1f, _ => PoseOffset.Move(lifted), loop: true));
        var t = animator.Transform;
        host.Step(20);
        Assert.Equal(RestPosition + lifted, t.LocalPosition);

        animator.SetTrigger("Win");
        var last = t.LocalPosition;
        float biggestStep = 0;
        // 60 frames cover the 30 of the jump and the way back to the idle pose.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, t.LocalPosition));
            last = t.LocalPosition;
        }
        // Cut without a cross-fade, the 0.3 drop to the clip's start would happen in one frame.
        Assert.InRange(biggestStep, 0.01f, 0.1f);
        // Current is null although the idle loop is posing the object: it reports triggered clips,
        // not the idle one.
        Assert.Null(animator.Current);
        Assert.True(Vector3.Distance(RestPosition + lifted, t.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void SwitchingTheAnimatorOffPutsItsObjectBackAtRest()
    {
        var (host, animator) = Make();
        animator.SetTrigger("Win");
        host.RunFor(0.2f);
        // Switched off in mid-jump, and checked without another step, so the reset has to happen
        // at once.
        animator.Enabled = false;
        Assert.Equal(RestPosition, animator.Transform.LocalPosition);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    public static TheoryData<string> StockClips => ["Bob", "Nod", "Shake", "Jump", "Wave", "Spin", "Pulse"];

    [Theory]
    [MemberData(nameof(StockClips))]
    public void StockClipsLeaveAndReturnToRestAndMoveInBetween(string name)
    {
        // Type.Missing makes reflection fill in each parameter's default. A stock clip listed here
        // must therefore be a public method without overloads whose parameters are all optional.
        var clip = (AnimationClip)typeof(AnimationClips).GetMethod(name)!.Invoke(null, Enumerable.Repeat(Type.Missing, typeof(AnimationClips).GetMethod(name)!.GetParameters().Length).ToArray())!;
        Assert.Equal(name, clip.Name);
        Assert.False(clip.Loop);
        foreach (float end in new[] { 0f, clip.Duration })
        {
            var pose = clip.Sample(end);
            Assert.True(pose.Position.Length() < 1e-4f, $"{name} at {end}: {pose.Position}");
            // A W of -1 is accepted too, as it is what a full turn ends on.
            Assert.True(MathF.Abs(MathF.Abs(pose.Rotation.W) - 1) < 1e-4f, $"{name} at {end}: {pose.Rotation}");
            Assert.True(Vector3.Distance(Vector3.One, pose.Scale) < 1e-4f, $"{name} at {end}: {pose.Scale}");
        }
        // Not the half, where a symmetric motion may cross rest: a full sine wave is 0 at 0.5 but
        // about 0.95 at 0.3.
        var middle = clip.Sample(clip.Duration * 0.3f);
        Assert.NotEqual(PoseOffset.Identity, middle);
    }

    [Fact]
    public void TheIdleClipLoopsSeamlessly()
    {
        var idle = AnimationClips.Idle(duration: 2f);
        Assert.True(idle.Loop);
        var start = idle.Sample(0);
        // Two seconds is the whole duration, so the position must match the one at time 0.
        var wrapped = idle.Sample(2f);
        Assert.True(Vector3.Distance(start.Position, wrapped.Position) < 1e-5f);
        Assert.NotEqual(start, idle.Sample(0.7f));
    }
}
