namespace RingShow.Engine;

/// <summary>How a value tween turns eased progress into the value it writes.</summary>
internal enum TweenPath : byte
{
    /// <summary>From the start value to the end value.</summary>
    Lerp,

    /// <summary>Swings around the start value by <see cref="TweenCore.To"/> and settles back on it.</summary>
    Punch,

    /// <summary>Travels to the end point along hops of height <see cref="TweenCore.JumpHeight"/>.</summary>
    Jump,

    /// <summary>Interpolates Euler angles, each the short way round.</summary>
    EulerFast,

    /// <summary>Interpolates Euler angles as given.</summary>
    EulerFull,

    /// <summary>Turns the start rotation about its own z axis by <see cref="TweenCore.To"/>.X degrees.</summary>
    SpinLocalZ,
}
