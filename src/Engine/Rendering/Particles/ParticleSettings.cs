using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// How a particle system emits and moves its particles. Ranges are drawn uniformly per particle
/// from the world's random source.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Particles alive at once; more are not emitted until some die.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Seconds a play emits for; a looping system starts over instead of stopping.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    /// <summary>Particles a second while emitting, and particles sent at once when a play starts.</summary>
    public float EmissionRate { get; set; } = 10f;
    public int BurstCount { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start speed in world units a second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Start width in world units; the height is the width times <see cref="Aspect"/>.</summary>
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.1f;
    public float Aspect { get; set; } = 1f;

    /// <summary>The main direction of emission in the object's own space, and how far (degrees, up to 180) particles stray from it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere inside a ball of this radius around the object.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration in world units a second squared, and how fast air slows them (a fraction a second).</summary>
    public Vector3 Gravity { get; set; }
    public float Drag { get; set; }

    /// <summary>Spin about the view axis, degrees a second.</summary>
    public float AngularSpeedMin { get; set; }
    public float AngularSpeedMax { get; set; }

    /// <summary>Turns a second a flake flips over (its width swings through zero); 0 for none.</summary>
    public float FlipSpeed { get; set; }

    /// <summary>Sideways sway, as an acceleration in world units a second squared; 0 for none.</summary>
    public float Flutter { get; set; }

    /// <summary>Each particle takes one of these at random; white when empty.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>Size factor over normalised age (0 to 1); constant when null.</summary>
    public Func<float, float>? SizeOverLife { get; set; }

    /// <summary>Colour multiplied in over normalised age; none when null.</summary>
    public Func<float, Color>? ColorOverLife { get; set; }

    /// <summary>The picture of a particle; a plain quad of its colour when null.</summary>
    public Sprite? Sprite { get; set; }
}
