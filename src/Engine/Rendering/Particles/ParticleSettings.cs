using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// How a particle system emits and moves its particles. Ranges are drawn uniformly per particle
/// from the world's random source. <see cref="Confetti"/> and <see cref="Sparkle"/> are the game's presets.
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

    /// <summary>A shower of bright paper flakes shot upward that flutter down (a won puzzle).</summary>
    public static ParticleSettings Confetti() => new()
    {
        MaxParticles = 150,
        Duration = 0.1f,
        EmissionRate = 0,
        BurstCount = 120,
        LifetimeMin = 2.5f,
        LifetimeMax = 3.5f,
        SpeedMin = 6f,
        SpeedMax = 10f,
        SizeMin = 0.12f,
        SizeMax = 0.2f,
        Aspect = 0.6f,
        Direction = Vector3.UnitY,
        Spread = 35f,
        SpawnRadius = 0.2f,
        Gravity = new Vector3(0, -9.81f, 0),
        Drag = 2.2f,
        AngularSpeedMin = -360f,
        AngularSpeedMax = 360f,
        FlipSpeed = 1.5f,
        Flutter = 3f,
        Colors =
        [
            Color.FromHex("#FF5C8A"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1FF"),
            Color.FromHex("#5CE07A"), Color.FromHex("#A66CFF"), Color.FromHex("#FF9F43"),
        ],
        ColorOverLife = static t => Color.White.WithAlpha(t < 0.8f ? 1 : (1 - t) / 0.2f),
    };

    /// <summary>A short twinkle of bright stars around the object (a complete slot). Paints its star sprite anew: share the settings between systems that look alike.</summary>
    public static ParticleSettings Sparkle() => new()
    {
        MaxParticles = 40,
        Duration = 0.3f,
        EmissionRate = 20f,
        BurstCount = 12,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.6f,
        SpeedMin = 0.4f,
        SpeedMax = 1.2f,
        SizeMin = 0.15f,
        SizeMax = 0.3f,
        Spread = 180f,
        SpawnRadius = 0.3f,
        Drag = 3f,
        AngularSpeedMin = -180f,
        AngularSpeedMax = 180f,
        Colors = [Color.White, Color.FromHex("#FFF6B3"), Color.FromHex("#FFE38A")],
        SizeOverLife = static t => MathF.Sin(MathF.PI * t),
        Sprite = Icons.Sparkle(64),
    };
}
