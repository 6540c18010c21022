namespace RingShow.Engine;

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
