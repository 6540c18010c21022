using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The game's particle looks: make one per system, or share one between systems that look alike.</summary>
public static class ParticlePresets
{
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
