/*
 * Checks the shake that CameraNoise gives for a moment in time, first by sampling it directly and
 * then through a VirtualCamera filmed by a CameraBrain. Samples are compared exactly, which works
 * because the same settings and time must give the same shift and turn, whatever was sampled
 * before.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Cameras;

public class CameraNoiseTests
{
    /// <summary>
    /// Packs both out values into one tuple, so a single assertion compares shift and turn
    /// together.
    /// </summary>
    static (Vector3 Shift, Vector3 Turn) At(CameraNoise noise, double time)
    {
        noise.Sample(time, out var shift, out var turn);
        return (shift, turn);
    }

    [Fact]
    public void TheShakeDependsOnlyOnTimeAndSeed()
    {
        var a = new CameraNoise { Seed = 3 };
        var b = new CameraNoise { Seed = 3 };
        var other = new CameraNoise { Seed = 4 };
        for (double t = 0.05; t < 3; t += 0.37)
        {
            Assert.Equal(At(a, t), At(b, t));
            Assert.NotEqual(At(a, t), At(other, t));
        }
        // Guards against a shake that is constant in time, which would satisfy the equal-seed
        // check above.
        Assert.NotEqual(At(a, 0.5), At(a, 0.9));
    }

    [Fact]
    public void TheShakeStaysWithinItsAmplitudeTimesGainAndMovesSmoothly()
    {
        // The gain of 2 doubles both amplitudes, so the limits below are 0.1 * 2 = 0.2 for the
        // shift and 3 * 2 = 6 for the turn.
        var noise = new CameraNoise { AmplitudeGain = 2f, PositionAmplitude = new Vector3(0.1f), RotationAmplitude = new Vector3(3f) };
        var largest = Vector3.Zero;
        var last = At(noise, 0).Shift;
        for (int frame = 1; frame < 600; frame++)
        {
            var (shift, turn) = At(noise, frame / 60.0);
            Assert.All(new[] { shift.X, shift.Y, shift.Z }, v => Assert.InRange(v, -0.2f, 0.2f));
            Assert.All(new[] { turn.X, turn.Y, turn.Z }, v => Assert.InRange(v, -6f, 6f));
            // The step between two frames at 60 a second is held to a quarter of the largest shift
            // per axis.
            Assert.True(Vector3.Distance(last, shift) < 0.05f, "the shake jumps between frames");
            largest = Vector3.Max(largest, Vector3.Abs(shift));
            last = shift;
        }
        // A shake of zero would pass the limits above, so every axis must also reach past a
        // quarter of its range.
        Assert.True(largest.X > 0.05f && largest.Y > 0.05f && largest.Z > 0.05f, $"{largest}");
    }

    [Fact]
    public void FrequencyGainSpeedsTheSameShakeUp()
    {
        var fast = new CameraNoise { FrequencyGain = 2f, Seed = 1 };
        var slow = new CameraNoise { Seed = 1 };
        // Twice the frequency at 0.7 is the plain shake at 1.4. Doubling is exact in binary
        // floating point, so no tolerance is needed.
        Assert.Equal(At(slow, 1.4), At(fast, 0.7));
    }

    [Fact]
    public void ACameraWithZeroAmplitudeGainHoldsStill()
    {
        var host = new HeadlessHost();
        CameraBrain brain = null!;
        VirtualCamera camera = null!;
        host.Build("show", _ =>
        {
            brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
            camera = new SceneObject("Cam").AddComponent<VirtualCamera>();
            camera.Transform.Position = new Vector3(1, 2, 3);
            camera.Noise = new CameraNoise { AmplitudeGain = 0 };
        });
        for (int i = 0; i < 30; i++)
        {
            // The pose is compared without tolerance on each frame: zero gain must add nothing at
            // all, not merely something small.
            host.Step();
            Assert.Equal(new Vector3(1, 2, 3), brain.Transform.Position);
            Assert.Equal(Quaternion.Identity, brain.Transform.Rotation);
        }

        // The gain is read again on later frames, so changing it on the camera's existing noise
        // object brings the shake in at the next step.
        camera.Noise!.AmplitudeGain = 1.5f;
        host.Step();
        Assert.NotEqual(new Vector3(1, 2, 3), brain.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), brain.Transform.Position) < 0.1f);
    }
}
