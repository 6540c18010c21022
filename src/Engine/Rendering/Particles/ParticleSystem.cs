using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Emits and moves particles on the CPU, in world space, each frame of game time; the backend draws
/// <see cref="Particles"/>. Every random draw comes from the world's random source, so a seeded run
/// repeats exactly. The particle array is sized once from the settings: a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = [];
    int count;
    float elapsed;
    float emitDebt;

    ParticleSettings settings = new();

    /// <summary>The system's settings; setting them sizes the particle array, so that a first burst in play makes nothing.</summary>
    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            FitParticles();
        }
    }

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    /// <summary>Emitting over time (from <see cref="Play"/> until its duration ends, or until <see cref="Stop"/> when looping).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still in the air.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    /// <summary>Start a play: the burst at once, then emission over the duration. Does nothing on a switched-off system.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        IsEmitting = true;
        elapsed = 0;
        emitDebt = 0;
        Emit(Settings.BurstCount);
    }

    /// <summary>Stop emitting; the particles in the air live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            count = 0;
    }

    /// <summary>Send <paramref name="particles"/> at once, playing or not.</summary>
    public void Burst(int particles)
    {
        if (IsActiveAndEnabled)
            Emit(particles);
    }

    protected override void OnEnable() => ComponentList.Join(World.RenderList.particleSystems, this);

    protected override void OnDisable()
    {
        ComponentList.Leave(World.RenderList.particleSystems, this);
        Stop(clear: true);
    }

    protected override void Update()
    {
        if (IsAlive)
            Simulate(World.Time.DeltaTime);
    }

    void Simulate(float dt)
    {
        var s = Settings;
        Age(s, dt);
        if (!IsEmitting)
            return;
        elapsed += dt;
        emitDebt += s.EmissionRate * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);
        if (elapsed + GameTime.Epsilon < s.Duration)
            return;
        if (s.Looping)
        {
            elapsed -= MathF.Max(s.Duration, dt);
            Emit(s.BurstCount);
        }
        else
            IsEmitting = false;
    }

    void Age(ParticleSettings s, float dt)
    {
        float keep = s.Drag > 0 ? MathF.Exp(-s.Drag * dt) : 1;
        var gravity = s.Gravity * dt;
        float flip = s.FlipSpeed * MathF.Tau;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            var v = p.Velocity + gravity;
            if (s.Flutter != 0)
            {
                float sway = p.Phase + p.Age * 5f;
                v += new Vector3(MathF.Sin(sway), 0, 0.5f * MathF.Cos(sway * 1.3f)) * (s.Flutter * dt);
            }
            v *= keep;
            p.Velocity = v;
            p.Position += v * dt;
            p.Rotation += p.AngularSpeed * dt;
            Shade(ref p, s, flip);
            i++;
        }
    }

    static void Shade(ref Particle p, ParticleSettings s, float flip)
    {
        float t = p.NormalizedAge;
        float size = p.StartSize * (s.SizeOverLife?.Invoke(t) ?? 1f);
        float width = flip > 0 ? size * MathF.Abs(MathF.Cos(p.Phase + p.Age * flip)) : size;
        p.Size = new Vector2(width, size * s.Aspect);
        p.Color = s.ColorOverLife is { } tint ? p.StartColor * tint(t) : p.StartColor;
    }

    /// <summary>Size the particle array to the settings' limit (they may have changed since); the limit.</summary>
    int FitParticles()
    {
        int max = Math.Max(0, settings.MaxParticles);
        if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            count = Math.Min(count, max);
        }
        return max;
    }

    void Emit(int n)
    {
        var s = Settings;
        int max = FitParticles();
        if (n <= 0 || count >= max)
            return;

        var random = World.Random;
        var origin = Transform.Position;
        var direction = Vector3.Transform(s.Direction, Transform.Rotation);
        var aim = FromUp(direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY);
        float cosSpread = MathF.Cos(Math.Clamp(s.Spread, 0, 180) * Transform.Deg2Rad);
        for (int k = 0; k < n && count < max; k++)
        {
            ref var p = ref particles[count++];
            p.Age = 0;
            p.Lifetime = MathF.Max(1e-3f, random.Range(s.LifetimeMin, s.LifetimeMax));
            p.Velocity = Vector3.Transform(InCone(random, cosSpread), aim) * random.Range(s.SpeedMin, s.SpeedMax);
            p.Position = s.SpawnRadius > 0
                ? origin + InCone(random, -1) * (s.SpawnRadius * MathF.Cbrt(random.Value))
                : origin;
            p.StartSize = random.Range(s.SizeMin, s.SizeMax);
            p.AngularSpeed = random.Range(s.AngularSpeedMin, s.AngularSpeedMax);
            p.Rotation = random.Range(0f, 360f);
            p.Phase = random.Range(0f, MathF.Tau);
            p.StartColor = s.Colors.Length == 0 ? Color.White : s.Colors[random.Range(0, s.Colors.Length)];
            Shade(ref p, s, s.FlipSpeed * MathF.Tau);
        }
    }

    /// <summary>A uniform direction within the cone about +y whose half-angle has the cosine <paramref name="cosSpread"/>.</summary>
    static Vector3 InCone(RandomSource random, float cosSpread)
    {
        float cos = 1 - random.Value * (1 - cosSpread);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var (sinA, cosA) = MathF.SinCos(random.Value * MathF.Tau);
        return new Vector3(sin * cosA, cos, sin * sinA);
    }

    static Quaternion FromUp(Vector3 to)
    {
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, to);
        return axis.LengthSquared() < 1e-12f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1, 1)));
    }
}
