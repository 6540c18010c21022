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

/// <summary>No window: every frame is exactly 1/60 s and nothing waits.</summary>
public sealed class HeadlessDriver : IFrameDriver
{
    public bool ShouldClose => false;

    public float BeginFrame(World world) => HeadlessHost.FrameTime;

    public void EndFrame(World world) { }

    public bool SaveScreenshot(World world, string path)
    {
        world.Log.Warning($"No screenshot in a headless run: {Quote.OfPath(path)} was not written.");
        return false;
    }

    public void Dispose() { }
}

/// <summary>Runs frames until the driver closes or a frame count is reached, then quits the world.</summary>
public static class GameLoop
{
    /// <returns>The number of frames run.</returns>
    public static long Run(World world, IFrameDriver driver, long? maxFrames = null, string? screenshotPath = null)
    {
        long frames = 0;
        while (!driver.ShouldClose && !world.IsQuitting && (maxFrames is null || frames < maxFrames))
        {
            float dt = driver.BeginFrame(world);
            world.Step(dt);
            driver.EndFrame(world);
            frames++;
        }
        if (screenshotPath is not null)
            driver.SaveScreenshot(world, screenshotPath);
        world.Quit();
        return frames;
    }
}
