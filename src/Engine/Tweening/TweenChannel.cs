using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

/// <summary>How the step writes a playing tween's value without a virtual call: by the value's type, or through its channel.</summary>
internal enum WriteKind : byte { Channel, UpdateCallback, Float, Vector2, Vector3 }

/// <summary>
/// Reads and writes one tweened property through a getter and setter that take the target as an
/// argument. Values travel packed in a <see cref="Vector4"/> (float, Vector2, Vector3, colour and
/// quaternion all fit), so one tween type serves every property.
/// </summary>
internal abstract class TweenChannel
{
    static TweenChannel[] all = new TweenChannel[16];
    static int count;
    static readonly Lock registering = new();

    protected TweenChannel(WriteKind writeKind, bool targetMayBeDestroyed)
    {
        WriteKind = writeKind;
        TargetMayBeDestroyed = targetMayBeDestroyed;
        lock (registering)
        {
            Id = checked((ushort)count);
            if (count == all.Length)
            {
                var more = new TweenChannel[2 * count];
                Array.Copy(all, more, count);
                more[count++] = this;
                Volatile.Write(ref all, more);
            }
            else
                all[count++] = this;
        }
    }

    /// <summary>A number for this channel, so that a running tween names it without holding a reference.</summary>
    public readonly ushort Id;

    public readonly WriteKind WriteKind;

    /// <summary>False when no target of this channel's type can be an engine object, so none needs watching.</summary>
    public readonly bool TargetMayBeDestroyed;

    public static TweenChannel OfId(ushort id) => Volatile.Read(ref all)[id];

    public abstract Vector4 Read(object target, Delegate getter);

    public abstract void Write(object target, Delegate setter, Vector4 value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Pack<TValue>(TValue value) where TValue : struct
    {
        if (typeof(TValue) == typeof(float))
            return new Vector4(Unsafe.As<TValue, float>(ref value), 0, 0, 0);
        if (typeof(TValue) == typeof(Vector2))
            return new Vector4(Unsafe.As<TValue, Vector2>(ref value), 0, 0);
        if (typeof(TValue) == typeof(Vector3))
            return new Vector4(Unsafe.As<TValue, Vector3>(ref value), 0);
        if (typeof(TValue) == typeof(Color))
        {
            var c = Unsafe.As<TValue, Color>(ref value);
            return new Vector4(c.R, c.G, c.B, c.A);
        }
        if (typeof(TValue) == typeof(Quaternion))
        {
            var q = Unsafe.As<TValue, Quaternion>(ref value);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        throw new NotSupportedException($"Tweens do not animate values of type {typeof(TValue).Name}.");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static TValue Unpack<TValue>(Vector4 v) where TValue : struct
    {
        if (typeof(TValue) == typeof(float))
            return Unsafe.BitCast<float, TValue>(v.X);
        if (typeof(TValue) == typeof(Vector2))
            return Unsafe.BitCast<Vector2, TValue>(new Vector2(v.X, v.Y));
        if (typeof(TValue) == typeof(Vector3))
            return Unsafe.BitCast<Vector3, TValue>(new Vector3(v.X, v.Y, v.Z));
        if (typeof(TValue) == typeof(Color))
            return Unsafe.BitCast<Color, TValue>(new Color(v.X, v.Y, v.Z, v.W));
        if (typeof(TValue) == typeof(Quaternion))
            return Unsafe.BitCast<Quaternion, TValue>(new Quaternion(v.X, v.Y, v.Z, v.W));
        throw new NotSupportedException($"Tweens do not animate values of type {typeof(TValue).Name}.");
    }
}

/// <summary>The channel of one target type and value type; stateless, one instance each.</summary>
internal sealed class TweenChannel<TTarget, TValue>() : TweenChannel(WriteKindOf(), MayBeEngineObject()) where TTarget : class where TValue : struct
{
    public static readonly TweenChannel<TTarget, TValue> Instance = new();

    // The runner stores only delegates and targets of this channel's own types, so the casts are
    // unchecked: checked casts in shared generic code cost a runtime type lookup on every write.
    public override Vector4 Read(object target, Delegate getter) =>
        Pack(Unsafe.As<Func<TTarget, TValue>>(getter)(Unsafe.As<TTarget>(target)));

    public override void Write(object target, Delegate setter, Vector4 value) =>
        Unsafe.As<Action<TTarget, TValue>>(setter)(Unsafe.As<TTarget>(target), Unpack<TValue>(value));

    /// <summary>An interface may be worn by a component; a class only by itself and what derives from it.</summary>
    static bool MayBeEngineObject() =>
        typeof(TTarget).IsInterface
        || typeof(TTarget).IsAssignableFrom(typeof(Transform))
        || typeof(TTarget).IsAssignableFrom(typeof(SceneObject))
        || typeof(TTarget).IsAssignableFrom(typeof(Component))
        || typeof(Component).IsAssignableFrom(typeof(TTarget));

    static WriteKind WriteKindOf() =>
        typeof(TValue) == typeof(float) ? WriteKind.Float
        : typeof(TValue) == typeof(Vector2) ? WriteKind.Vector2
        : typeof(TValue) == typeof(Vector3) ? WriteKind.Vector3
        : WriteKind.Channel;
}

/// <summary>The channel of <see cref="Tweens.Float(float, float, float, Action{float})"/>: the value goes straight to the update callback.</summary>
internal sealed class UpdateCallbackChannel() : TweenChannel(WriteKind.UpdateCallback, targetMayBeDestroyed: false)
{
    public static readonly UpdateCallbackChannel Instance = new();

    public override Vector4 Read(object target, Delegate getter) =>
        throw new InvalidOperationException("A value tween with an update callback starts from its given value.");

    public override void Write(object target, Delegate setter, Vector4 value) => Unsafe.As<Action<float>>(setter)(value.X);
}
