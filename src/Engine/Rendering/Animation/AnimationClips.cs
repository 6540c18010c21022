using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// The stock motions of the stage's characters. Each one-shot clip eases in and out of the rest
/// pose, so clips can follow each other without a jump.
/// </summary>
public static class AnimationClips
{
    /// <summary>Up and down <paramref name="times"/> times.</summary>
    public static AnimationClip Bob(float height = 0.1f, float duration = 0.6f, int times = 2) =>
        new("Bob", duration, t => PoseOffset.Move(new Vector3(0, height * (1 - MathF.Cos(MathF.Tau * times * t)) / 2, 0)));

    /// <summary>The head tips forward and back (yes; talking).</summary>
    public static AnimationClip Nod(float degrees = 12f, float duration = 0.5f, int times = 2) =>
        new("Nod", duration, t => PoseOffset.Turn(Vector3.UnitX, degrees * Swing(t, times)));

    /// <summary>Turns left and right about the vertical (no).</summary>
    public static AnimationClip Shake(float degrees = 18f, float duration = 0.6f, int times = 3) =>
        new("Shake", duration, t => PoseOffset.Turn(Vector3.UnitY, degrees * Swing(t, times)));

    /// <summary>A hop with a little stretch in the air.</summary>
    public static AnimationClip Jump(float height = 0.4f, float duration = 0.5f) =>
        new("Jump", duration, t =>
        {
            float arc = 4 * t * (1 - t);
            return new PoseOffset(new Vector3(0, height * arc, 0), Quaternion.Identity, new Vector3(1 - 0.05f * arc, 1 + 0.1f * arc, 1 - 0.05f * arc));
        });

    /// <summary>Rocks from side to side (thinking; cheering).</summary>
    public static AnimationClip Wave(float degrees = 10f, float duration = 0.8f, int times = 2) =>
        new("Wave", duration, t => PoseOffset.Turn(Vector3.UnitZ, degrees * Swing(t, times)));

    /// <summary>Whole turns about the vertical, easing in and out (a win).</summary>
    public static AnimationClip Spin(int turns = 1, float duration = 0.6f) =>
        new("Spin", duration, t => PoseOffset.Turn(Vector3.UnitY, 360f * turns * t * t * (3 - 2 * t)));

    /// <summary>Swells and settles back.</summary>
    public static AnimationClip Pulse(float amount = 0.15f, float duration = 0.4f) =>
        new("Pulse", duration, t => PoseOffset.Resize(new Vector3(1 + amount * MathF.Sin(MathF.PI * t))));

    /// <summary>The resting loop: a slow breath and a slight sway.</summary>
    public static AnimationClip Idle(float duration = 2.4f) =>
        new("Idle", duration, t =>
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * t);
            return new PoseOffset(
                new Vector3(0, 0.01f * (1 - cos), 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f * sin * Transform.Deg2Rad),
                new Vector3(1, 1 + 0.015f * (1 - cos) / 2, 1));
        }, loop: true);

    /// <summary>Back and forth <paramref name="times"/> times inside a swell that starts and ends at zero.</summary>
    static float Swing(float t, int times) => MathF.Sin(MathF.Tau * times * t) * MathF.Sin(MathF.PI * t);
}
