/*
 * Runs particle systems in a headless host and checks counts, positions, sizes and colours after
 * known spans of simulated time. Each test takes settings from a helper that removes chance from
 * speed and lifetime, changes what it needs, and has a second helper build the scene and step it
 * once. The tests then play, burst or stop the system and advance the host. Settings stay shared
 * with the running system, so some tests change them midway.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    static (HeadlessHost Host, ParticleSystem System) Make(ParticleSettings settings, int seed = 1, Quaternion? rotation = null)
    {
        var host = new HeadlessHost(seed: seed);
        // Filled in by the build callback, which has run by the time the build call returns; the
        // null is never handed out.
        ParticleSystem system = null!;
        host.Build("particles", _ =>
        {
            var obj = new SceneObject("Effect");
            obj.Transform.Position = new Vector3(1, 2, 3);
            obj.Transform.Rotation = rotation ?? Quaternion.Identity;
            system = obj.AddComponent<ParticleSystem>();
            system.Settings = settings;
        });
        host.Step();
        return (host, system);
    }

    /// <summary>
    /// Equal minimum and maximum leave nothing to chance, and zero speed keeps particles where they
    /// were born. With the default burst and rate of zero, nothing is emitted until a test asks for
    /// it.
    /// </summary>
    static ParticleSettings Still(int burst = 0, float rate = 0, float lifetime = 1f) => new()
    {
        BurstCount = burst,
        EmissionRate = rate,
        LifetimeMin = lifetime,
        LifetimeMax = lifetime,
        SpeedMin = 0,
        SpeedMax = 0,
    };

    [Fact]
    public void ABurstLivesOutItsLifetimeThenTheSystemGoesQuiet()
    {
        var (host, system) = Make(Still(burst: 10, lifetime: 1f));
        system.Play();
        Assert.Equal(10, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        host.RunFor(0.9f);
        Assert.Equal(10, system.ParticleCount);
        Assert.InRange(system.Particles[0].NormalizedAge, 0.89f, 0.91f);

        // Brings the total to 1.02 s, just past the lifetime of 1 s.
        host.RunFor(0.12f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void EmissionRunsAtItsRateForTheDurationUnlessLooping()
    {
        // A lifetime of 10 s outlasts the whole test, so no particle dies and the count equals the
        // number emitted: 30 per second for 1 s, then nothing more in the next half second.
        var settings = Still(rate: 30, lifetime: 10f);
        var (host, system) = Make(settings);
        system.Play();
        host.RunFor(1f);
        Assert.Equal(30, system.ParticleCount);
        Assert.False(system.IsEmitting);
        host.RunFor(0.5f);
        Assert.Equal(30, system.ParticleCount);

        // Changed on the settings object the system already holds. Playing again keeps the first
        // 30 particles, and 1.5 s at 30 per second adds 45.
        settings.Looping = true;
        system.Play();
        host.RunFor(1.5f);
        Assert.Equal(30 + 45, system.ParticleCount);
        Assert.True(system.IsEmitting);

        // A plain stop ends emission but leaves the 75 living particles; only the clearing stop
        // removes them.
        system.Stop();
        host.RunFor(0.5f);
        Assert.Equal(75, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ParticlesFlyAlongTheRotatedDirectionAndFallUnderGravity()
    {
        var settings = Still(burst: 5, lifetime: 5f);
        settings.SpeedMin = settings.SpeedMax = 2f;
        // No spread, so each particle leaves exactly along the emitter's up: (0, 1, 0) turned a
        // quarter about z is (-1, 0, 0), times speed 2.
        settings.Spread = 0;
        // Turned a quarter about z, the emitter's up points along -x.
        var (host, system) = Make(settings, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        system.Play();
        foreach (var p in system.Particles)
            Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), p.Velocity) < 1e-4f, $"{p.Velocity}");

        // Set after the burst, so it must act on particles already in flight. After 1 s the fall
        // is 10 / 2 = 5, with a tolerance that leaves room for stepping error, while x moves 2 at
        // constant speed.
        settings.Gravity = new Vector3(0, -10, 0);
        host.RunFor(1f);
        var moved = system.Particles[0].Position - new Vector3(1, 2, 3);
        Assert.Equal(-2f, moved.X, 0.05f);
        Assert.Equal(-5f, moved.Y, 0.15f);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        var settings = Still(burst: 1, lifetime: 1f);
        settings.SizeMin = settings.SizeMax = 0.4f;
        // Height is width times aspect: 0.4 by 0.2 at birth. At half life the size curve gives
        // 0.5, so 0.2 by 0.1, and the colour curve halves alpha while leaving red at 1.
        settings.Aspect = 0.5f;
        settings.Colors = [Color.FromHex("#FF8000")];
        settings.SizeOverLife = static t => 1 - t;
        settings.ColorOverLife = static t => Color.White.WithAlpha(1 - t);
        var (host, system) = Make(settings);
        system.Play();
        Assert.Equal(new Vector2(0.4f, 0.2f), system.Particles[0].Size);

        host.RunFor(0.5f);
        var p = system.Particles[0];
        Assert.Equal(0.2f, p.Size.X, 0.01f);
        Assert.Equal(0.1f, p.Size.Y, 0.01f);
        Assert.Equal(0.5f, p.Color.A, 0.02f);
        Assert.Equal(1f, p.Color.R, 0.01f);
    }

    [Fact]
    public void TheCapHoldsAndASwitchedOffSystemDropsItsParticles()
    {
        var settings = Still(lifetime: 5f);
        settings.MaxParticles = 50;
        var (host, system) = Make(settings);
        // Bursts without a prior play, asking for ten times the cap; the surplus is dropped.
        system.Burst(500);
        Assert.Equal(50, system.ParticleCount);
        Assert.Contains(system, host.World.RenderList.ParticleSystems);

        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.DoesNotContain(system, host.World.RenderList.ParticleSystems);
        // Playing while the object is switched off must not bring the system to life.
        system.Play();
        Assert.False(system.IsAlive);
    }
}
