using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

internal sealed partial class TweenCore
{
    /// <summary>
    /// Show the state <paramref name="elapsed"/> seconds after this item was placed (its delay
    /// included) and fire the callbacks that moment passes. False when a target inside a sequence
    /// is gone, so the whole tween must stop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Render(double elapsed) => Kind == TweenKind.Sequence ? RenderSequence(elapsed) : RenderValue(elapsed);

    bool RenderValue(double elapsed)
    {
        double a = elapsed - Delay;
        if (Loops == 1 && Path == TweenPath.Lerp && a >= 0 && Channel is not null)
        {
            // The common case, kept free of loop arithmetic and calls.
            if (!Entered)
                Enter();
            bool done = a + Epsilon >= Duration;
            float t = done ? 1f : (float)(a * InvDuration);
            Channel.Write(Target!, Setter!, From + (To - From) * Easing.Evaluate(Ease, t));
            AfterRender(done);
            return true;
        }
        if (!HasBegun(ref a))
            return true;
        bool finished = Locate(a, out long leg, out double local);
        float p = Duration > 0 ? (float)(local * InvDuration) : 1f;
        if (IsBackward(leg))
            p = 1f - p;
        if (Channel is not null)
            Apply(Easing.Evaluate(Ease, p));
        AfterRender(finished);
        return true;
    }

    /// <summary>
    /// False while the delay still runs. Once begun (the start read), time before the start, as a
    /// sequence playing backward shows it, holds at the start.
    /// </summary>
    bool HasBegun(ref double sinceDelay)
    {
        if (sinceDelay < 0)
        {
            if (!Entered)
                return false;
            sinceDelay = 0;
        }
        if (!Entered)
            Enter();
        return true;
    }

    void Enter()
    {
        Entered = true;
        InvDuration = Duration > 0 ? 1 / Duration : 0;
        if (Kind == TweenKind.Sequence)
            StartLeg(0);
        else
            Capture();
    }

    /// <summary>The end of a tween whose last value was written from its entry in the running table.</summary>
    public void CompleteOnce()
    {
        if (Completed)
            return;
        Completed = true;
        OnComplete.Invoke();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AfterRender(bool finished)
    {
        if (OnUpdate.IsSet)
            OnUpdate.Invoke();
        if (finished && !Completed)
        {
            Completed = true;
            OnComplete.Invoke();
        }
    }

    /// <summary>Which loop <paramref name="a"/> seconds after the delay fall in, and how far into it; true once all loops are done.</summary>
    bool Locate(double a, out long leg, out double local)
    {
        if (Loops >= 0 && a + Epsilon >= Duration * Loops)
        {
            leg = Loops - 1;
            local = Duration;
            return true;
        }
        if (Duration <= 0)
        {
            leg = 0;
            local = 0;
            return false;
        }
        double k = Math.Floor((a + Epsilon) * InvDuration);
        leg = (long)k;
        local = Math.Max(0, a - k * Duration);
        return false;
    }

    bool IsBackward(long leg) => LoopType == LoopType.Yoyo && (leg & 1) == 1;

    /// <summary>Read the start value now that the tween begins ("from where it stands").</summary>
    void Capture()
    {
        if (Channel is null)
            return;
        if (!FromGiven)
            From = Channel.Read(Target!, Getter!);
        if (Path is TweenPath.EulerFast or TweenPath.EulerFull)
        {
            var from = Transform.ToEuler(AsQuaternion(From));
            var to = new Vector3(To.X, To.Y, To.Z);
            if (Path == TweenPath.EulerFast)
                to = from + new Vector3(ShortTurn(to.X - from.X), ShortTurn(to.Y - from.Y), ShortTurn(to.Z - from.Z));
            From = new Vector4(from, 0);
            To = new Vector4(to, 0);
        }
    }

    /// <summary>The same turn taken the short way: in [-180, 180], keeping the sign of an exact half turn.</summary>
    static float ShortTurn(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    void Apply(float t)
    {
        if (Path == TweenPath.Lerp)
        {
            Channel!.Write(Target!, Setter!, From + (To - From) * t);
            return;
        }
        Vector4 v;
        switch (Path)
        {
            case TweenPath.Punch:
                v = From + To * PunchShape(t);
                break;
            case TweenPath.Jump:
                v = From + (To - From) * t;
                v.Y += JumpHeight * JumpArc(t);
                break;
            case TweenPath.EulerFast:
            case TweenPath.EulerFull:
                var euler = From + (To - From) * t;
                v = AsVector(Transform.FromEuler(euler.X, euler.Y, euler.Z));
                break;
            case TweenPath.SpinLocalZ:
                v = AsVector(AsQuaternion(From) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, To.X * t * Transform.Deg2Rad));
                break;
            default:
                return;
        }
        Channel!.Write(Target!, Setter!, v);
    }

    /// <summary>
    /// A decaying swing: <see cref="PunchSwings"/> full swings over the tween, the first toward the
    /// punch; swings back past the start are scaled by <see cref="PunchElasticity"/>.
    /// </summary>
    float PunchShape(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float s = MathF.Sin(2f * MathF.PI * PunchSwings * t) * (1f - t);
        return s < 0f ? s * PunchElasticity : s;
    }

    /// <summary>Height factor 0..1 of <see cref="JumpHops"/> equal hops, each a parabola peaking at its middle.</summary>
    float JumpArc(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float s = t * JumpHops;
        float f = s - MathF.Floor(s);
        return 4f * f * (1f - f);
    }

    static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Snap to the end and fire what remains, completion included. An endless tween ends its
    /// current loop.
    /// </summary>
    public void RenderEnd(double elapsed)
    {
        if (Loops < 0)
        {
            double a = Math.Max(0, elapsed - Delay);
            Loops = Duration > 0 ? (int)Math.Min(int.MaxValue - 1, Math.Floor((a + Epsilon) / Duration)) + 1 : 1;
        }
        Render(Span);
    }
}
