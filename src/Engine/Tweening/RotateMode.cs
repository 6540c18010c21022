namespace RingShow.Engine;

/// <summary>How a rotation tween travels to its Euler target.</summary>
public enum RotateMode
{
    /// <summary>Each Euler angle turns the short way, by at most 180 degrees (exactly ±180 keeps its sign).</summary>
    Fast,

    /// <summary>Each Euler angle travels from its current value (read in [0, 360)) to the target as given, whole turns included.</summary>
    Full,
}
