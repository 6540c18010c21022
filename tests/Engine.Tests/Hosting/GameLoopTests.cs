/*
 * Runs the real game loop against a driver that draws nothing and records what would have been on
 * screen. The loop calls BeginFrame for the frame time and EndFrame once the frame can be shown,
 * and RecordingDriver calls its look function there. One test uses this to watch chained scene
 * loads, the other to close the window in the middle of a run.
 */
using RingShow.Engine.Tests.Core;

namespace RingShow.Engine.Tests.Hosting;

public class GameLoopTests
{
    /// <summary>Shows nothing; writes what each shown frame holds, and asks to close on a chosen frame's wait.</summary>
    sealed class RecordingDriver(Func<string> look, int closeOnFrame = int.MaxValue) : IFrameDriver
    {
        int begun;

        public List<string> Shown { get; } = [];

        public bool ShouldClose { get; private set; }

        public float BeginFrame(World world)
        {
            // Frames are counted from 1, and the close request is raised inside the wait, after
            // the loop has already begun that frame.
            if (++begun == closeOnFrame)
                ShouldClose = true;
            return HeadlessHost.FrameTime;
        }

        public void EndFrame(World world) => Shown.Add(look());

        public bool SaveScreenshot(World world, string path) => false;

        public void Dispose() { }
    }

    [Fact]
    public void AFrameShowsALoadedSceneOnlyOnceItHasStartedAlsoWhenItLoadsAnotherAsItStarts()
    {
        var journal = new List<string>();
        World world = null!;
        var scenes = new SceneDefinition[]
        {
            new("A", _ => new SceneObject("a").AddComponent<Probe>().Set(journal, "a").OnUpdate = _ =>
            {
                // The load is requested during the second frame's Update, when the first frame has
                // already been shown with scene A.
                if (world.Time.FrameCount == 2)
                    world.Scenes.LoadScene("B");
            }),
            new("B", _ => new SceneObject("b").AddComponent<Probe>().Set(journal, "b").OnAwake = _ => world.Scenes.LoadScene("C")),
            new("C", _ => new SceneObject("c").AddComponent<Probe>().Set(journal, "c")),
        };
        world = new World(scenes) { RethrowCallbackErrors = true };
        // The scene callbacks capture the world variable, so it has to be assigned before the
        // first scene is loaded.
        world.Scenes.LoadNow(0);
        string Look()
        {
            string name = world.Scenes.ActiveScene.Name.ToLowerInvariant();
            // The suffix makes a frame shown before its scene had both Start and LateUpdate differ
            // from the expected names.
            return journal.Contains($"{name}.Start") && journal.Contains($"{name}.LateUpdate") ? name : name + " unfinished";
        }
        var driver = new RecordingDriver(Look);

        Assert.Equal(4, GameLoop.Run(world, driver, maxFrames: 4));

        // In frame 2, A asks for B, and B asks for C as it awakes. Both loads are done before that
        // frame is shown, so B is not seen and frames 2 to 4 show C.
        Assert.Equal(["a", "c", "c", "c"], driver.Shown);
    }

    [Fact]
    public void AWindowClosedWhileTheDriverWaitsRunsNoFurtherFrameAndQuits()
    {
        var world = new World([new SceneDefinition("A", _ => new SceneObject("a").AddComponent<Probe>())]);
        world.Scenes.LoadNow(0);
        bool quit = false;
        world.Quitting += () => quit = true;

        long frames = GameLoop.Run(world, new RecordingDriver(() => "", closeOnFrame: 3));

        // The close request comes in the third BeginFrame, so that frame is abandoned: the loop
        // reports 2 frames, the clock stands at 2, and Quitting has still been raised.
        Assert.Equal((2, 2L, true), (frames, world.Time.FrameCount, quit));
    }
}
