namespace RingShow.Engine.Tests.Tweening;

/// <summary>A headless world whose warnings and errors are kept for the test to read.</summary>
sealed class TweenFixture
{
    public TweenFixture()
    {
        Host.World.Log.AddSink((level, line) =>
        {
            if (level >= LogLevel.Warning)
                Problems.Add(line);
        });
    }

    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public Tweens Tweens => World.Tweens;
    public List<string> Problems { get; } = [];

    public void Step(float frameTime = HeadlessHost.FrameTime) => Host.Step(1, frameTime);

    public void Run(float seconds, float frameTime = HeadlessHost.FrameTime) => Host.RunFor(seconds, frameTime);

    /// <summary>Tween a probe's value linearly.</summary>
    public Tween Linear(Probe probe, float to, float duration) =>
        Tweens.To(probe, static p => p.Value, static (p, v) => p.Set(v), to, duration).SetEase(Ease.Linear);
}

/// <summary>A plain object with one tweenable value that counts its writes.</summary>
sealed class Probe(float value = 0f)
{
    public float Value { get; private set; } = value;
    public int Writes { get; private set; }

    /// <summary>Called after each tween write, as a setter with side effects would act.</summary>
    public Action? AfterSet { get; set; }

    public void Set(float value)
    {
        Value = value;
        Writes++;
        AfterSet?.Invoke();
    }

    /// <summary>Change the value from outside a tween (not counted as a tween write).</summary>
    public void Move(float value) => Value = value;
}
