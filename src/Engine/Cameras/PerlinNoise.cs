namespace RingShow.Engine;

/// <summary>Smooth one-dimensional gradient noise in [-1, 1]; each channel number gives an unrelated curve.</summary>
internal static class PerlinNoise
{
    public static float Sample(double x, int channel)
    {
        double cell = Math.Floor(x);
        long i = (long)cell;
        float t = (float)(x - cell);
        float near = Gradient(i, channel) * t;
        float far = Gradient(i + 1, channel) * (t - 1);
        float fade = t * t * t * (t * (t * 6 - 15) + 10);
        // A 1D gradient curve peaks at ±0.5; doubled to span [-1, 1].
        return 2 * (near + (far - near) * fade);
    }

    static float Gradient(long cell, int channel)
    {
        uint h = (uint)cell * 0x9E3779B1u ^ (uint)(cell >> 32) * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2 - 1;
    }
}
