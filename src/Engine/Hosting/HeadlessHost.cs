using System.Runtime.CompilerServices;

namespace RingShow.Engine;

/// <summary>
/// Runs a world without a window: load or build a scene, then step frames of a fixed frame time.
/// Every game test drives the game through one of these.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <param name="dataDir">A data folder for the store and save records (see <see cref="GameStorage"/>); without one the store stays in memory and nothing is saved.</param>
    public HeadlessHost(IEnumerable<SceneDefinition>? buildOrder = null, int seed = 0, Logger? logger = null, string? dataDir = null)
    {
        World = new World(buildOrder, seed, logger) { RethrowCallbackErrors = true };
        if (dataDir is not null)
            Storage = GameStorage.Open(World, dataDir);
    }

    public World World { get; }

    /// <summary>The opened data folder's files, when the host was given one.</summary>
    public GameStorage? Storage { get; }

    public Scene Load(int buildIndex)
    {
        World.MakeCurrent();
        return World.Scenes.LoadNow(buildIndex);
    }

    public Scene Load(string name)
    {
        World.MakeCurrent();
        int index = World.Scenes.IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"No scene named '{name}' in the build.", nameof(name));
        return World.Scenes.LoadNow(index);
    }

    /// <summary>Replace the loaded scene with one built by <paramref name="build"/>, outside the build order.</summary>
    public Scene Build(string name, Action<Scene> build)
    {
        World.MakeCurrent();
        return World.Scenes.LoadNow(name, build);
    }

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
            World.Step(frameTime);
    }

    /// <summary>Step whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameTime = FrameTime)
    {
        double end = World.Time.RealTimeAsDouble + seconds - GameTime.Epsilon;
        while (World.Time.RealTimeAsDouble < end)
            World.Step(frameTime);
    }

    /// <summary>
    /// Step whole frames until <paramref name="condition"/> holds, checked before each frame: one
    /// that already holds runs no frame. Time is counted on the host's clock (the frames' times,
    /// as <see cref="RunFor"/> counts them), so a paused game still runs out of it.
    /// </summary>
    /// <exception cref="TimeoutException"><paramref name="maxSeconds"/> passed and the condition still does not hold.</exception>
    public void RunUntil(Func<bool> condition, float maxSeconds, float frameTime = FrameTime,
        [CallerArgumentExpression(nameof(condition))] string waitedFor = "")
    {
        double start = World.Time.RealTimeAsDouble;
        double end = start + maxSeconds - GameTime.Epsilon;
        while (!condition())
        {
            if (World.Time.RealTimeAsDouble >= end)
                throw new TimeoutException($"Still not true after {World.Time.RealTimeAsDouble - start:0.###} s: {waitedFor}");
            World.Step(frameTime);
        }
    }

    public void Quit() => World.Quit();
}
