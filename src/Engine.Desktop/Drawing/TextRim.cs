using System.Numerics;

namespace RingShow.Engine.Desktop;

/// <summary>A rim around text is the letters drawn again, moved its width in each of these eight directions, under the letters themselves.</summary>
static class TextRim
{
    public static readonly Vector2[] Steps =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];
}
