using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace RingShow.Engine.Desktop;

/// <summary>The one place where the game's types become raylib's.</summary>
static class RaylibConvert
{
    /// <summary>
    /// System.Numerics matrices act on row vectors (translation in the last row); raylib's act on
    /// column vectors. The same numbers, transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRaylib(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
