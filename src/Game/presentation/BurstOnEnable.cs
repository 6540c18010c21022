using RingShow.Engine;

/// <summary>Bursts its particle system each time its object is shown (a sparkle on a bought slot).</summary>
public class BurstOnEnable : Component
{
    public int count = 24;

    protected override void OnEnable()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles is null)
            return;
        particles.Play();
        particles.Burst(count);
    }
}
