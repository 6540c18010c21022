namespace RingShow.Engine;

/// <summary>
/// What runs the frame loop around a world: a window with real frame times, or the headless
/// driver's fixed steps.
/// </summary>
public interface IFrameDriver : IDisposable
{
    /// <summary>The player closed the window (or the driver wants to stop).</summary>
    bool ShouldClose { get; }

    /// <summary>Wait for the next frame if needed and return the real seconds it covers.</summary>
    float BeginFrame(World world);

    /// <summary>Show the frame the world just ran.</summary>
    void EndFrame(World world);

    /// <summary>Write the last shown frame as a PNG; false (with a log line) where the driver cannot.</summary>
    bool SaveScreenshot(World world, string path);
}
