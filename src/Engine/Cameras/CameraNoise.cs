using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// The noise stage of a virtual camera: a handheld shake from six Perlin channels (three of
/// shift, three of turn), scaled by <see cref="AmplitudeGain"/> (0 holds the camera still) and sped
/// up by <see cref="FrequencyGain"/>. The shake depends only on the time and the seed, so a replay
/// shakes the same way.
/// </summary>
public sealed class CameraNoise
{
    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest shift along the camera's own right, up and forward axes, in world units, at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.03f, 0.03f, 0.02f);

    /// <summary>Largest turn about the camera's own x, y and z axes, in degrees, at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);

    /// <summary>Wobbles a second at gain 1.</summary>
    public float Frequency { get; set; } = 2f;

    public int Seed { get; set; }

    /// <summary>The shake at <paramref name="time"/> seconds: a shift in the camera's own space and a turn in degrees.</summary>
    public void Sample(double time, out Vector3 shift, out Vector3 turnDegrees)
    {
        float gain = AmplitudeGain;
        if (gain == 0)
        {
            shift = Vector3.Zero;
            turnDegrees = Vector3.Zero;
            return;
        }
        double x = time * Frequency * FrequencyGain;
        shift = new Vector3(Channel(x, 0), Channel(x, 1), Channel(x, 2)) * PositionAmplitude * gain;
        turnDegrees = new Vector3(Channel(x, 3), Channel(x, 4), Channel(x, 5)) * RotationAmplitude * gain;
    }

    /// <summary>Two octaves, so the shake has a little grain on its slow sway; stays within [-1, 1].</summary>
    float Channel(double x, int channel)
    {
        int c = Seed * 6 + channel;
        return (PerlinNoise.Sample(x + channel * 17.31, c) + 0.5f * PerlinNoise.Sample(2 * x + channel * 5.7, c + 1_000_003)) / 1.5f;
    }
}
