namespace RingShow.Engine;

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
