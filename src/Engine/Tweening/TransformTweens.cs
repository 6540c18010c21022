using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. The transform is each tween's identity
/// target, so <c>world.Tweens.Kill(transform)</c> stops them, and they stop quietly once its object
/// is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Lerp(t, static t => t.Position, static (t, v) => t.Position = v, to, duration);

    public static Tween TweenPositionX(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, to, duration);

    public static Tween TweenPositionY(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, to, duration);

    public static Tween TweenPositionZ(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, to, duration);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Lerp(t, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, to, duration);

    public static Tween TweenLocalPositionX(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, to, duration);

    public static Tween TweenLocalPositionY(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration);

    public static Tween TweenLocalPositionZ(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration);

    /// <summary>Turn to the world Euler angles <paramref name="eulerTo"/> (degrees).</summary>
    public static Tween TweenRotation(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner(t).Start(t, static t => t.Rotation, static (t, q) => t.Rotation = q, new Vector4(eulerTo, 0), duration, EulerPath(mode));

    /// <summary>Turn to the local Euler angles <paramref name="eulerTo"/> (degrees).</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner(t).Start(t, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, new Vector4(eulerTo, 0), duration, EulerPath(mode));

    /// <summary>Turn by <paramref name="degrees"/> about the transform's own z axis, added to the rotation it has when the tween starts.</summary>
    public static Tween TweenRotateLocalZ(this Transform t, float degrees, float duration) =>
        Runner(t).Start(t, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, new Vector4(degrees, 0, 0, 0), duration, TweenPath.SpinLocalZ);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Lerp(t, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, duration);

    public static Tween TweenScale(this Transform t, float uniform, float duration) => t.TweenScale(new Vector3(uniform), duration);

    public static Tween TweenScaleX(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.LocalScale.X, static (t, v) => t.LocalScale = t.LocalScale with { X = v }, to, duration);

    public static Tween TweenScaleY(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.LocalScale.Y, static (t, v) => t.LocalScale = t.LocalScale with { Y = v }, to, duration);

    public static Tween TweenScaleZ(this Transform t, float to, float duration) =>
        Lerp(t, static t => t.LocalScale.Z, static (t, v) => t.LocalScale = t.LocalScale with { Z = v }, to, duration);

    /// <summary>
    /// Punch the local scale by <paramref name="punch"/> and let it swing back to where it was:
    /// <paramref name="vibrato"/> swings a second, swings back past the start scaled by
    /// <paramref name="elasticity"/> (0: none, 1: as far as forward).
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = Runner(t).Start(t, static t => t.LocalScale, static (t, v) => t.LocalScale = v, new Vector4(punch, 0), duration, TweenPath.Punch);
        if (tween.Live is { } c)
        {
            c.PunchSwings = (float)Math.Max(0.5, vibrato * c.Duration);
            c.PunchElasticity = Math.Clamp(elasticity, 0f, 1f);
        }
        return tween;
    }

    /// <summary>
    /// Travel to the world point <paramref name="to"/> in <paramref name="jumps"/> hops of
    /// <paramref name="height"/> above the straight path (along world y). Values are never snapped.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float height, int jumps, float duration)
    {
        var tween = Runner(t).Start(t, static t => t.Position, static (t, v) => t.Position = v, new Vector4(to, 0), duration, TweenPath.Jump);
        if (tween.Live is { } c)
        {
            c.JumpHeight = height;
            c.JumpHops = Math.Max(1, jumps);
        }
        return tween;
    }

    static Tweens Runner(Transform t) => t.SceneObject.World.Tweens;

    static TweenPath EulerPath(RotateMode mode) => mode == RotateMode.Full ? TweenPath.EulerFull : TweenPath.EulerFast;

    static Tween Lerp<TValue>(Transform t, Func<Transform, TValue> getter, Action<Transform, TValue> setter, TValue to, float duration)
        where TValue : struct => Runner(t).Start(t, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);
}
