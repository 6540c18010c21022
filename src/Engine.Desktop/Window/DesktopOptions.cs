namespace RingShow.Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "RingShow";

    /// <summary>Frames per second the window waits for; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A fixed opening size instead of one that fits the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The longest real frame time handed to the game, so a stall does not jump the game ahead.</summary>
    public float MaxFrameTime { get; init; } = 0.25f;

    /// <summary>Repaint only what changed since the last frame; false paints every frame whole (to measure that).</summary>
    public bool KeepFrames { get; init; } = true;

    /// <summary>Compare every frame shown from the kept picture with the same frame painted anew, and log an error where they differ.</summary>
    public bool CheckKeptFrames { get; init; }
}
