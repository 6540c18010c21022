namespace RingShow.Engine;

/// <summary>
/// The world's clock. The host feeds it one real frame time per frame; game time is real time
/// multiplied by <see cref="TimeScale"/>. Times are kept in double so long sessions stay exact.
/// </summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Slack for "has this moment come" tests, so sums of float frame times land on the frame they name.</summary>
    internal const double Epsilon = 1e-6;

    float timeScale = 1f;

    /// <summary>Game seconds since the world started (scaled).</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since the world started (unscaled).</summary>
    public double RealTimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;
    public float RealTime => (float)RealTimeAsDouble;

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the world started.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    public double Now(bool realTime) => realTime ? RealTimeAsDouble : TimeAsDouble;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
            realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        RealTimeAsDouble += realDelta;
        TimeAsDouble += DeltaTime;
    }
}
