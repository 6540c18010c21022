/*
 * Plays particle presets on a headless host and checks what they emit over time. Make builds an
 * object at (1, 2, 3), gives it the settings and steps the host once; the test then calls Play and
 * moves time on with RunFor. The ranges are tied to the presets' numbers, so retuning a preset may
 * mean changing them.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.art;

public class ParticlePresetsTests
{
    static (HeadlessHost Host, ParticleSystem System) Make(ParticleSettings settings, int seed = 1)
    {
        var host = new HeadlessHost(seed: seed);
        ParticleSystem system = null!;
        host.Build("particles", _ =>
        {
            var obj = new SceneObject("Effect");
            obj.Transform.Position = new Vector3(1, 2, 3);
            system = obj.AddComponent<ParticleSystem>();
            system.Settings = settings;
        });
        host.Step();
        return (host, system);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameParticles()
    {
        static Particle[] Run(int seed)
        {
            // Each run has a host of its own, so the seed is the only thing that differs between
            // runs.
            var (host, system) = Make(ParticlePresets.Confetti(), seed);
            system.Play();
            host.RunFor(0.7f);
            return system.Particles.ToArray();
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void ConfettiShootsUpInManyColoursThenFluttersDown()
    {
        var (host, system) = Make(ParticlePresets.Confetti());
        system.Play();
        // Read before any time passes, so all 120 pieces must come out at once, moving upwards.
        var start = system.Particles.ToArray();
        Assert.Equal(120, start.Length);
        Assert.True(start.Select(p => p.Color).Distinct().Count() >= 5);
        Assert.All(start, p => Assert.True(p.Velocity.Y > 0));

        host.RunFor(2f);
        var falling = system.Particles.ToArray();
        Assert.Equal(120, falling.Length);
        Assert.All(falling, p => Assert.InRange(p.Velocity.Y, -6f, 0f));
        Assert.True(falling.Select(p => p.Rotation).Distinct().Count() > 100);

        // This brings the time to 3.6 seconds, by which every piece must be gone.
        host.RunFor(1.6f);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void SparkleTwinklesBrieflyAroundItsObject()
    {
        var (host, system) = Make(ParticlePresets.Sparkle());
        system.Play();
        Assert.Equal(12, system.ParticleCount);
        Assert.NotNull(system.Settings.Sprite);
        host.RunFor(0.3f);
        // The count starts at 12, so at least two more particles must have appeared than have
        // died.
        Assert.InRange(system.ParticleCount, 14, 24);
        // The distance is taken from the position Make gave the object, so the two must change
        // together.
        Assert.All(system.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 3)) < 1f));
        Assert.Contains(system.Particles.ToArray(), p => p.Size.X > 0.1f);
        host.RunFor(0.7f);
        Assert.False(system.IsAlive);
    }
}
