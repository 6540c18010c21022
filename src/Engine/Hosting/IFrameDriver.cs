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

/// <summary>
/// Runs frames until the driver closes or a frame count is reached, then quits the world. A scene
/// loaded at the end of a frame is settled before that frame is shown: frames of no time run until
/// its components have started (and whatever scene they load in turn), so the first frame the
/// player sees of a scene is the finished one.
/// </summary>
public static class GameLoop
{
    /// <summary>Enough for a chain of scenes that each load the next when they start (splash, selector, level).</summary>
    const int MaxSettleSteps = 8;

    /// <returns>The number of frames run.</returns>
    public static long Run(World world, IFrameDriver driver, long? maxFrames = null, string? screenshotPath = null)
    {
        long frames = 0;
        while (!driver.ShouldClose && !world.IsQuitting && (maxFrames is null || frames < maxFrames))
        {
            float dt = driver.BeginFrame(world);
            // Closing while the driver waited (out of focus) ends the game before another frame runs.
            if (driver.ShouldClose)
                break;
            int loads = world.Scenes.LoadCount;
            world.Step(dt);
            for (int settle = 0; world.Scenes.LoadCount != loads && settle < MaxSettleSteps; settle++)
            {
                loads = world.Scenes.LoadCount;
                world.Step(0);
            }
            driver.EndFrame(world);
            frames++;
        }
        if (screenshotPath is not null)
            driver.SaveScreenshot(world, screenshotPath);
        world.Quit();
        return frames;
    }
}
